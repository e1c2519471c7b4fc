using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>
/// The intro story: gives a new player the starting disguise, puts the story into the player's
/// language and, when its animation ends, opens the level map.
/// </summary>
public sealed class CotTruyen : Component
{
    public const string StartingDisguise = "bienhinh_goccay";
    public int lang;
    /// <summary>The font given to every text for Russian or German (empty for English).</summary>
    public string myNewFont = "";
    public SceneObject? loadingPanel;
    /// <summary>Whether the reader may turn the pages early (a click or a key); the skip button is <see cref="ScriptSkipAnim"/>'s.</summary>
    public bool canSkip = true;

    bool leaving;

    protected override void OnStart()
    {
        if (!Prefs.HasKey("TransInUse"))
        {
            Prefs.SetString("TransInUse", StartingDisguise);
            Prefs.SetInt(StartingDisguise, 1);
            Prefs.Flush();
        }
        var book = GetComponent<StoryBook>();
        if (book != null) book.canTurn = canSkip;
        lang = StoryTexts.ReadLanguage();
        var font = StoryTexts.FontFor(lang);
        if (font != null)
        {
            myNewFont = font;
            StoryTexts.Apply(Scene, StoryTexts.Intro, lang, font);
        }
    }

    /// <summary>The animation's last event: the loading screen, then the level map.</summary>
    public void FinishStoryAnimation()
    {
        if (leaving) return;
        leaving = true;
        StoryExit.ToMap(loadingPanel);
    }
}
