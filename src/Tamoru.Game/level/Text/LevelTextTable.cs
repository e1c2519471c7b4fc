/*
 * Supplies the fixed Russian and German wording that LevelTextPass puts into labels, hints and
 * strings from code, and decides which row answers a given English text. Labels and Translate ask
 * Find, which searches Rows and then Added; map hints ask FindHint, which tries MapHints before it
 * hands over to Find. The chapter notice and the five-point list sit outside those arrays: for a
 * label or a hint the pass searches for their two keys itself, before it asks for a row. A lookup
 * changes nothing and returns the row or null; the caller takes the wording from it with For, and
 * a label also takes its size and box changes.
 */
using System.Numerics;

namespace Tamoru.Game.Level.Text;

/// <summary>
/// The level scene's texts in Russian and German, keyed by the authored English text. Rows are
/// tried in order and the first that matches wins; the rows up to "Watch ads" match when a text
/// contains the phrase, the later ones only when it equals it. <see cref="Added"/> holds the texts
/// of this desktop game the original table has no row for; they come last.
/// </summary>
public static class LevelTextTable
{
    /// <summary>
    /// A label or hint that holds this phrase anywhere loses its whole text to Chapter, not just
    /// the phrase, so the translation has to cover whatever followed it in English. The search is
    /// ordinal: "In this chapter you can use new" would not be found. When one text holds both this
    /// key and FivePointKey, the two paths differ. LevelTextPass.Apply tests this key first, and
    /// since the replacement no longer holds the other key, the chapter text stays; Swap tests
    /// FivePointKey first and gives the five-point list.
    /// </summary>
    public const string ChapterKey = "IN THIS CHAPTER YOU CAN USE NEW";
    /// <summary>
    /// Stands apart from Rows, Added and MapHints, so Find, FindHint and All do not return it, and
    /// Translate, which asks Find alone, does not consult it. LevelTextPass reads it directly and
    /// takes only the result of For, so a size or box change set here would have no effect there.
    /// The language must be 1 or 2 by then, because For gives null for any other; the scene-wide
    /// Apply returns 0 before it gets that far. A label's new text still runs through the
    /// five-point test and Find, so neither translation may contain an English phrase from those
    /// searches.
    /// </summary>
    public static readonly LevelTextRow Chapter = new(ChapterKey, TextMatch.Contains,
        "В ЭТОЙ ГЛАВЕ ВЫ МОЖЕТЕ ИСПОЛЬЗОВАТЬ НОВУЮ СПОСОБНОСТЬ, КОНТРОЛЬНАЯ ТОЧКА. ВЫ МОЖЕТЕ ПОСТАВИТЬ ЕЁ ЛЮБОЕ ВРЕМЯ. СПОСОБНОСТЬ ИСПОЛЬЗУЕТ ЗОЛОТО И АЛМАЗЫ.",
        "IN DIESEM KAPITEL KANNST DU NEUE FÄHIGKEITEN NUTZEN, DEN KONTROLLPUNKT. DIESE FÄHIGKEIT KOSTET DICH GOLD UND DIAMANTEN.");

    /// <summary>
    /// Must stay worded as the scene has it, grammar included, since a label or hint is recognised
    /// by finding these exact characters in it. The whole text then gives way to the joined
    /// FivePoints. A label also shrinks, on top of the change its font brought: a "Fighting Spirit
    /// 2" label of 30 points grows by 5 to 35 and ends at 33 in Russian or 32 in German, while a
    /// "Sickamore" label of 30 drops by 7 to 23 and ends at 21 or 20. Resize stops at 1 point. A
    /// hint is a bare string, so Swap changes its text and no size.
    /// </summary>
    public const string FivePointKey = "THIS CHAPTER INCLUDE NEW TRAPS, ENEMIES AND WEAPONS";
    /// <summary>Points lower in Russian and in German for the five-point list.</summary>
    public const int FivePointShrinkRussian = 2, FivePointShrinkGerman = 3;

