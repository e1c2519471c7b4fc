using Tamoru.Engine;

namespace Tamoru.Game.Frontend;

// The menu's own names for these states.
#pragma warning disable CS8981
/// <summary>The selected node's state in an upgrade tree.</summary>
public enum upko
{
    /// <summary>The next node, and the wallet covers it.</summary>
    okUpDc = 0,
    /// <summary>The next node, but coins or diamonds are short.</summary>
    thieuTien = 1,
    /// <summary>Any other node: bought already, or further ahead.</summary>
    upRoi = 2,
}
#pragma warning restore CS8981

/// <summary>
/// One upgrade tree: seven nodes bought in order with coins and diamonds together. The number bought
/// is the upgrade level (0–7) saved under the tree's key, which the level manager turns into skill values.
/// </summary>
public abstract class StarTree : Component
{
    public const int Nodes = 7;

    public int lang;
    /// <summary>One selection highlight and one bought marker a node.</summary>
    public SceneObject?[] v = new SceneObject?[Nodes], br = new SceneObject?[Nodes];
    public int[] coinPrice = { 300, 500, 800, 1200, 1800, 2600, 3600 };
    public int[] dmPrice = { 1, 2, 4, 6, 9, 12, 16 };
    public Color Sang = new(0.98f, 0.86f, 0.42f), Toi = new(0.42f, 0.4f, 0.44f), KoDuCoin = new(0.9f, 0.28f, 0.24f);
    public UiText? coinPriceText, dmPriceText, infoText, upgrageText, coinText, dmText;
    public int coin, dm;
    public ShopSounds? main;
    public upko up = upko.upRoi;
    /// <summary>The node shown now (1–7).</summary>
    public int selected;

    int level;

    /// <summary>The saved key of this tree's level.</summary>
    public abstract string LevelKey { get; }

    /// <summary>The info text of node <paramref name="node"/> (1–7) in English, Russian and German.</summary>
    protected abstract (string en, string ru, string de) Info(int node);

    /// <summary>The level as the tree holds it (a damaged save reads at the nearest end of 0–7).</summary>
    public int Level => level;

    protected override void OnEnable()
    {
        lang = Prefs.GetInt("Language");
        coin = Wallet.Read(Wallet.CoinKey);
        dm = Wallet.Read(Wallet.DiamondKey);
        ShowBalances();
        if (!Prefs.HasKey(LevelKey)) { Prefs.SetInt(LevelKey, 0); Prefs.Flush(); }
        BrightUp();
        DesellectAll();
        Sellect(level <= 5 ? level + 1 : Nodes);
        OnLevelShown();
    }

    /// <summary>What a tree shows beside its nodes once it reaches a level (the dash tree's shield).</summary>
    protected virtual void OnLevelShown() { }

    public void BrightUp()
    {
        level = Math.Clamp(Prefs.GetInt(LevelKey), 0, Nodes);
        for (int n = 1; n <= Nodes; n++)
            if (br[n - 1].Exists()) br[n - 1]!.SetActive(n <= level);
    }

    public void DesellectAll()
    {
        foreach (var h in v) if (h.Exists()) h!.SetActive(false);
    }

    public void Sellect(int i)
    {
        DesellectAll();
        if (i >= 1 && i <= Nodes && v[i - 1].Exists()) v[i - 1]!.SetActive(true);
        selected = i;
        if (i == level + 1 && i <= Nodes)
        {
            bool enough = coin >= coinPrice[i - 1] && dm >= dmPrice[i - 1];
            up = enough ? upko.okUpDc : upko.thieuTien;
            Tint(enough ? Sang : KoDuCoin);
        }
        else
        {
            up = upko.upRoi;
            Tint(Toi);
        }
        ShowInfo(i);
    }

    void Tint(Color c) { if (upgrageText != null) upgrageText.Color = c; }

    public void ShowInfo(int i)
    {
        if (i < 1 || i > Nodes) return;
        if (coinPriceText != null) coinPriceText.Text = coinPrice[i - 1].ToString();
        if (dmPriceText != null) dmPriceText.Text = dmPrice[i - 1].ToString();
        if (infoText != null) infoText.Text = InfoText(i, lang);
    }

