using Tamoru.Engine;

namespace Tamoru.Game.Frontend;

/// <summary>
/// The menu's three answers to a shop tap: put in use, bought, refused. With <see cref="menu"/> set
/// (the menu controller), its own "ClickNomal", "ClickBuy" and "ClickLevelSellectFalse" play instead.
/// </summary>
public sealed class ShopSounds : Component
{
    public AudioSource? normal, buy, refuse;
    /// <summary>The menu controller whose click sounds the shops use; null: the shop's own sources.</summary>
    public Component? menu;
    /// <summary>The last sound asked for ("ClickNomal", "ClickBuy", "ClickLevelSellectFalse"), for the screens and tests.</summary>
    public string Last { get; private set; } = "";

    public void ClickNomal() => Play(nameof(ClickNomal), normal);
    public void ClickBuy() => Play(nameof(ClickBuy), buy);
    public void ClickLevelSellectFalse() => Play(nameof(ClickLevelSellectFalse), refuse);

    void Play(string name, AudioSource? own)
    {
        Last = name;
        if (menu.Exists() && NameDispatch.Invoke(menu!, name)) return;
        own?.Play();
    }
}
