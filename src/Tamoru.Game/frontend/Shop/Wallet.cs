using Tamoru.Engine;

namespace Tamoru.Game.Frontend;

/// <summary>The menu's reading of the saved coins ("Coin") and diamonds ("DM").</summary>
public static class Wallet
{
    public const string CoinKey = "Coin", DiamondKey = "DM";

    /// <summary>The balance under <paramref name="key"/>, written as 0 when absent; a damaged negative count reads as 0.</summary>
    public static int Read(string key)
    {
        if (!Prefs.HasKey(key)) { Prefs.SetInt(key, 0); Prefs.Flush(); }
        return Math.Max(0, Prefs.GetInt(key));
    }

    /// <summary>The in-use item of a shop, with the starting item written (and owned) when the key is absent.</summary>
    public static string InUse(string inUseKey, string starting)
    {
        if (!Prefs.HasKey(inUseKey))
        {
            Prefs.SetString(inUseKey, starting);
            Prefs.SetInt(starting, 1);
            Prefs.Flush();
        }
        return Prefs.GetString(inUseKey);
    }
}