    /// <summary>Node <paramref name="node"/>'s info in a language: 1 Russian, 2 German, anything else English.</summary>
    public string InfoText(int node, int language)
    {
        var (en, ru, de) = Info(node);
        return language switch { 1 => ru, 2 => de, _ => en };
    }

    public void UpgrageIt()
    {
        if (up != upko.okUpDc || level >= Nodes)
        {
            main?.ClickLevelSellectFalse();
            return;
        }
        // The wallet is read again: the skin shops may have spent coins since the node was selected.
        coin = Math.Max(0, Prefs.GetInt(Wallet.CoinKey));
        dm = Math.Max(0, Prefs.GetInt(Wallet.DiamondKey));
        int c = coinPrice[level], d = dmPrice[level];
        if (coin < c || dm < d)
        {
            main?.ClickLevelSellectFalse();
            Sellect(level + 1);
            return;
        }
        main?.ClickBuy();
        coin -= c; dm -= d; level++;
        Prefs.SetInt(Wallet.CoinKey, coin);
        Prefs.SetInt(Wallet.DiamondKey, dm);
        Prefs.SetInt(LevelKey, level);
        Prefs.Flush();
        BrightUp();
        Sellect(level <= 5 ? level + 1 : Nodes);
        OnLevelShown();
        ShowBalances();
    }

    void ShowBalances()
    {
        if (coinText != null) coinText.Text = coin.ToString();
        if (dmText != null) dmText.Text = dm.ToString();
    }
}

/// <summary>The dash tree; from level 6 its shield badge shows.</summary>
public sealed class StarTreeDash : StarTree
{
    public SceneObject? shield;
    public override string LevelKey => "DashLevel";
    public int dashLevel => Level;

    protected override void OnLevelShown() { if (shield.Exists()) shield!.SetActive(Level >= 6); }

    protected override (string, string, string) Info(int node) => node switch
    {
        7 => ("Cooldown -1s                       Destroys bear traps", "восстановление - 1с          Уничтожает медвежьи ловушки", "Abkühlen -1s                zerstört die Bärenfallen"),
        6 => ("Cooldown -1s", "восстановление - 1с", "Abkühlen -1s  "),
        _ => ("Cooldown -1s", "восстановление - 1с", "Abkühlen -1s"),
    };
}

/// <summary>The throwing-star tree: the stars' critical chance.</summary>
public sealed class StarTreeFi : StarTree
{
    public override string LevelKey => "FiLevel";
    public int fiLevel => Level;

    protected override (string, string, string) Info(int node) => node switch
    {
        <= 2 => ("Critical chance +3%", "Критический шанс + 3%", "Kritische Chance +3%"),
        <= 4 => ("Critical chance +4%", "Критический шанс + 4%", "Kritische Chance +4%"),
        _ => ("Critical chance +5%", "Критический шанс + 5%", "Kritische Chance +5%"),
    };
}

/// <summary>The life and shield tree.</summary>
public sealed class StarTreeHP : StarTree
{
    public override string LevelKey => "HPLevel";
    public int hpLevel => Level;

    protected override (string, string, string) Info(int node) => node switch
    {
        1 or 3 or 5 or 7 => ("Maximum life +1", "Макс. жизней + 1", "Maximale Leben +1"),
        6 => ("Shield duration +3s", "Длительность щита + 3с", "Schutzschilddauer + 3s"),
        _ => ("Shield duration +2s", "Длительность щита + 2с", "Schutzschilddauer + 2s"),
    };
}

/// <summary>The disguise tree: its cool-down and how long it lasts.</summary>
public sealed class StarTreeTrans : StarTree
{
    public override string LevelKey => "TransLevel";
    public int transLevel => Level;

    protected override (string, string, string) Info(int node) => node switch
    {
        7 => ("Cooldown -2s", "восстановление - 2с", "Abkühlen -2s"),
        2 or 4 or 6 => ("Disguise duration + 1s", "Продолжительность маскировки + 1с", "Tarnungsdauer +1s"),
        _ => ("Cooldown -1s", "восстановление - 1с", "Abkühlen -1s"),
    };
}
