using Tamoru.Engine;

namespace Tamoru.Game.Frontend;

/// <summary>
/// The map's play button (and, a second one, the leaderboard button): it remembers the selected
/// level, shows its scrolls, and loads it or opens its board.
/// </summary>
public sealed class PlayButton : Component
{
    public ScrollNumb? ScrollX3;
    /// <summary>What the button brings up: the loading overlay, or the leaderboard panel.</summary>
    public SceneObject? Loadding;
    public LevelButton? preTrans;
    public string lvname = "";
    public mainlv? menu;

    public void LevelSellected(LevelButton t)
    {
        if (preTrans != null && preTrans != t) preTrans.DeSellect();
        lvname = t.Obj.Name;
        int scrolls = Prefs.GetInt(lvname + "Scroll");
        ScrollX3?.Obj.SetActive(true);
        ScrollX3?.ShowStar(scrolls);
        preTrans = t;
    }

    public void LevelNotUnlock()
    {
        preTrans?.DeSellect();
        preTrans = null;
        ScrollX3?.Obj.SetActive(false);
    }

    /// <summary>Loads the selected level behind the loading overlay; a level not in the build stays on the map.</summary>
    public void PlayLevelSellected()
    {
        if (lvname.Length == 0) return;
        if (menu != null) { menu.lvLoad(lvname); return; }
        Loadding?.SetActive(true);
        Runtime.Current?.LoadScene(lvname);
    }

    public void BoardLevelSellected()
    {
        if (Loadding == null) return;
        Loadding.SetActive(true);
        Loadding.SendMessage("LevelSellected", lvname);
    }

    public void BoardLevelSellected2() => Loadding?.SetActive(false);
}
