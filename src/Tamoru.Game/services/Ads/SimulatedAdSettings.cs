namespace Tamoru.Game.Services.Ads;

/// <summary>How the desktop's simulated ad network behaves (the "ads" section of the settings file).</summary>
public sealed record SimulatedAdSettings
{
    /// <summary>Share of loads that get an ad, 0–1.</summary>
    public double FillRate { get; init; } = 0.9;
    /// <summary>Seconds from a load request to its answer.</summary>
    public double LoadSeconds { get; init; } = 1.5;
    /// <summary>Share of shows that fail, 0–1.</summary>
    public double ShowFailureRate { get; init; }
    /// <summary>How long a rewarded video plays before it pays.</summary>
    public double RewardSeconds { get; init; } = 5;
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>The settings with every value brought into its range.</summary>
    public SimulatedAdSettings Clamped() => this with
    {
        FillRate = Clamp01(FillRate),
        ShowFailureRate = Clamp01(ShowFailureRate),
        LoadSeconds = double.IsFinite(LoadSeconds) ? Math.Clamp(LoadSeconds, 0, 120) : 1.5,
        RewardSeconds = double.IsFinite(RewardSeconds) ? Math.Clamp(RewardSeconds, 1, 60) : 5,
    };

    static double Clamp01(double v) => double.IsFinite(v) ? Math.Clamp(v, 0, 1) : 0;
}
