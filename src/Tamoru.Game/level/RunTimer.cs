using Tamoru.Engine;
using Tamoru.Game.Player;

namespace Tamoru.Game.Level;

/// <summary>The two settings for players who race the clock, saved as keys of our own.</summary>
public static class RunSettings
{
    /// <summary>1 shows the run timer in a level; absent or 0 hides it.</summary>
    public const string RunTimerKey = "RunTimer";
    /// <summary>0 hides the ghost; absent or 1 shows it once the level has one.</summary>
    public const string GhostKey = "GhostOn";
    /// <summary>Name of the key that restarts a level at once (a key name as input scripts write them); R when absent.</summary>
    public const string RestartKeyKey = "QuickRestartKey";
    public const Key DefaultRestartKey = Key.R;

    public static bool RunTimerOn => Prefs.GetInt(RunTimerKey) == 1;
    public static bool GhostOn => !Prefs.HasKey(GhostKey) || Prefs.GetInt(GhostKey) != 0;

    /// <summary>The saved quick-restart key; a name that is no key is logged and R used.</summary>
    public static Key RestartKey
    {
        get
        {
            if (!Prefs.HasKey(RestartKeyKey)) return DefaultRestartKey;
            string name = Prefs.GetString(RestartKeyKey);
            if (KeyNames.TryParse(name, out var k)) return k;
            Log.Warn($"saved {RestartKeyKey} '{name}' is not a key; the quick restart stays on {DefaultRestartKey}");
            return DefaultRestartKey;
        }
    }
}

/// <summary>
/// The level's run timer: the hero's level time as minutes, seconds and hundredths. It runs on game
/// time, so it stops while the game is paused, and it stops for good at the finish.
/// </summary>
public sealed class RunTimer : Component
{
    public NinjaMovementScript? Hero;
    public UiText? Text;

    float? stoppedAt;
    int shownCs = -1;

    /// <summary>The time shown, in seconds.</summary>
    public float Seconds => stoppedAt ?? (Hero.Exists() ? Hero!.LevelTime : 0f);

    /// <summary>The finish: the timer holds <paramref name="seconds"/> from now on.</summary>
    public void StopAt(float seconds) => stoppedAt = MathF.Max(seconds, 0f);

    protected override void OnUpdate()
    {
        if (!Text.Exists()) return;
        int cs = (int)MathF.Floor(Seconds * 100f);
        if (cs == shownCs) return;
        shownCs = cs;
        Text!.Text = RunTimes.Format(cs * 10);
    }
}
