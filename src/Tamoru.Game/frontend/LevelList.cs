using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Level;

namespace Tamoru.Game.Frontend;

/// <summary>
/// The menu's list of levels: each level of the build list, open when its unlock key is 1
/// ("Truc1" always), with the scrolls collected there, the best time and the medal it holds.
/// </summary>
public sealed class LevelList : Component
{
    public readonly List<(string level, UiButton button, UiText scrolls)> Rows = new();
    /// <summary>Each level's best time and medal badge.</summary>
    public readonly List<(string level, UiText best, UiImage medal)> Records = new();

    protected override void OnStart()
    {
        if (!Prefs.HasKey("Truc1")) { Prefs.SetInt("Truc1", 1); Prefs.SetInt("Truc1Scroll", 0); Prefs.Flush(); }
        foreach (var (level, button, scrolls) in Rows)
        {
            bool open = Prefs.GetInt(level) == 1;
            button.Interactable = open;
            scrolls.Text = open ? $"{Math.Clamp(Prefs.GetInt(level + "Scroll"), 0, 3)}/3" : "";
        }
        foreach (var (level, best, medal) in Records)
        {
            int ms = Prefs.GetInt(level) == 1 ? BestTimes.Get(level) : 0;
            best.Text = ms > 0 ? RunTimes.Format(ms) : "";
            MedalBadge.Set(medal, ms > 0 ? MedalBook.Current.For(level).For(ms) : Medal.None);
        }
    }

    public void Open(string level)
    {
        if (Prefs.GetInt(level) != 1) return;
        Runtime.Current?.LoadScene(level);
    }

    public void Back() => Runtime.Current?.LoadScene(BuildList.Splash);
}
