using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>One row of a story's translation table: the English text to look for, and its Russian and German.</summary>
public sealed record StoryLine(string English, string Russian, string German, bool MatchWhole = false)
{
    /// <summary>Rows match when the English text is part of the shown text; the skip label must be equal.</summary>
    public bool Matches(string text) => MatchWhole ? text == English : text.Contains(English, StringComparison.Ordinal);

    /// <summary>The translation for a language index (1 Russian, 2 German); null for English or an unknown index.</summary>
    public string? For(int lang) => lang switch { 1 => Russian, 2 => German, _ => null };
}

/// <summary>
/// The words of the two story scenes. The scenes are written in English; a Russian or German
/// player gets each text element rewritten in place from these tables.
/// </summary>
public static class StoryTexts
{
    const string NL = "\n";

    // ---- the intro, page by page ----
    public const string Prison = "While spending time in prison, Tamoru found out that his wife had just been kidnapped.";
    public const string Breakout = "He decided to break the prison, free his wife and kill Duror - half man, half god.";
    public const string Journey = "Tamoru, previously fighting for the Samurai but living with the Ninjas, went home to find the truth.";
    public const string Home = "By arriving home, he found...";
    public const string Message = "a message from the kidnapper" + NL + "FIND ME";
    public const string Vengeance = "DUROR!!! Time to kill this bastard...";
    public const string Skip = "Skip";

    // ---- the ending ----
    public const string Wife = "You took my wife," + NL + "I will take your life";
    public const string Laugh = "Do you think it's over...? HA-HA-HA-HA!!!" + NL + "The war has only just begun, I will take your wife with me..." + NL + "And we will meet again in hell.";
    public const string No = "Nooooooo..........";
    public const string Find = "I will find you...";
    public const string ThisTime = "and this time" + NL + "I will kill you for sure...";

    public static readonly IReadOnlyList<string> IntroPages = new[] { Prison, Breakout, Journey, Home, Message, Vengeance };
    public static readonly IReadOnlyList<string> EndingPages = new[] { Wife, Laugh, No, Find, ThisTime };

    public static readonly IReadOnlyList<StoryLine> Intro = new StoryLine[]
    {
        new("While spending time in prison",
            "Проводя время в тюрьме, Таморы обнаружил, что его жену только что похитили.",
            "Während der Zeit im Gefängnis hat Tamoru herausgefunden, dass seine Frau entführt wurde."),
        new("He decided to break the prison",
            "Он решил сбежать из тюрьмы, освободить жену и убить Фудзина, наполовину человека, наполовину бога.",
            "Er entschied aus dem Gefängnis auszubrechen, seine Frau zu befreien und Duror - halb Mann, halb Gott, zu töten."),
        new("Tamoru, previously fighting",
            "Таморы, ранее сражавшийся с Самураями, но живший с Ниндзями, отправился домой, чтобы найти правду.",
            "Tamoru, ehemals Kämpfer der Samuraj, lebte aber mit Ninjas, ging nach Hause um die Wahrheit herauszufinden."),
        new("By arriving home, he found...",
            "Но придя домой, он обнаружил...",
            "Zu Hause angekommen, fand er…."),
        new("a message from the kidnapper",
            "сообщение от похитителя" + NL + "НАЙДИ МЕНЯ",
            "eine Nachricht vom Entführer" + NL + "FINDE MICH"),
        new("DUROR!!! Time to kill this bastard...",
            "Фудзин!!! Время убить этого ублюдка...",
            "DUROR!!! Zeit den Bastard zu töten..."),
        new(Skip, "пропуск", "Überspringen", MatchWhole: true),
    };

    /// <summary>
    /// The ending's rows. Its skip button shows the same word as the intro's, so the intro's skip row
    /// closes the table: without it a Russian or German ending would keep an English button.
    /// </summary>
    public static readonly IReadOnlyList<StoryLine> Ending = new StoryLine[]
    {
        new("You took my wife",
            "Ты забрал мою жену," + NL + "Я заберу твою жизнь",
            "Du hast mir meine Frau genommen," + NL + "Ich werde dir dein Leben nehmen…"),
        new("Do you think it's over.",
            "Ты думаешь что все кончено? ХA-ХA-ХA-ХA!!!" + NL + " Война только началась, я возьму твою жену с собой ..." + NL + "И мы снова встретимся в аду.",
            "Du denkst es ist vorbei!? HA-HA-HA-HA!!!" + NL + "Der Krieg beginnt erst, ich werde deine Frau mit mir nehmen….." + NL + "Und wir werden uns in der Hölle wiedersehen…."),
        new("Nooooooo..........", "Неееееееееет....", "Neiiiiiin….."),
        new("I will find you...", "Я найду тебя...", "Ich werde dich finden…."),
        new("and this time",
            "и на этот раз" + NL + "убью наверняка...",
            "und dieses Mal werde" + NL + "ich dich ganz sicher töten…."),
        new(Skip, "пропуск", "Überspringen", MatchWhole: true),
    };

    /// <summary>The font of a language's story texts: "Kashima" for Russian, "Neu" for German, none otherwise.</summary>
    public static string? FontFor(int lang) => lang switch { 1 => "Kashima", 2 => "Neu", _ => null };

    /// <summary>
    /// Rewrites every text element of the scene (hidden ones too) with the first row that matches it;
    /// with <paramref name="font"/> each element also gets that font. English (or an unknown language)
    /// touches nothing. Returns how many texts were rewritten.
    /// </summary>
    public static int Apply(Scene? scene, IReadOnlyList<StoryLine> table, int lang, string? font)
    {
        if (scene == null || (lang != 1 && lang != 2)) return 0;
        int changed = 0;
        foreach (var t in scene.FindAll<UiText>(includeInactive: true))
        {
            if (font != null) t.Font = font;
            foreach (var row in table)
            {
                if (!row.Matches(t.Text)) continue;
                t.Text = row.For(lang)!;
                changed++;
                break;
            }
        }
        return changed;
    }

    /// <summary>"Language" as the stories read it: written as English when absent.</summary>
    public static int ReadLanguage()
    {
        if (!Prefs.HasKey("Language"))
        {
            Prefs.SetInt("Language", 0);
            Prefs.Flush();
        }
        return Prefs.GetInt("Language");
    }
}
