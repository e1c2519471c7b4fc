/*
 * Holds the Russian and German wording of the story panel's English lines, with a size or box
 * change on a few rows. When a scene starts, bbb reads the player's language, stops if it is not a
 * translated one, and otherwise hands this table with each UiText of the scene, inactive ones
 * included, to LocLabels.ApplyRow. The rows come from helpers brought in by the static using of
 * LocRow, and each call takes the English first, then the Russian, then the German.
 */
using System.Numerics;
using static Tamoru.Game.Frontend.Localization.LocRow;

namespace Tamoru.Game.Frontend.Localization;

/// <summary>The story-text panel's lines (the boss talks, the trap and dragon boards, the level HUD words).</summary>
public static class StoryPanelTable
{
    /// <summary>
    /// A plain line feed on each platform, unlike Environment.NewLine. As a constant it joins the
    /// literals at compile time, so the first row's Russian is one string of two lines.
    /// </summary>
    const string NL = "\n";

    /// <summary>
    /// Built once and shared by each panel. Several Part rows give just the opening words of a
    /// speech while the translations carry all of it, so change the English only together with the
    /// label it belongs to. A "with" copies the row and changes the copy: "level completed" gets
    /// LocSize.By(-12) in both languages, "Get more l" a box of 255 by 80. That sentence is split
    /// over two rows: its Russian stands whole under "Get more l", and "ives" has none.
    /// </summary>
    public static readonly LocTable Table = new("story panel", new[]
    {
        Part("Moron...you don't even know", "Придурок... ты даже не знаешь" + NL + "что ты выпускаешь...", "Idiot… du weißt gar nicht," + NL + "was du freigibst…."),
        Part("I will be the ONE", "Я буду ЕДИНСТВЕННЫМ, кто владеет великой силой!", "Ich werde derjenige sein, der die große Macht befiehlt!"),
        Part("What have you done to my wife", "Что ты сделал с моей женой?", "Was hast du mit meiner Frau gemacht?"),
        Part("Oh...Hello old friend.", "Ох ... Привет мой старый друг.", "Oh... Hallo alter Freund."),
        Part("Great powers are meant to be merged together. We could have built our empire.", "Великие силы должны быть объединены вместе. Мы могли бы построить нашу империю.", "Großmächte sollten zusammengeführt werden. Wir hätten unser Imperium bauen können."),
        Part("A vision.", "Мечта." + NL + "Это то, что ты не смог увидеть, Таморы.", "Eine Vision." + NL + "Das hast du noch nicht gesehen Tamoru."),
        Part("You are rotten to the core", "Ты гнилой до глубины души, дьявол. Это моя вина, что я не убил тебя раньше. Но я собираюсь это исправить.", "Du bist bis ins Mark verfault, Teufel. Es ist meine Schuld, dass ich dich nicht getötet habe. Ich werde das ändern."),
        Part("HAHAHA", "ХАХАХА" + NL + "Посмотри, как трудно тебе было сюда добраться, Таморы. Ты потерял форму.", "HAHAHA!!" + NL + "Schau, wie hart es für dich war bis hierher Tamoru. Du bist eingerostet."),
        Part("THE HARD PATH TO FREEDOM IS VERY TRICKY", "ТЯЖЕЛЫЙ ПУТЬ К СВОБОДЕ ОЧЕНЬ ЖЕСТОК. НА ВАШЕМ ПУТИ ВЫ ВСТРЕТИТЕ СМЕРТЕЛЬНЫЕ ЛОВУШКИ. УЗНАЙТЕ КАК ОНИ РАБОТАЮТ И ИЗБЕГАЙТЕ ИХ.", "DER HARTE WEG ZUR FREIHEIT IST SEHR SCHWIERIG. AUF IHREM WEG WERDEN SIE TOTEN SPUREN BEGEGNEN. LERNEN SIE, WIE SIE ARBEITEN UND VERMEIDEN SIE SIE."),
        Part("FLYING DRAGONS ARE CARRYING HEALTH", "ЛЕТАЮЩИЕ ДРАКОНЫ НЕСУТ ШАРЫ  ЗДОРОВЬЯ ИЛИ ЗАЩИТЫ. ДРАКОН ВЫПУСКАЕТ ШАРЫ, ЕСЛИ В НЕГО ПОПАЛИ.", "FLIEGENDE DRACHEN TRAGEN GESUNDHEITS- ODER SCHUTZKUGELN. DER DRACHE LÄSST DIE KUGELN FALLEN, WENN ER ABGESCHOSSEN WIRD."),
        Part("video not", "видео недоступно", "video nicht verfügbar"),
        Eq("Watch ads", "Смотреть рекламу", "anzeigen ansehen"),
        Eq("Main menu", "Главное меню", "Hauptmenü"),
        Eq("continue", "Продолжить", "fortsetzen"),
        Eq("home", "На главную", "das Heim"),
        Eq("background music", "фоновая музыка", "Hintergrundmusik"),
        Eq("next level", "следующий уровень", "nächste stufe"),
        Eq("resume", "продолжить", "fortsetzen"),
        Eq("settings", "настройки", "die einstellungen"),
        Eq("restart", "перезагрузить", "neu starten"),
        Eq("ok", "ок", "Ok"),
        Eq("on", "вкл", "anschalten"),
        Eq("You can double jump", "Вы можете сделать двойной прыжок", "Sie können doppelt springen"),
        Eq("loading...", "загрузка...", "Wird geladen..."),
        Eq("loading", "загрузка", "Wird geladen"),
        Eq("critical", "критический", "kritisch"),
        Eq("Not enough gold", "Не хватает золота", "Nicht genug Gold"),
        Eq("level completed", "уровень пройден", "Level geschafft") with { RussianSize = LocSize.By(-12), GermanSize = LocSize.By(-12) },
        Eq("game over", "игра окончена", "spiel ist aus"),
        Eq("master volume", "громкость", "hauptlautstärke"),
        Eq("Pause", "Пауза", "Pause"),
        Eq("Get more lives", "Получи больше жизней", "Erhalte mehr Leben"),
        Eq("Get more l", "Получи больше жизней", "") with { Box = new Vector2(255, 80) },
        Eq("ives", "", ""),
        Eq("You have died 9999 times", "Вы умерли 9999 раз", "Du bist 9999 mal gestorben"),
    });
}
