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
    public const string ChapterKey = "IN THIS CHAPTER YOU CAN USE NEW";
    public static readonly LevelTextRow Chapter = new(ChapterKey, TextMatch.Contains,
        "В ЭТОЙ ГЛАВЕ ВЫ МОЖЕТЕ ИСПОЛЬЗОВАТЬ НОВУЮ СПОСОБНОСТЬ, КОНТРОЛЬНАЯ ТОЧКА. ВЫ МОЖЕТЕ ПОСТАВИТЬ ЕЁ ЛЮБОЕ ВРЕМЯ. СПОСОБНОСТЬ ИСПОЛЬЗУЕТ ЗОЛОТО И АЛМАЗЫ.",
        "IN DIESEM KAPITEL KANNST DU NEUE FÄHIGKEITEN NUTZEN, DEN KONTROLLPUNKT. DIESE FÄHIGKEIT KOSTET DICH GOLD UND DIAMANTEN.");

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
    };

    /// <summary>The row for a map hint: its own when it has one, else the first that matches.</summary>
    public static LevelTextRow? FindHint(string text)
    {
        foreach (var r in MapHints) if (r.Matches(text)) return r;
        return Find(text);
    }

    /// <summary>Every row in match order: the original ones, then ours.</summary>
    public static IEnumerable<LevelTextRow> All => Rows.Concat(Added).Concat(MapHints);

    /// <summary>The first row that matches <paramref name="text"/>, or null.</summary>
    public static LevelTextRow? Find(string text)
    {
        foreach (var r in Rows) if (r.Matches(text)) return r;
        foreach (var r in Added) if (r.Matches(text)) return r;
        return null;
    }

    static LevelTextRow Eq(string english, string russian, string german) => new(english, TextMatch.EqualsText, russian, german);
}
