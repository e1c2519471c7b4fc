using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Frontend;

// The menu's own names for these states.
#pragma warning disable CS8981
/// <summary>What the shop's action button does for the selected item.</summary>
public enum muako
{
    /// <summary>Owned and in use: nothing to do.</summary>
    muaroidangdung = 0,
    /// <summary>Owned, not in use: put it in use.</summary>
    muaroikodung = 1,
    /// <summary>Not owned and affordable: buy it.</summary>
    chuamuonmua = 2,
    /// <summary>Not owned and too expensive: refused.</summary>
    deodutienmua = 3,
}
#pragma warning restore CS8981

/// <summary>Which saved key a skin shop keeps its item in use under, and the item every player starts with.</summary>
public readonly record struct SkinShopKind(string InUseKey, string Starting)
{
    public static readonly SkinShopKind Disguise = new("TransInUse", "bienhinh_goccay");
    public static readonly SkinShopKind Outfit = new("NinjaInUse", "NINJA1");
}

/// <summary>The disguise shop's panel: balances shown and the strip of items sliding in the first time.</summary>
public class ShopCanvas : Component
{
    public UiText? coinText, dmText;
    public SceneObject? content;
    public ChoiseBtn? choiseBtn;
    public int coin, dm;
    public float beginvalue = 900f;
    bool slid;

    protected virtual SkinShopKind Kind => SkinShopKind.Disguise;

    protected override void OnEnable()
    {
        Wallet.InUse(Kind.InUseKey, Kind.Starting);
        coin = Wallet.Read(Wallet.CoinKey);
        dm = Wallet.Read(Wallet.DiamondKey);
        ShowBalances();
        if (choiseBtn.Exists()) choiseBtn!.Obj.SetActive(false);
        if (content.Exists())
            foreach (var item in content!.GetComponentsInChildren<ItemScript>(includeInactive: true)) item.Reset();
        if (slid || !content.Exists()) return;
        slid = true;
        SlideLevel(beginvalue);
        Tween.Value(this, beginvalue, 0f, 1f, SlideLevel).SetEase(Ease.OutQuad).SetRealTime();
    }

    public void SlideLevel(float x)
    {
        if (!content.Exists()) return;
        if (content!.GetComponent<UiRect>() is { } r) r.AnchoredPosition = r.AnchoredPosition with { X = x };
    }

    public void RefreshAndSave()
    {
        ShowBalances();
        Prefs.SetInt(Wallet.CoinKey, coin);
        Prefs.SetInt(Wallet.DiamondKey, dm);
        Prefs.Flush();
    }

    void ShowBalances()
    {
        if (coinText != null) coinText.Text = coin.ToString();
        if (dmText != null) dmText.Text = dm.ToString();
    }
}

/// <summary>The outfit shop's panel.</summary>
public sealed class ShopCanvas2 : ShopCanvas
{
    protected override SkinShopKind Kind => SkinShopKind.Outfit;
}

/// <summary>One item of a skin shop with its price, owned and in-use tags.</summary>
public class ItemScript : Component
{
    public ChoiseBtn? choiseButton;
    public SceneObject? quangSang, tPrice, tBuyed, tInUse;
    public string itemName = "";
    public int price;
    public string inUse = "";
    public int coin;
    public UiText? priceText;
    /// <summary>A special tag (a gift, an event): such an item is not sold for coins and is always usable.</summary>
    public string specChar = "";

    protected virtual SkinShopKind Kind => SkinShopKind.Disguise;

    protected override void OnEnable()
    {
        if (specChar.Length == 0 && priceText != null) priceText.Text = price.ToString();
        Reset();
    }

    /// <summary>Whether the saved state says this item is owned (or it needs no buying).</summary>
    public bool Owned => Prefs.GetInt(itemName) == 1 || specChar.Length > 0;

    public void Reset()
    {
        if (quangSang.Exists()) quangSang!.SetActive(false);
        inUse = Prefs.GetString(Kind.InUseKey);
        coin = Math.Max(0, Prefs.GetInt(Wallet.CoinKey));
        bool used = itemName == inUse, owned = !used && Owned;
        Show(tPrice, !used && !owned);
        Show(tBuyed, owned);
        Show(tInUse, used);
    }

    static void Show(SceneObject? o, bool on) { if (o.Exists()) o!.SetActive(on); }