    /// <summary>The five-point list: heading, lead-in, then the five points.</summary>
    public static readonly (string Russian, string German)[] FivePoints =
    {
        ("В ЭТОЙ ГЛАВЕ ВКЛЮЧЕНЫ НОВЫЕ ЛОВУШКИ, ВРАГИ И ОРУЖИЕ.", "DIESES KAPITEL ENTHÄLT NEUE FÄLLE, FEINDE UND WAFFEN."),
        ("ЗДЕСЬ НЕКОТОРЫЕ ИЗ НИХ:", "HIER SIND EINIGE WICHTIG:"),
        ("1. НОВОЕ ОРУЖИЕ, МЕЧ.", "1. NEUE WAFFE, SCHWERT."),
        ("2.КРАСНЫХ ДРАКОНОВ МОЖНО УБИТЬ ТОЛЬКО МЕЧОМ.", "2. DIE ROTEN DRACHEN KÖNNEN NUR MIT DEM SCHWERT GETÖTET WERDEN."),
        ("3.НЕ ПРИБЛИЖАЙТЕСЬ К ЧЕРНОЙ ДЫРЕ, ОНА ЗАТЯНЕТ ВАС.", "3. NÄHERN SIE SICH NICHT DEM SCHWARZEN LOCH, ES SAUGT SIE AN."),
        ("4.ЖИЗНЕННЫЕ ШАРЫ ДАЮТ ВАМ СИЛУ.", "4. LIFE ORBS GEBEN IHNEN MACHT, WENN SIE SIE VERLOREN HABEN."),
        ("5.ОБРАТИТЕ ВНИМАНИЕ НА АРБАЛЕТЫ, ИХ СТРЕЛЫ ПОЧТИ НЕВИДИМЫ.", "5. ACHTUNG AUF CROSSBOWS, IHRE PFEILE SIND FAST UNSICHTBAR."),
    };

    /// <summary>The original table, in match order.</summary>
    public static readonly LevelTextRow[] Rows =
    {
        new("While you being in prison", TextMatch.Contains,
            "Пока вы находились в тюрьме, Фудзин, наполовину человек, наполовину Бог, пришел на землю и похитил вашу жену, найдите её и убейте его.",
            "Während du im Gefängnis warst, kam Duror, halb Mann halb Gott, auf die Erde und hat deine Frau entführt. Finde sie und und töte ihn."),
        new("Shield protects you from enemy attacks", TextMatch.Contains,
            "Щит защищает вас от вражеских атак и ловушек. Тем не менее, вы по-прежнему уязвимы для физических ловушек.",
            "Das Schutzschild schützt dich vor feindlichen Angriffen und natürlichen Fallen. Dennoch bist du immer noch angreifbar durch physische Fallen."),
        new("Disguise skill lets you transform into", TextMatch.Contains,
            "Умение маскироваться позволяет вам превратиться в объект, который не обнаруживается врагами. Используйте его, когда ситуация становится сложной.",
            "Mit der Tarnungsfähigkeit kannst du dich in ein Objekt verwandeln, welches von den Feinden nicht erkannt wird. Nutze es, wenn du in Schwierigkeiten bist."),
        new("Vaults are marked with a knife on the door.", TextMatch.Contains,
            "Хранилища отмечены ножом на двери. Взломайте хранилища, чтобы собрать непредвиденные предметы.",
            "Höhlen sind mit einem Messer an der Tür markiert. Breche in eine Höhle ein und sammel unerwartete Gegenstände."),
        new("Dash through enemies and instantly kill them", TextMatch.Contains,
            "Прорвитесь сквозь врагов и мгновенно убейте их",
            "Presche in die Feinde und töte sich somit."),
        new("Use shurikens to attack enemies", TextMatch.Contains,
            "Используйте сюрикены для атаки врагов",
            "Nutze Wurfsterne um die Feine anzugreifen."),
        new("COLLECT ANCIENT SCROLLS TO UNLOCK NEXT", TextMatch.Contains,
            "СОБЕРИТЕ ДРЕВНИЕ СВИТКИ, ЧТОБЫ РАЗБЛОКИРОВАТЬ СЛЕДУЮЩУЮ КАРТУ. НЕКОТОРЫЕ СВИТКИ ХОРОШО СПРЯТАНЫ И ИХ ТРУДНО НАЙТИ. СМОТРИТЕ В ОБА.",
            "SAMMEL ANTIKE SCHRIFTROLLEN UM DIE NÄCHSTE KARTE ZU ÖFFNEN. EINIGE SCHRIFTROLLEN SIND GUT VERSTECKT UND HART ZU BEKOMMEN. HALTE DEINE AUGEN OFFEN."),
        new("THE HARD PATH TO FREEDOM IS VERY TRICKY", TextMatch.Contains,
            "ТЯЖЕЛЫЙ ПУТЬ К СВОБОДЕ ОЧЕНЬ ЖЕСТОК. НА ВАШЕМ ПУТИ ВЫ ВСТРЕТИТЕ СМЕРТЕЛЬНЫЕ ЛОВУШКИ. УЗНАЙТЕ КАК ОНИ РАБОТАЮТ И ИЗБЕГАЙТЕ ИХ.",
            "DER HARTE WEG ZUR FREIHEIT IST SEHR SCHWIERIG. AUF IHREM WEG WERDEN SIE TOTEN SPUREN BEGEGNEN. LERNEN SIE, WIE SIE ARBEITEN UND VERMEIDEN SIE SIE."),
        new("FLYING DRAGONS ARE CARRYING HEALTH", TextMatch.Contains,
            "ЛЕТАЮЩИЕ ДРАКОНЫ НЕСУТ ШАРЫ  ЗДОРОВЬЯ ИЛИ ЗАЩИТЫ. ДРАКОН ВЫПУСКАЕТ ШАРЫ, ЕСЛИ В НЕГО ПОПАЛИ.",
            "FLIEGENDE DRACHEN TRAGEN GESUNDHEITS- ODER SCHUTZKUGELN. DER DRACHE LÄSST DIE KUGELN FALLEN, WENN ER ABGESCHOSSEN WIRD."),
        new("video not", TextMatch.Contains,
            "видео недоступно",
            "video nicht verfügbar"),
        new("Watch ads", TextMatch.EqualsText,
            "Смотреть рекламу",
            "anzeigen ansehen"),
        new("Main menu", TextMatch.EqualsText,
            "Главное меню",
            "Hauptmenü"),
        new("continue", TextMatch.EqualsText,
            "Продолжить",
            "fortsetzen"),
        new("home", TextMatch.EqualsText,
            "На главную",
            "das Heim"),
        new("background music", TextMatch.EqualsText,
            "фоновая музыка",
            "Hintergrundmusik"),
        new("next level", TextMatch.EqualsText,
            "следующий уровень",
            "nächste stufe"),
        new("resume", TextMatch.EqualsText,
            "продолжить",
            "fortsetzen"),
        new("settings", TextMatch.EqualsText,
            "настройки",
            "die einstellungen", Box: new(200, 45), BoxApplies: BoxFor.GermanOnly),
        new("restart", TextMatch.EqualsText,
            "перезагрузить",
            "neu starten"),
        new("ok", TextMatch.EqualsText,
            "ок",
            "Ok"),
        new("on", TextMatch.EqualsText,
            "вкл",
            "An"),
        new("You can double jump", TextMatch.EqualsText,
            "Вы можете сделать двойной прыжок",
            "Sie können doppelt springen"),
        new("loading...", TextMatch.EqualsText,
            "загрузка...",
            "Wird geladen..."),
        new("loading", TextMatch.EqualsText,
            "загрузка",
            "Wird geladen"),
        new("critical", TextMatch.EqualsText,
            "критический",
            "kritisch"),
        new("Not enough gold", TextMatch.EqualsText,
            "Не хватает золота",
            "Nicht genug Gold"),
        new("level completed", TextMatch.EqualsText,
            "уровень пройден",
            "Level geschafft", SizeChange: -12),
        new("game over", TextMatch.EqualsText,
            "игра окончена",
            "spiel ist aus"),
        new("master volume", TextMatch.EqualsText,
            "громкость",
            "hauptlautstärke"),
        new("Pause", TextMatch.EqualsText,
            "Пауза",
            "Pause"),
        new("Get more lives", TextMatch.EqualsText,
            "Получи больше жизней",
            "Erhalte mehr Leben"),
        new("Get more l", TextMatch.EqualsText,
            "Получи больше жизней",
            "", Box: new(255, 80), BoxApplies: BoxFor.Both),
        new("ives", TextMatch.EqualsText,
            "",
            ""),
        new("You have died 9999 times", TextMatch.EqualsText,
            "Вы умерли 9999 раз",
            "Du bist 9999 mal gestorben"),
    };

