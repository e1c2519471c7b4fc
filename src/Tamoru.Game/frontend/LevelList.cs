using Tamoru.Engine;
using Tamoru.Game.Core;

namespace Tamoru.Game.Frontend;

/// <summary>
/// The menu's list of levels: each level of the build list, open when its unlock key is 1
/// ("Truc1" always), with the scrolls collected there.
/// </summary>
public sealed class LevelList : Component
{
    public readonly List<(string level, UiButton button, UiText scrolls)> Rows = new();

    protected override void OnStart()
    {
        if (!Prefs.HasKey("Truc1")) { Prefs.SetInt("Truc1", 1); Prefs.SetInt("Truc1Scroll", 0); Prefs.Flush(); }
        foreach (var (level, button, scrolls) in Rows)
        {
            bool open = Prefs.GetInt(level) == 1;
            button.Interactable = open;
            scrolls.Text = open ? $"{Math.Clamp(Prefs.GetInt(level + "Scroll"), 0, 3)}/3" : "";
        }
    }

    public void Open(string level)
    {
        if (Prefs.GetInt(level) != 1) return;
        Runtime.Current?.LoadScene(level);
    }

    public void Back() => Runtime.Current?.LoadScene(BuildList.Splash);
}
