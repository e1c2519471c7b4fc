/*
 * Supplies the controls screen's labels, prompts and result messages in the player's language.
 * Every method takes the language as a number and ends in one three-way choice, so no text is kept
 * here. The screen reads the stored number when it relabels itself and passes that same number to
 * later calls, which keeps one opening in one language. Prompts and results build on the action's
 * name, so they match the row labels.
 */
using Tamoru.Engine;

namespace Tamoru.Game.Frontend.Controls;

/// <summary>The controls screen's words in English (0), Russian (1) and German (2); key and button names stay as the keys are labelled.</summary>
public static class ControlsWords
{
    /// <summary>
    /// Numbers other than 1 and 2 give English, so an unknown stored language still shows text.
    /// Callers must keep the order English, Russian, German.
    /// </summary>
    static string Pick(int lang, string en, string ru, string de) => lang switch { 1 => ru, 2 => de, _ => en };

    /// <summary>
    /// Read from the preferences at each access; with nothing stored it is 0, English.
    /// </summary>
    public static int Language => Prefs.GetInt("Language", 0);

    public static string Title(int l) => Pick(l, "Controls", "Управление", "Steuerung");

    /// <summary>
    /// Columns 0 and 1 are the key slots; any other number gets the pad's heading.
    /// </summary>
    public static string Head(int l, int column) => column switch
    {
        0 => Pick(l, "Key", "Клавиша", "Taste"),
        1 => Pick(l, "Second key", "Вторая клавиша", "Zweite Taste"),
        _ => Pick(l, "Pad", "Геймпад", "Gamepad"),
    };

    /// <summary>
    /// An action without its own line here falls back to the binding table's description, whatever
    /// the language, so a new action needs a line to be translated.
    /// </summary>
    public static string Action(int l, GameAction a) => a switch
    {
        GameAction.RunLeft => Pick(l, "Run left", "Бег влево", "Nach links laufen"),
        GameAction.RunRight => Pick(l, "Run right", "Бег вправо", "Nach rechts laufen"),
        GameAction.Jump => Pick(l, "Jump", "Прыжок", "Springen"),
        GameAction.Dash => Pick(l, "Dash", "Рывок", "Vorstoß"),
        GameAction.Star => Pick(l, "Throw a star", "Бросить сюрикен", "Shuriken werfen"),
        GameAction.SecondAttack => Pick(l, "Second attack", "Вторая атака", "Zweiter Angriff"),
        GameAction.Disguise => Pick(l, "Disguise", "Маскировка", "Verwandlung"),
        GameAction.Checkpoint => Pick(l, "Checkpoint", "Контрольная точка", "Kontrollpunkt"),
        GameAction.Pause => Pick(l, "Pause", "Пауза", "Pause"),
        GameAction.Back => Pick(l, "Back", "Назад", "Zurück"),
        GameAction.Confirm => Pick(l, "Confirm", "Подтвердить", "Bestätigen"),
        _ => Bindings.Describe(a),
    };

    public static string OnScreen(int l) => Pick(l, "On-screen buttons", "Экранные кнопки", "Bildschirmtasten");
    public static string PauseWhenAway(int l) => Pick(l, "Pause when away", "Пауза при уходе", "Auto-Pause");
    public static string Reset(int l) => Pick(l, "Reset to defaults", "Сбросить настройки", "Standard wiederherstellen");
    public static string Back(int l) => Pick(l, "Back", "Назад", "Zurück");

    public static string Mode(int l, OnScreenButtons m) => m switch
    {
        OnScreenButtons.Always => Pick(l, "Always", "Всегда", "Immer"),
        OnScreenButtons.Never => Pick(l, "Never", "Никогда", "Nie"),
        _ => Pick(l, "Automatic", "Авто", "Automatisch"),
    };

    public static string OnOff(int l, bool on) => on ? Pick(l, "On", "Вкл", "An") : Pick(l, "Off", "Выкл", "Aus");

    /// <summary>
    /// Each translation must keep {0}, or the action's name drops out of the prompt: Jump in German
    /// gives "Drücke eine Taste für „Springen“ …".
    /// </summary>
    public static string AskKey(int l, GameAction a) => string.Format(
        Pick(l, "Press a key for {0} (Delete empties the cell, a click cancels)", "Нажмите клавишу: «{0}» (Delete очищает ячейку, щелчок отменяет)",
            "Drücke eine Taste für „{0}“ (Entf leert das Feld, ein Klick bricht ab)"), Action(l, a));

    /// <summary>
    /// Here a key press ends the wait without binding, unlike in the key prompt, where it is the
    /// answer.
    /// </summary>
    public static string AskPad(int l, GameAction a) => string.Format(
        Pick(l, "Press a pad button for {0} (a key cancels)", "Нажмите кнопку геймпада: «{0}» (клавиша отменяет)",
            "Drücke eine Gamepad-Taste für „{0}“ (eine Taste bricht ab)"), Action(l, a));

    public static string Emptied(int l, GameAction a) => Action(l, a) + Pick(l, ": cell emptied", ": ячейка очищена", ": Feld geleert");

    /// <summary>
    /// The button's name arrives ready made and is appended untranslated.
    /// </summary>
    public static string PadBound(int l, GameAction a, string button) => Action(l, a) + Pick(l, ": pad ", ": геймпад ", ": Gamepad ") + button;

    /// <summary>
    /// Shown when a pad button is pressed while a key cell waits; that press ends the wait and
    /// binds nothing.
    /// </summary>
    public static string KeysByKeyboard(int l) => Pick(l, "Keys are set with the keyboard", "Клавиши задаются с клавиатуры", "Tasten werden mit der Tastatur belegt");

    // The rules' own reasons are English; the other languages give the rule itself.
    public static string Refused(int l, string? reason) =>
        Pick(l, "Refused: " + reason, "Отказано: у каждого действия должна остаться клавиша", "Abgelehnt: jede Aktion braucht eine Taste");

    public static string DefaultsBack(int l) => Pick(l, "Default controls back", "Стандартное управление восстановлено", "Standardsteuerung wiederhergestellt");
}