    /// <summary>Our own level texts, after the original rows; all match by equality.</summary>
    public static readonly LevelTextRow[] Added =
    {
        // pause and settings
        Eq("Resume", "Продолжить", "Weiter"),
        Eq("Settings", "Настройки", "Einstellungen"),
        Eq("Restart", "Начать заново", "Neu starten"),
        Eq("Volume", "Громкость", "Lautstärke"),
        Eq("Music", "Музыка", "Musik"),
        Eq("Run timer", "Секундомер", "Stoppuhr"),
        Eq("Ghost", "Призрак", "Geist"),
        Eq("Controls", "Управление", "Steuerung"),
        Eq("On", "Вкл", "An"),
        Eq("Off", "Выкл", "Aus"),
        // revive offer, game over, finish
        Eq("Revive?", "Воскреснуть?", "Wiederbeleben?"),
        Eq("Watch a video", "Смотреть видео", "Video ansehen"),
        Eq("No thanks", "Нет, спасибо", "Nein, danke"),
        Eq("Back", "Назад", "Zurück"),
        Eq("Game Over", "Игра окончена", "Spiel vorbei"),
        Eq("Level Complete", "Уровень пройден", "Level geschafft"),
        Eq("Next Level", "Следующий уровень", "Nächstes Level"),
        // results of a finish gate, tutorial stops
        Eq("Life", "Жизни", "Leben"),
        Eq("Kills", "Убито", "Besiegt"),
        Eq("Collected", "Собрано", "Gesammelt"),
        Eq("Completed!", "Пройдено!", "Geschafft!"),
        Eq("OK", "ОК", "OK"),
        Eq("Critical", "Критический", "Kritisch"),
        // hints of the levels' maps
        Eq("Run with A and D or the arrow keys, or hold the arrows on the screen.",
            "Бегите клавишами A и D или стрелками либо удерживайте стрелки на экране.",
            "Laufe mit A und D oder den Pfeiltasten, oder halte die Pfeile auf dem Bildschirm."),
        Eq("Press Space to jump.", "Нажмите Пробел, чтобы прыгнуть.", "Drücke die Leertaste, um zu springen."),
        Eq("Hold toward a wall and press Space again and again to climb it.",
            "Прижмитесь к стене и жмите Пробел снова и снова, чтобы взобраться по ней.",
            "Drücke gegen eine Wand und tippe immer wieder die Leertaste, um an ihr hochzuklettern."),
        Eq("Hold J to set a checkpoint of your own wherever you stand. It costs coins and a diamond.",
            "Удерживайте J, чтобы поставить свою контрольную точку там, где стоите. Это стоит монет и одного алмаза.",
            "Halte J gedrückt, um dort, wo du stehst, einen eigenen Kontrollpunkt zu setzen. Das kostet Münzen und einen Diamanten."),
        // Nui1–Nui5: the mountain chapter's notice and hints
        Eq("THE MOUNTAINS ASK FOR EVERYTHING YOU HAVE LEARNED. HERE ARE THE HARDEST COMBINATIONS SO FAR:\n\n" +
            "1. LONG CLIFFS: HOLD TOWARD THE ROCK AND JUMP AGAIN AND AGAIN TO CLIMB.\n" +
            "2. NARROW LEDGES OVER DEEP CHASMS.\n" +
            "3. MOVING AND FALLING PLATFORMS OVER THE VOID.\n" +
            "4. CAVES IN THE ROCK, AND WHAT WAITS IN THEM.\n" +
            "5. BUY A CHECKPOINT BEFORE A HARD STRETCH: IT COSTS MORE GOLD AND DIAMONDS HERE, AND IT IS WORTH IT.",
            "ГОРЫ ТРЕБУЮТ ВСЕГО, ЧЕМУ ВЫ НАУЧИЛИСЬ. ЗДЕСЬ САМЫЕ ТРУДНЫЕ СОЧЕТАНИЯ ДО СИХ ПОР:\n\n" +
            "1. ДЛИННЫЕ СКАЛЫ: ПРИЖМИТЕСЬ К КАМНЮ И ПРЫГАЙТЕ СНОВА И СНОВА, ЧТОБЫ ВЗОБРАТЬСЯ.\n" +
            "2. УЗКИЕ УСТУПЫ НАД ГЛУБОКИМИ ПРОПАСТЯМИ.\n" +
            "3. ДВИЖУЩИЕСЯ И ПАДАЮЩИЕ ПЛАТФОРМЫ НАД ПУСТОТОЙ.\n" +
            "4. ПЕЩЕРЫ В СКАЛАХ И ТО, ЧТО ЖДЁТ В НИХ.\n" +
            "5. КУПИТЕ КОНТРОЛЬНУЮ ТОЧКУ ПЕРЕД ТРУДНЫМ УЧАСТКОМ: ЗДЕСЬ ОНА СТОИТ БОЛЬШЕ ЗОЛОТА И АЛМАЗОВ, И ОНА ТОГО СТОИТ.",
            "DIE BERGE VERLANGEN ALLES, WAS DU GELERNT HAST. HIER WARTEN DIE BISHER SCHWERSTEN KOMBINATIONEN:\n\n" +
            "1. LANGE KLIPPEN: DRÜCKE GEGEN DEN FELS UND SPRINGE IMMER WIEDER, UM HINAUFZUKLETTERN.\n" +
            "2. SCHMALE SIMSE ÜBER TIEFEN SCHLUCHTEN.\n" +
            "3. BEWEGLICHE UND FALLENDE PLATTFORMEN ÜBER DEM NICHTS.\n" +
            "4. HÖHLEN IM FELS, UND WAS DARIN WARTET.\n" +
            "5. KAUFE VOR EINEM SCHWEREN STÜCK EINEN KONTROLLPUNKT: HIER KOSTET ER MEHR GOLD UND DIAMANTEN, UND ER LOHNT SICH."),
        Eq("Ledges are narrow up here: jump from the edge, and jump again in the air to reach the far ones.",
            "Здесь узкие уступы: прыгайте с самого края и прыгайте ещё раз в воздухе, чтобы достать до дальних.",
            "Hier oben sind die Simse schmal: springe von der Kante und springe in der Luft noch einmal, um die fernen zu erreichen."),
        Eq("Wait for the platform to come to you, then ride it over the void.",
            "Дождитесь, пока платформа подойдёт к вам, и переправьтесь на ней над пустотой.",
            "Warte, bis die Plattform zu dir kommt, und fahre auf ihr über den Abgrund."),
        Eq("Snow slabs give way a moment after you land on them: keep moving.",
            "Снежные плиты проваливаются через миг после того, как вы на них встанете: не останавливайтесь.",
            "Schneeplatten geben kurz nach der Landung nach: bleib in Bewegung."),
        Eq("The caves are low: short jumps only, and watch what hangs in the dark.",
            "Пещеры низкие: только короткие прыжки, и следите за тем, что таится в темноте.",
            "Die Höhlen sind niedrig: nur kurze Sprünge, und achte auf das, was im Dunkeln hängt."),
        // hints of Rung12–Rung15
        Eq("The branches bend under you: keep moving.",
            "Ветви прогибаются под вами: не стойте на месте.",
            "Die Äste geben unter dir nach: bleib in Bewegung."),
        Eq("The camp lies past the old trees. Buy a checkpoint before the long stretch.",
            "Лагерь лежит за старыми деревьями. Купите контрольную точку перед долгим переходом.",
            "Das Lager liegt hinter den alten Bäumen. Kauf dir vor der langen Strecke einen Kontrollpunkt."),
        // hints of the mountain levels Nui6 to Nui10
        Eq("Red dragons shrug off stars. Cut them with the sword between two breaths, or dash through them.",
            "Красные драконы не боятся звёзд. Рубите их мечом между двумя выдохами огня или пронзите рывком.",
            "Rote Drachen schütteln Sterne ab. Schlag sie mit dem Schwert zwischen zwei Feuerstößen oder sprinte durch sie hindurch."),
        Eq("A black hole pulls in whoever comes near. Keep your jumps low under it.",
            "Чёрная дыра затягивает всякого, кто подойдёт близко. Под ней прыгайте низко.",
            "Ein schwarzes Loch zieht jeden an, der ihm nahe kommt. Spring unter ihm nur flach."),
        Eq("A crossbow bolt kills at once. Throw stars at the archer from afar, or jump the bolt when he draws.",
            "Арбалетный болт убивает сразу. Бросайте звёзды в лучника издалека или перепрыгните болт, когда он целится.",
            "Ein Armbrustbolzen tötet sofort. Wirf aus der Ferne Sterne auf den Schützen oder spring über den Bolzen, wenn er anlegt."),
        Eq("Bats fall to a star or a stomp. The pale flyers fall only when you land on them from above.",
            "Летучие мыши гибнут от звезды или прыжка сверху. Бледных летунов можно победить, только приземлившись на них сверху.",
            "Fledermäuse fallen durch einen Stern oder einen Sprung auf sie. Die bleichen Flieger fallen nur, wenn du von oben auf ihnen landest."),
        Eq("Black holes hang over this dragon: no jumping over it. Cut it down with the sword.",
            "Над этим драконом висят чёрные дыры: перепрыгнуть его нельзя. Сразите его мечом.",
            "Über diesem Drachen hängen schwarze Löcher: kein Sprung über ihn hinweg. Schlag ihn mit dem Schwert nieder."),
    };

