using Tamoru.Engine;

namespace Tamoru.Game.Services.Ads;

public enum eCurrencyType { coins, gold }

/// <summary>The publisher layer's own coin balance; no game screen reads it.</summary>
public static class GameData
{
    public const string Key = "GAMEKEY4COINS";

    // Both currencies share the one key.
    public static int GetCurrency(eCurrencyType type) => Prefs.GetInt(Key, 0);

    public static void SetCurrency(eCurrencyType type, int amount) => Prefs.SetInt(Key, amount);
}