    public void Sellect()
    {
        if (choiseButton == null) return;
        choiseButton.Obj.SetActive(true);
        choiseButton.ItemSellected(itemName, price, this, specChar);
        if (quangSang.Exists()) quangSang!.SetActive(true);
    }
}

/// <summary>An item of the outfit shop.</summary>
public sealed class ItemScript2 : ItemScript
{
    protected override SkinShopKind Kind => SkinShopKind.Outfit;
}

/// <summary>The skin shop's action button: "USE" or "BUY" for the selected item, coloured by what a tap would do.</summary>
public class ChoiseBtn : Component
{
    public List<ItemScript> item = new();
    public UiText? TextBtn;
    public UiText? coinText;
    public Color gold = new(0.96f, 0.78f, 0.3f), red = new(0.9f, 0.25f, 0.22f), gray = new(0.55f, 0.55f, 0.58f);
    public int coin;
    public string itemName = "", inUse = "";
    public ItemScript? curr;
    public int price;
    public ShopSounds? main;
    public string specChar = "";
    public muako mua = muako.deodutienmua;
    /// <summary>The shop panel, told of a purchase so its balance stays in step.</summary>
    public ShopCanvas? shop;
    /// <summary>Shown while the selected item costs more than the wallet holds.</summary>
    public SceneObject? notEnough;

    protected virtual SkinShopKind Kind => SkinShopKind.Disguise;

    /// <summary>The button's captions and the shortfall note in English, Russian and German.</summary>
    static readonly Dictionary<string, (string ru, string de)> Captions = new()
    {
        ["USE"] = ("ИСПОЛЬЗОВАТЬ", "BENUTZEN"),
        ["BUY"] = ("КУПИТЬ", "KAUFEN"),
        ["Not enough gold"] = ("Не хватает золота", "Nicht genug Gold"),
    };

    /// <summary>An English caption in the saved language (1 Russian, 2 German, else English).</summary>
    public static string Caption(string english, int language) =>
        Captions.TryGetValue(english, out var t) ? language switch { 1 => t.ru, 2 => t.de, _ => english } : english;

    public void ItemSellected(string iName, int iPrice, ItemScript t, string iSpecChar)
    {
        foreach (var i in item) if (i.Exists()) i.Reset();
        itemName = iName; price = iPrice; curr = t; specChar = iSpecChar ?? "";
        inUse = Prefs.GetString(Kind.InUseKey);
        coin = Math.Max(0, Prefs.GetInt(Wallet.CoinKey));
        if (itemName == inUse) Set(muako.muaroidangdung, "USE", gray);
        else if (Prefs.GetInt(itemName) == 1 || specChar.Length > 0) Set(muako.muaroikodung, "USE", gold);
        else if (coin >= price) Set(muako.chuamuonmua, "BUY", gold);
        else Set(muako.deodutienmua, "BUY", red);
    }

    void Set(muako state, string caption, Color colour)
    {
        mua = state;
        int language = Prefs.GetInt("Language");
        if (notEnough.Exists())
        {
            notEnough!.SetActive(state == muako.deodutienmua);
            if (notEnough.GetComponent<UiText>() is { } note) note.Text = Caption("Not enough gold", language);
        }
        if (TextBtn == null) return;
        TextBtn.Text = Caption(caption, language);
        TextBtn.Color = colour;
    }

    public void ClickOk()
    {
        if (curr == null) return;
        coin = Math.Max(0, Prefs.GetInt(Wallet.CoinKey));
        switch (mua)
        {
            case muako.muaroikodung:
                main?.ClickNomal();
                Prefs.SetString(Kind.InUseKey, itemName);
                Prefs.Flush();
                break;
            // The balance is read again: the trees may have spent coins since the item was selected.
            case muako.chuamuonmua when coin >= price && price >= 0:
                main?.ClickBuy();
                coin -= price;
                Prefs.SetInt(Wallet.CoinKey, coin);
                Prefs.SetInt(itemName, 1);
                Prefs.Flush();
                if (coinText != null) coinText.Text = coin.ToString();
                if (shop != null) shop.coin = coin;
                break;
            default:
                main?.ClickLevelSellectFalse();
                break;
        }
        curr.Sellect();
    }
}

/// <summary>The outfit shop's action button.</summary>
public sealed class ChoiseBtn2 : ChoiseBtn
{
    protected override SkinShopKind Kind => SkinShopKind.Outfit;
}