    /// <summary>
    /// The map hints that name their keys. The original rows match them by a phrase and would drop the
    /// key, which a desktop player needs; hints look here first.
    /// </summary>
    public static readonly LevelTextRow[] MapHints =
    {
        Eq("Press Apostrophe for the second attack: the sword cuts down what stands in front of you.",
            "Нажмите Apostrophe для второй атаки: меч разит того, кто стоит перед вами.",
            "Drücke Apostrophe für den zweiten Angriff: das Schwert schlägt nieder, was vor dir steht."),
        Eq("Use shurikens to attack enemies: Return, or the star button.",
            "Бросайте сюрикены во врагов: Return или кнопка со звездой.",
            "Greife Feinde mit Wurfsternen an: Return oder die Stern-Taste."),
        Eq("Dash through enemies and instantly kill them: L, or the dash button.",
            "Прорывайтесь сквозь врагов и мгновенно убивайте их: L или кнопка рывка.",
            "Sprinte durch die Feinde und besiege sie sofort: L oder die Sprint-Taste."),
        Eq("Disguise skill lets you transform into an object that enemies can't detect. Use it when things get tough: K.",
            "Маскировка превращает вас в предмет, которого враги не замечают. Используйте её, когда становится трудно: K.",
            "Mit der Tarnung wirst du zu einem Gegenstand, den die Feinde nicht bemerken. Nutze sie, wenn es schwierig wird: K."),
        // Fin1 to Fin3: the fortress chapter's notice.
        Eq("THE FORTRESS OF DUROR. THE LAST ROAD TO HIM RUNS OVER THESE WALLS: EVERY SOLDIER HE HAS STANDS ON THEM, AND THE TRAPS OF ALL THE ROADS BEFORE. TOUCH EVERY FLAG YOU PASS, AND HOLD J TO BUY A CHECKPOINT OF YOUR OWN BEFORE A HARD STRETCH.",
            "КРЕПОСТЬ ДУРОРА. ПОСЛЕДНЯЯ ДОРОГА К НЕМУ ИДЁТ ПО ЭТИМ СТЕНАМ: НА НИХ СТОЯТ ВСЕ ЕГО СОЛДАТЫ И ЛОВУШКИ ВСЕХ ПРЕЖНИХ ДОРОГ. КАСАЙТЕСЬ КАЖДОГО ФЛАГА НА ПУТИ И ДЕРЖИТЕ J, ЧТОБЫ КУПИТЬ СВОЮ КОНТРОЛЬНУЮ ТОЧКУ ПЕРЕД ТРУДНЫМ УЧАСТКОМ.",
            "DIE FESTUNG DURORS. DER LETZTE WEG ZU IHM FÜHRT ÜBER DIESE MAUERN: ALLE SEINE SOLDATEN STEHEN DARAUF UND DIE FALLEN ALLER WEGE ZUVOR. BERÜHRE JEDE FAHNE AUF DEM WEG UND HALTE J, UM VOR EINEM SCHWEREN STÜCK EINEN EIGENEN KONTROLLPUNKT ZU KAUFEN."),
        Eq("No flag until the far side of the breach. Hold J here to buy a checkpoint of your own.",
            "До другой стороны пролома флагов нет. Держите J здесь, чтобы купить свою контрольную точку.",
            "Bis zur anderen Seite der Bresche gibt es keine Fahne. Halte hier J, um einen eigenen Kontrollpunkt zu kaufen."),
        // Nui5 and Nui12: where a bought checkpoint pays
        Eq("No flag from here to the gate. Hold J on this rock to buy a checkpoint before the slabs.",
            "Отсюда до ворот флагов нет. Удерживайте J на этой скале, чтобы купить контрольную точку перед плитами.",
            "Von hier bis zum Tor gibt es keine Fahne. Halte J auf diesem Felsen gedrückt, um vor den Platten einen Kontrollpunkt zu kaufen."),
        Eq("No flag from here to the gate, past the slabs and the last dragon. Hold J here to buy a checkpoint of your own.",
            "Отсюда до ворот, мимо плит и последнего дракона, флагов нет. Удерживайте J здесь, чтобы купить свою контрольную точку.",
            "Von hier bis zum Tor, vorbei an den Platten und dem letzten Drachen, gibt es keine Fahne. Halte hier J gedrückt, um einen eigenen Kontrollpunkt zu kaufen."),
        // Rung2–Rung6, the forest's new things
        Eq("A life orb heals you: stand in its glow until your health bar is full again.",
            "Шар жизни лечит вас: стойте в его свечении, пока полоса здоровья снова не заполнится.",
            "Eine Lebenskugel heilt dich: bleib in ihrem Schein, bis deine Lebensleiste wieder voll ist."),
        Eq("A dragon flies by with a heart: hit it with a star (Return) and pick up the heart for one more life.",
            "Мимо летит дракон с сердцем: попадите в него сюрикеном (Return) и подберите сердце — это ещё одна жизнь.",
            "Ein Drache bringt ein Herz: triff ihn mit einem Wurfstern (Return) und heb es auf – ein Leben mehr."),
        Eq("A crossbowman: a thin red line shows where his arrow will fly a moment before it does. Jump over it. Only a star (Return) fells him.",
            "Арбалетчик: тонкая красная линия за миг до выстрела показывает, куда полетит стрела. Перепрыгните её. Сразить его может только сюрикен (Return).",
            "Ein Armbrustschütze: eine dünne rote Linie zeigt kurz vorher, wohin sein Pfeil fliegt. Spring darüber. Nur ein Wurfstern (Return) fällt ihn."),
        Eq("A black hole pulls in whatever comes near, and you shrink inside it. Get away before you vanish.",
            "Чёрная дыра затягивает всё, что оказывается рядом, а внутри неё вы уменьшаетесь. Выбирайтесь, пока не исчезли.",
            "Ein schwarzes Loch zieht alles an, was ihm nahe kommt, und in ihm schrumpfst du. Entkomme, bevor du verschwindest."),
        Eq("A red dragon: stars bounce off its scales. Cut it five times with the sword (Apostrophe), or dash through it. This one sleeps; the next ones breathe fire.",
            "Красный дракон: сюрикены отскакивают от его чешуи. Ударьте его мечом (Apostrophe) пять раз или пронзите рывком. Этот спит, следующие дышат огнём.",
            "Ein roter Drache: Wurfsterne prallen von seinen Schuppen ab. Triff ihn fünfmal mit dem Schwert (Apostrophe) oder sprinte durch ihn hindurch. Dieser schläft, die nächsten speien Feuer."),
        Eq("Take the shield: while it lasts the dragon's fire cannot hurt you. Stand close and cut.",
            "Возьмите щит: пока он действует, огонь дракона вам не страшен. Подойдите вплотную и рубите.",
            "Nimm den Schild: solange er hält, kann dir das Feuer des Drachen nichts anhaben. Geh nah heran und schlag zu."),
        // Truc6–Truc9: their signs had no rows and stayed English
        Eq("Wait at the edge until the lift comes to you; ride it, and jump off before it turns back.",
            "Ждите у края, пока подъёмник не подойдёт к вам; прокатитесь на нём и спрыгните, прежде чем он повернёт назад.",
            "Warte an der Kante, bis der Aufzug zu dir kommt; fahr mit und spring ab, bevor er umkehrt."),
        Eq("A tripwire lets a boulder loose. It rolls at you: jump over it.",
            "Растяжка отпускает валун. Он катится на вас: перепрыгните его.",
            "Ein Stolperdraht löst einen Felsbrocken. Er rollt auf dich zu: spring darüber."),
        Eq("Hold toward a wall and press Space again and again to climb out.",
            "Прижмитесь к стене и жмите Пробел снова и снова, чтобы выбраться.",
            "Drücke gegen eine Wand und tippe immer wieder die Leertaste, um hinauszuklettern."),
        Eq("Poison pours from the pipes. Jump clear over the pipe and its stream.",
            "Из труб льётся яд. Перепрыгните трубу вместе с её струёй.",
            "Aus den Rohren fließt Gift. Spring über das Rohr und seinen Strahl hinweg."),
        Eq("The village sleeps. Run over the rooftops; the alleys between them are deep.",
            "Деревня спит. Бегите по крышам: переулки между ними глубоки.",
            "Das Dorf schläft. Lauf über die Dächer; die Gassen dazwischen sind tief."),
        Eq("Hold toward the tower and press Space again and again to climb its face.",
            "Прижмитесь к башне и жмите Пробел снова и снова, чтобы взобраться по её стене.",
            "Drücke gegen den Turm und tippe immer wieder die Leertaste, um an seiner Wand hochzuklettern."),
        // Nui11–Nui15: the paid checkpoint before the long traverse, the view from the high pass
        Eq("A long stretch with no checkpoint lies ahead. Hold J where you stand safe to buy one.",
            "Впереди долгий путь без контрольных точек. Удерживайте J там, где вам ничто не грозит, чтобы купить свою.",
            "Vor dir liegt eine lange Strecke ohne Kontrollpunkt. Halte J gedrückt, wo du sicher stehst, um dir einen zu kaufen."),
        Eq("Beyond the pass the fortress shows far off, over the last peaks. The road down leads to its gate.",
            "За перевалом вдали, над последними вершинами, видна крепость. Дорога вниз ведёт к её воротам.",
            "Hinter dem Pass zeigt sich in der Ferne die Festung über den letzten Gipfeln. Der Weg hinab führt zu ihrem Tor."),
        // Nui3 and Nui4: where a bought checkpoint pays
        Eq("No lantern from here to the gate. Climb the cliff and hold J on its top to buy a checkpoint of your own.",
            "Отсюда до ворот фонарей нет. Взберитесь на скалу и удерживайте J на её вершине, чтобы купить свою контрольную точку.",
            "Von hier bis zum Tor gibt es keine Laterne mehr. Klettere auf die Klippe und halte oben J gedrückt, um dir einen eigenen Kontrollpunkt zu kaufen."),
        // Nui15, the last crossing: where a bought checkpoint pays
        Eq("No flag after this one. The island past the ferry is safe ground: hold J there to buy a checkpoint.",
            "После этого флага других не будет. Остров за паромом — надёжная земля: удерживайте там J, чтобы купить контрольную точку.",
            "Nach dieser Fahne kommt keine mehr. Die Insel hinter der Fähre ist sicherer Boden: Halte dort J gedrückt, um einen Kontrollpunkt zu kaufen."),
        // Nui13–Nui14, their last stretches: where a bought checkpoint pays
        Eq("No checkpoint from here to the gate. This is the place to buy one: hold J.",
            "Отсюда до ворот нет контрольных точек. Купите свою здесь: удерживайте J.",
            "Von hier bis zum Tor gibt es keinen Kontrollpunkt. Hier lohnt es sich, einen zu kaufen: Halte J gedrückt."),
        // Rung10, Rung14 and Rung15: the signs of their rebuilt late stretches
        Eq("No lantern from here to the gate. Hold J where you stand safe to buy a checkpoint.",
            "Отсюда до ворот фонарей нет. Удерживайте J там, где вам ничто не грозит, чтобы купить контрольную точку.",
            "Von hier bis zum Tor gibt es keine Laterne. Halte J gedrückt, wo du sicher stehst, um dir einen Kontrollpunkt zu kaufen."),
    };

