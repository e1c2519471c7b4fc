using Tamoru.Engine;

namespace Tamoru.Game.Frontend;

/// <summary>The menu's three answers to a shop tap: put in use, bought, refused.</summary>
public sealed class ShopSounds : Component
{
    public AudioSource? normal, buy, refuse;
    /// <summary>The last sound asked for ("ClickNomal", "ClickBuy", "ClickLevelSellectFalse"), for the screens and tests.</summary>
    public string Last { get; private set; } = "";

    public void ClickNomal() { Last = nameof(ClickNomal); normal?.Play(); }
    public void ClickBuy() { Last = nameof(ClickBuy); buy?.Play(); }
    public void ClickLevelSellectFalse() { Last = nameof(ClickLevelSellectFalse); refuse?.Play(); }
}
