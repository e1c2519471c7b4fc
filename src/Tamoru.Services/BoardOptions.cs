namespace Tamoru.Services;

/// <summary>The service's settings, section "Leaderboard" (environment: Leaderboard__PrivateCode and so on).</summary>
public sealed class BoardOptions
{
    public const string Section = "Leaderboard";

    /// <summary>The code in the address of additions. Required; never built in.</summary>
    public string PrivateCode { get; set; } = "";
    /// <summary>The code in the address of list requests. Required; never built in.</summary>
    public string PublicCode { get; set; } = "";
    /// <summary>Folder of the SQLite file (default: the user's data folder, Tamoru/leaderboard).</summary>
    public string? DataDir { get; set; }
    /// <summary>A PostgreSQL connection string; when set, entries live there instead of SQLite.</summary>
    public string? Postgres { get; set; }
    /// <summary>The game's assets (levels), for playing submitted runs; default: beside the service.</summary>
    public string? AssetsDir { get; set; }
    /// <summary>Requests a client may make in <see cref="RateWindowSeconds"/>.</summary>
    public int RatePermits { get; set; } = 600;
    public int RateWindowSeconds { get; set; } = 60;
    /// <summary>Wall-clock seconds one replay may take before it is given up.</summary>
    public double ReplaySeconds { get; set; } = 60;
    /// <summary>Bytes one replay may allocate before it is given up.</summary>
    public long ReplayBytes { get; set; } = 2L << 30;
    /// <summary>Replays waiting at most; more are refused with 503 until the queue drains.</summary>
    public int ReplayQueue { get; set; } = 32;

    public const int MinCodeLength = 8, MaxCodeLength = 64;

    /// <summary>What is wrong with the settings, or null.</summary>
    public string? Problem()
    {
        foreach (var (name, code) in new[] { ("PrivateCode", PrivateCode), ("PublicCode", PublicCode) })
        {
            if (string.IsNullOrEmpty(code)) return $"{Section}:{name} is not set";
            if (code.Length is < MinCodeLength or > MaxCodeLength || !code.All(EntryRules.IsCodeChar))
                return $"{Section}:{name} must be {MinCodeLength} to {MaxCodeLength} letters, digits, '-' or '_'";
        }
        if (PrivateCode == PublicCode) return $"{Section}:PrivateCode and {Section}:PublicCode must differ";
        if (RatePermits < 1 || RateWindowSeconds < 1) return $"{Section}:RatePermits and {Section}:RateWindowSeconds must be 1 or more";
        if (!(ReplaySeconds > 0) || ReplayBytes < 1 << 20 || ReplayQueue < 1) return $"{Section}: the replay limits must be positive";
        return null;
    }
}
