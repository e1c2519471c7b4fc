namespace Tamoru.Game.Level;

/// <summary>The numbers and texts of the lives stock.</summary>
public static class LMConfig
{
    public const int BASIC_LIFE_SLOTS = 5;
    /// <summary>Seconds for one life to come back.</summary>
    public const int REFILL_LIFE_SECONDS = 300;
    public const int UNLIMITED_LIVES_SECONDS = 15;
    public const int MAX_EXTRA_LIFE_SLOTS = 2;
    public const string TEXT_FULL_LIVES = "Full";
    public const string TEXT_HOURS_LEFT = "hrs";
}
