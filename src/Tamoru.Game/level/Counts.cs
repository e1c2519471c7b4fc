namespace Tamoru.Game.Level;

/// <summary>
/// The counts a level keeps (the wallet, deaths, lives, kills, steps in the air) live in
/// 0..int.MaxValue: a count at the top stays there instead of wrapping to a negative number,
/// and a count never drops below zero.
/// </summary>
public static class Counts
{
    /// <summary><paramref name="value"/> plus <paramref name="amount"/> (either may be negative), held in 0..int.MaxValue.</summary>
    public static int Add(int value, long amount) => (int)Math.Clamp(value + amount, 0L, int.MaxValue);

    /// <summary>A count read from a save or a map: negative ones read as 0.</summary>
    public static int Valid(int value) => Math.Max(value, 0);

    /// <summary>Takes <paramref name="price"/> out of <paramref name="wallet"/> when it holds that much; else false, and the wallet is as it was.</summary>
    public static bool TrySpend(ref int wallet, int price)
    {
        if (price > wallet) return false;
        wallet = Add(wallet, -(long)price);
        return true;
    }
}
