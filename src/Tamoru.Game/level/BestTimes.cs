using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>What a timed finish did to the level's record: this run's time and the best before it (0 = none).</summary>
public sealed record FinishRecord(string Level, int Ms, int PreviousBestMs)
{
    public bool NewBest => Ms > 0 && (PreviousBestMs <= 0 || Ms < PreviousBestMs);
    public int BestMs => NewBest ? Ms : Math.Max(PreviousBestMs, 0);
    /// <summary>This run against the best before it (negative = quicker); null on a first finish.</summary>
    public int? DeltaMs => PreviousBestMs > 0 ? Ms - PreviousBestMs : null;
}

/// <summary>
/// Each level's best finish time, saved beside the last finish time under the level's name in upper
/// case followed by "best" (whole milliseconds). Only a quicker finish replaces it.
/// </summary>
public static class BestTimes
{
    public const string Suffix = "best";

    public static string Key(string level) => level.ToUpperInvariant() + Suffix;

    /// <summary>The saved best in milliseconds, 0 when there is none (a damaged, non-positive value reads as none).</summary>
    public static int Get(string level)
    {
        int ms = Prefs.GetInt(Key(level));
        return ms > 0 ? ms : 0;
    }

    /// <summary>Keeps <paramref name="ms"/> when it beats the saved best, and says what it did; flushes.</summary>
    public static FinishRecord Record(string level, int ms)
    {
        var record = new FinishRecord(level, ms, Get(level));
        if (ms > 0 && record.NewBest)
        {
            Prefs.SetInt(Key(level), ms);
            Prefs.Flush();
        }
        return record;
    }
}

/// <summary>How run times read: minutes, seconds and hundredths ("1:11.46"), the hundredths cut, not rounded.</summary>
public static class RunTimes
{
    // An en dash stands for the minus: every font the game loads has it.
    public const char Minus = '\u2013';

    public static string Format(int ms)
    {
        int cs = Math.Max(ms, 0) / 10;
        return $"{cs / 6000}:{cs / 100 % 60:00}.{cs % 100:00}";
    }

    public static string Format(float seconds) => Format((int)MathF.Floor(MathF.Max(seconds, 0f) * 1000f));

    /// <summary>"–0:01.24" for a quicker run, "+0:00.80" for a slower one, "+0:00.00" for a tie.</summary>
    public static string Delta(int deltaMs) => (deltaMs < 0 ? Minus : '+') + Format(Math.Abs(deltaMs));
}