    /// <summary>The row for a map hint: its own when it has one, else the first that matches.</summary>
    public static LevelTextRow? FindHint(string text)
    {
        // These rows must come before Find because several of their sentences begin with a phrase
        // that Rows matches by containment. "Use shurikens to attack enemies: Return, or the star
        // button." equals a row here and keeps "Return" in both languages; Find would stop at the
        // shorter row "Use shurikens to attack enemies" and give a sentence without the key.
        // Equality covers the whole sentence, so after a change to a single character of the map's
        // text this loop passes it by. A sentence with such a phrase then gets the shorter
        // translation, and one without it may stay English.
        foreach (var r in MapHints) if (r.Matches(text)) return r;
        // Hints without a row of their own share the label rows: "Press Space to jump." is not in
        // MapHints and gets its translation from Added, and a hint that contains "Vaults are
        // marked with a knife on the door." gets it from Rows. A null from here is a normal
        // result, which Swap turns back into the hint's own text and counts as no change. Swap
        // uses just the row's wording, so a row with a size or box change, such as "level
        // completed" with its -12, affects a hint by its text alone.
        return Find(text);
    }

    /// <summary>Every row in match order: the original ones, then ours.</summary>
    public static IEnumerable<LevelTextRow> All => Rows.Concat(Added).Concat(MapHints);

