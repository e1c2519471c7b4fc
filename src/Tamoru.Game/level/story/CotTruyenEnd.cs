using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>
/// The ending story: in the player's language, with two changes of music, and two ways out: back to
/// the map, or back to the map with the adventure reset for another run.
/// </summary>
public sealed class CotTruyenEnd : Component
{
    /// <summary>Chapters whose levels the new run locks again (at most this many levels each).</summary>
    public static readonly string[] ResetChapters = { "Truc", "Rung", "Nui" };
    public const int LevelsPerChapter = 15;
    public const string FirstLevel = "Truc1", BossLevel = "Boss1";

    public int lang;
    public AudioSource? themeAudioSource;
    public AudioClip? theme2;
    public AudioClip? theme3;
    public SceneObject? loadingPanel;

    bool leaving;

    protected override void OnStart()
    {
        lang = StoryTexts.ReadLanguage();
        StoryTexts.Apply(Scene, StoryTexts.Ending, lang, font: null);
    }

    public void ChangeTheme() => PlayTheme(theme2);

    public void ChangeTheme2() => PlayTheme(theme3);

    void PlayTheme(AudioClip? clip)
    {
        if (themeAudioSource == null || clip == null) return;
        themeAudioSource.Stop();
        themeAudioSource.Clip = clip;
        themeAudioSource.Loop = true;
        if (StoryMusic.MusicAllowed) themeAudioSource.Play();
    }

    public void BackToMain()
    {
        if (leaving) return;
        leaving = true;
        StoryExit.ToMap(loadingPanel);
    }

    /// <summary>
    /// A new run: every level of the first three chapters locked again but the first, every scroll of
    /// theirs forgotten, the boss locked. The last chapter, money, upgrades and items stay.
    /// </summary>
    public void ResetAllLevels()
    {
        if (leaving) return;
        foreach (var chapter in ResetChapters)
        {
            for (int n = 1; n <= LevelsPerChapter; n++)
            {
                string level = chapter + n;
                if (level != FirstLevel) Prefs.SetInt(level, 0);
                Prefs.SetInt(level + "Scroll", 0);
            }
        }
        Prefs.SetInt(BossLevel, 0);
        Prefs.Flush();
        BackToMain();
    }
}
