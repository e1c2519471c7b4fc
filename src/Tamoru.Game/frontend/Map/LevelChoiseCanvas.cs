using Tamoru.Engine;

namespace Tamoru.Game.Frontend;

/// <summary>
/// The level map: the balances, and exactly one chapter page, the furthest the player has opened.
/// The play and leaderboard buttons and the scroll display wait for a level to be selected.
/// </summary>
public sealed class LevelChoiseCanvas : Component
{
    /// <summary>The map of the menu now running (one a runtime, so parallel games never see each other's).</summary>
    public static LevelChoiseCanvas? lcc
    {
        get => Core.GameContext.Current.Part<MapState>().Canvas;
        set => Core.GameContext.Current.Part<MapState>().Canvas = value;
    }

    public UiText? coinText, dmText;
    public SceneObject? playButton, Board, ScrollX3;
    public SceneObject? truc, rung, nui, fin, boss;
    public int coin, dm;

    protected override void OnCreate() => lcc = this;

    protected override void OnDestroy() { if (lcc == this) lcc = null; }

    protected override void OnEnable() => SetProperties();

    /// <summary>The page a store shows: the boss once open, else the furthest chapter whose first level is open.</summary>
    public static string PageFor()
    {
        if (Prefs.GetInt("Boss1") == 1) return "boss";
        if (Prefs.GetInt("Fin1") == 1) return "fin";
        if (Prefs.GetInt("Nui1") == 1) return "nui";
        if (Prefs.GetInt("Rung1") == 1) return "rung";
        return "truc";
    }

    public void SetProperties()
    {
        ShowBalances();
        playButton?.SetActive(false);
        Board?.SetActive(false);
        ScrollX3?.SetActive(false);
        string page = PageFor();
        foreach (var (name, o) in Pages) o?.SetActive(name == page);
    }

    public void ShowBalances()
    {
        if (!Prefs.HasKey("Coin")) { Prefs.SetInt("Coin", 0); Prefs.Flush(); }
        coin = Prefs.GetInt("Coin");
        if (coinText != null) coinText.Text = coin.ToString();
        if (!Prefs.HasKey("DM")) { Prefs.SetInt("DM", 0); Prefs.Flush(); }
        dm = Prefs.GetInt("DM");
        if (dmText != null) dmText.Text = dm.ToString();
    }

    public IEnumerable<(string name, SceneObject? page)> Pages =>
        new[] { ("truc", truc), ("rung", rung), ("nui", nui), ("fin", fin), ("boss", boss) };

    /// <summary>The page on screen now.</summary>
    public SceneObject? ShownPage => Pages.Select(p => p.page).FirstOrDefault(p => p is { ActiveSelf: true });
}

/// <summary>What the map remembers in one runtime.</summary>
public sealed class MapState
{
    public LevelChoiseCanvas? Canvas;
}