    /// <summary>The first row that matches <paramref name="text"/>, or null.</summary>
    public static LevelTextRow? Find(string text)
    {
        // Runs first, so a text that contains one of the ten phrases at the top of Rows is settled
        // here and an equal row in Added would not be reached. The short words further down need
        // equality: "on" is also part of "Controls", and matched by containment it would claim
        // that text before Added could give "Steuerung". Case separates the two arrays: "resume"
        // stops here with "fortsetzen", while "Resume" passes on and gets "Weiter". The text must
        // not be null, because the first row calls Contains on it. Each call is a plain scan, and
        // a text without a match is compared with every row of both arrays.
        foreach (var r in Rows) if (r.Matches(text)) return r;
        // The last array searched here: MapHints is left to FindHint, so wording that reaches the
        // screen through a label or Translate needs its row in Rows or Added. A new row here takes
        // effect only if its English text contains none of the phrases Rows matches by containment
        // and equals none of its other entries. The rows here carry wording alone, which shows in
        // near twins: a "Fighting Spirit 2" label of 40 points grows to 45, then "level completed"
        // takes it down 12 to 33, while "Level Complete" gets the same German text and stays at
        // 45.
        foreach (var r in Added) if (r.Matches(text)) return r;
        // No match is an ordinary outcome and each caller keeps the English: Translate returns its
        // argument, and a label keeps its text and box. The label may still count as changed,
        // since Apply swaps the font and its size before it looks for a row. A match does not
        // prove a change either: "Pause" has a row whose German text is "Pause" too, so a German
        // label with it counts only through its font or size. This is why the pass compares text,
        // font and size with their earlier values instead of counting the rows found.
        return null;
    }

    /// <summary>
    /// Builds the rows of Added and MapHints, leaving the size change at 0 and the box at
    /// BoxFor.None, so they replace wording and nothing else; a row that needs either must call the
    /// constructor, as "settings" does in Rows. The English must equal the whole text, line breaks
    /// included: the mountain notice is written with "\n", so the same notice with "\r\n" would not
    /// match. Russian comes before German, and as all three arguments are strings, the compiler
    /// accepts them in the wrong order. It runs while the static arrays are being filled, so it
    /// should not rely on static fields declared after them.
    /// </summary>
    static LevelTextRow Eq(string english, string russian, string german) => new(english, TextMatch.EqualsText, russian, german);
}
