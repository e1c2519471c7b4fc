using Tamoru.Engine;
using Tamoru.Game.Frontend;

namespace Tamoru.Game.Tests.Shop;

/// <summary>The shop panels in a menu scene of their own, opened as a player opens them.</summary>
public sealed class ShopRig : GameRig
{
    public SceneObject Canvas { get; private set; } = null!;

    /// <summary>Builds every panel into a fresh menu scene (after <paramref name="save"/> has written the wallet).</summary>
    public ShopRig Menu(Action? save = null)
    {
        save?.Invoke();
        Load("Select", 34, s =>
        {
            Canvas = Ui.Canvas(s).Obj;
            ShopPanels.BuildCatalo(Canvas);
            ShopPanels.BuildShop1(Canvas);
            ShopPanels.BuildShop2(Canvas);
            ShopPanels.BuildUpgrade(Canvas);
        });
        Frames(1);
        return this;
    }

    public SceneObject Panel(string name) => Canvas.Find(name)!;

    /// <summary>Opens a panel afresh (closing it first if it is open), so it reads the save again.</summary>
    public void Open(string name)
    {
        ShopPanels.Close(Panel(name));
        ShopPanels.Open(Panel(name));
        Frames(1);
    }

    public T In<T>(string panel) where T : class => Panel(panel).GetComponentInChildren<T>(includeInactive: true)!;

    public ItemScript Item(string panel, string key) =>
        Panel(panel).GetComponentsInChildren<ItemScript>(includeInactive: true).Single(i => i.itemName == key);

    public ShopSounds Sounds(string panel) => Panel(panel).GetComponent<ShopSounds>()!;

    public static void Wallet(int coins, int diamonds)
    {
        Prefs.SetInt("Coin", coins);
        Prefs.SetInt("DM", diamonds);
        Prefs.Flush();
    }
}
