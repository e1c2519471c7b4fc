/*
 * Counts play lives that refill against the wall clock, and a short spell of unlimited lives, both
 * saved as absolute end times rather than elapsed time. Begin loads the saved values, repairs the
 * timestamps and sets two running flags; OnUpdate then calls the check methods about once a second
 * while either flag is up. Those checks compare the end time with now, so time spent with the game
 * closed is credited by the same path as time spent playing. Operations change the fields and
 * write them to Prefs together, and the texts are redrawn from the fields.
 */
using System.Globalization;
using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>
/// The stock of play lives that comes back over wall-clock time, one every
/// <see cref="LMConfig.REFILL_LIFE_SECONDS"/>, kept in the "lm_" keys so it keeps counting while the
/// game is closed. Shows its count and timer in the objects "TEXT_CURRENT_LIVES" and "TEXT_TIMER".
/// </summary>
public sealed class LivesManager : Component
{
    public const string ID_CURRENT_LIVES = "lm_current_lives";
    public const string ID_REGENERATION_TIMESTAMP = "lm_reset_timestamp";
    public const string ID_UNLIMITED_TIMESTAMP = "lm_unlimited_timestamp";
    public const string ID_EXTRA_LIVE_SLOTS = "lm_extra_slots";
    public const string ID_FIRST_TIME = "lm_first_time";
    public const string CurrentLivesTextName = "TEXT_CURRENT_LIVES", TimerTextName = "TEXT_TIMER";

    public int currentLives;
    public int extraLives;
    /// <summary>
    /// Both timestamps hold the end of a countdown as text, and the exact text "0" means that no
    /// countdown is set.
    /// </summary>
    public string regenerationTimestamp = "0";
    public string unlimitedTimestamp = "0";

    /// <summary>Seconds since 1970 UTC; the runtime's wall clock unless a test gives its own.</summary>
    public Func<double> now = () => Clock.UnixSeconds;

    /// <summary>The two texts; looked up by name in the scene when left empty.</summary>
    public UiText? currentLivesText, timerText;

    /// <summary>
    /// These gate the work in OnUpdate. Setting a timestamp alone does not start its countdown
    /// ticking; the matching flag must be raised too.
    /// </summary>
    bool regenerating, unlimitedRunning;
    float tick;

    public bool IsRegenerating => regenerating;
    public bool IsUnlimitedRunning => unlimitedRunning;

    protected override void OnStart() => Begin();

    /// <summary>The scene-start steps: first-time set-up, load, resume the timers.</summary>
    void Begin()
    {
        if (Prefs.GetInt(ID_FIRST_TIME) == 0) firstTimeInit();
        // The extra slots are loaded before the lives because the upper bound for the lives
        // depends on them. With one extra slot a saved 6 survives; with none it is cut to 5.
        extraLives = Math.Clamp(Prefs.GetInt(ID_EXTRA_LIVE_SLOTS), 0, LMConfig.MAX_EXTRA_LIFE_SLOTS);
        currentLives = Math.Clamp(Prefs.GetInt(ID_CURRENT_LIVES), 0, getMaxNumberOfLives());
        regenerationTimestamp = Prefs.GetString(ID_REGENERATION_TIMESTAMP, "0");
        unlimitedTimestamp = Prefs.GetString(ID_UNLIMITED_TIMESTAMP, "0");
        // This must come before the checks below: "0" reads as a valid time in 1970, so
        // checkRegenerationTime would take it as long overdue and fill the whole stock.
        SettleDamagedTimestamps();
        updateUserInterface();
        regenerating = unlimitedRunning = false;
        tick = 0f;
        if (currentLives < getMaxNumberOfLives()) { regenerating = true; checkRegenerationTime(); }
        if (isUnlimitedLives()) { unlimitedRunning = true; checkUnlimitedTime(); }
    }

    /// <summary>
    /// A timestamp that does not read as a time, or one further ahead than the game ever sets it (the
    /// clock went back), keeps the stock and starts its countdown again from now.
    /// </summary>
    void SettleDamagedTimestamps()
    {
        double t = now();
        if (currentLives < getMaxNumberOfLives())
        {
            // A due time in the past is left alone, since it is what earns the lives gained while
            // the game was closed. Only unreadable text, zero, or a wait longer than one full
            // refill restarts the countdown.
            if (!TryRead(regenerationTimestamp, out var due) || due == 0 || due - t > LMConfig.REFILL_LIFE_SECONDS)
            {
                Log.Info($"Lives: the next life's time \"{regenerationTimestamp}\" is not usable; the countdown starts again");
                setLifeRegenerationTimer();
            }
        }
        else if (regenerationTimestamp != "0")
        {
            // A full stock waits for nothing, so a leftover due time is cleared.
            regenerationTimestamp = "0";
            Prefs.SetString(ID_REGENERATION_TIMESTAMP, "0");
            Prefs.Flush();
        }
        if (unlimitedTimestamp == "0") return;
        if (!TryRead(unlimitedTimestamp, out var end))
        {
            Log.Info($"Lives: the unlimited end \"{unlimitedTimestamp}\" is not a time; unlimited lives end");
            unlimitedTimestamp = "0";
            Prefs.SetString(ID_UNLIMITED_TIMESTAMP, "0");
            Prefs.Flush();
        }
        else if (end - t > LMConfig.UNLIMITED_LIVES_SECONDS) setUnlimitedTimer();
    }

    /// <summary>
    /// Writes only the saved values, not the fields, so a load has to follow, as it does in Begin.
    /// </summary>
    public void firstTimeInit()
    {
        Log.Info("First Time Init");
        Prefs.SetInt(ID_CURRENT_LIVES, LMConfig.BASIC_LIFE_SLOTS);
        Prefs.SetString(ID_REGENERATION_TIMESTAMP, "0");
        Prefs.SetString(ID_UNLIMITED_TIMESTAMP, "0");
        Prefs.SetInt(ID_EXTRA_LIVE_SLOTS, 0);
        Prefs.SetInt(ID_FIRST_TIME, 1);
        Prefs.Flush();
    }

    protected override void OnUpdate()
    {
        if (!regenerating && !unlimitedRunning) return;
        // Wall-clock countdowns: a paused game still counts them.
        tick += Time.UnscaledDeltaTime;
        if (tick < 1f) return;
        // Keeps only the fraction of a second: after a long frame a tick of 3.4 becomes 0.4 and
        // one check runs. One is enough, because the checks measure the clock and not the number
        // of ticks.
        tick -= MathF.Floor(tick);
        if (regenerating) checkRegenerationTime();
        if (unlimitedRunning) checkUnlimitedTime();
    }

    // ---- the timestamp text ----

    /// <summary>Seconds as the save keeps them: invariant decimal text that reads back to the same number.</summary>
    public static string FormatTimestamp(double seconds) => seconds.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Reads a saved timestamp; false for text that is not a finite, non-negative number.</summary>
    public static bool TryRead(string? text, out double seconds)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && double.IsFinite(seconds) && seconds >= 0)
            return true;
        // The parse may have left a negative or non-finite number here, so a failed read hands
        // back zero instead.
        seconds = 0;
        return false;
    }

    /// <summary>
    /// Unreadable text counts as now, which makes the seconds left about zero.
    /// </summary>
    double Read(string text) => TryRead(text, out var s) ? s : now();

    // ---- queries ----

    public int getMaxNumberOfLives() => extraLives + LMConfig.BASIC_LIFE_SLOTS;
    public double getCurrentTimeInSeconds() => now();
    public bool isUnlimitedLives() => unlimitedTimestamp != "0" && TryRead(unlimitedTimestamp, out var end) && end - now() > 0;
    public bool canLooseLife() => currentLives >= 1 && !isUnlimitedLives();
    public bool canRefillLives() => currentLives < getMaxNumberOfLives() && !isUnlimitedLives();
    public bool canGetUnlimitedLives() => !isUnlimitedLives();
    public bool canGetExtraLifeSlot() => extraLives < LMConfig.MAX_EXTRA_LIFE_SLOTS;
    public bool canPlay() => isUnlimitedLives() || currentLives > 0;
    public double getRefillSecondsLeft() => Read(regenerationTimestamp) - now();
    public double getUnlimitedSecondsLeft() => Read(unlimitedTimestamp) - now();

    /// <summary>
    /// The running countdown covers the first missing life, and each further one adds a full wait.
    /// With 3 of 5 lives and 120 seconds left, the result is 120 + 300 * 1 = 420.
    /// </summary>
    public double getFullRefillSecondsLeft()
    {
        int missing = getMaxNumberOfLives() - currentLives;
        if (missing < 1) return 0;
        return getRefillSecondsLeft() + LMConfig.REFILL_LIFE_SECONDS * (missing - 1);
    }

    // ---- operations ----

    public void looseOneLife()
    {
        // Only an empty stock stops the loss here; the unlimited spell is considered by
        // canLooseLife, which a caller asks first.
        if (currentLives == 0) return;
        currentLives--;
        Prefs.SetInt(ID_CURRENT_LIVES, currentLives);
        Prefs.Flush();
        // The countdown starts only on the step down from a full stock. Going from 5 to 4 starts
        // it; going from 4 to 3 leaves the running one alone, so a further loss does not delay the
        // next life.
        if (currentLives == getMaxNumberOfLives() - 1)
        {
            setLifeRegenerationTimer();
            regenerating = true;
        }
        updateUserInterface();
    }

    public void setLifeRegenerationTimer()
    {
        regenerationTimestamp = FormatTimestamp(now() + LMConfig.REFILL_LIFE_SECONDS);
        Prefs.SetString(ID_REGENERATION_TIMESTAMP, regenerationTimestamp);
        Prefs.Flush();
    }

    /// <summary>
    /// Adds one life and, while the stock is still short, sets a full new wait. It neither lowers
    /// the regenerating flag nor redraws the texts; refillAllLives and checkRegenerationTime do
    /// that after calling it.
    /// </summary>
    public void refillOneLife()
    {
        if (currentLives >= getMaxNumberOfLives()) return;
        currentLives++;
        Prefs.SetInt(ID_CURRENT_LIVES, currentLives);
        Prefs.Flush();
        if (currentLives < getMaxNumberOfLives()) setLifeRegenerationTimer();
    }

    /// <summary>
    /// Stops at the maximum, so a count that is too large is harmless, and zero or a negative one
    /// adds nothing.
    /// </summary>
    public void refillXLives(int livesToAdd)
    {
        for (int i = 0; i < livesToAdd && currentLives < getMaxNumberOfLives(); i++) refillOneLife();
    }

    public void refillAllLives()
    {
        refillXLives(getMaxNumberOfLives() - currentLives);
        StopRegeneration();
        updateUserInterface();
    }

    /// <summary>
    /// Credits every life that has come due since the stored time, then stores when the next is
    /// due. Begin calls it once for the time away, and OnUpdate repeats it while the stock is
    /// short.
    /// </summary>
    public void checkRegenerationTime()
    {
        if (!TryRead(regenerationTimestamp, out var due))
        {
            // Only a hand-edited save gets here: keep the stock, count down from now.
            setLifeRegenerationTimer();
            due = Read(regenerationTimestamp);
        }
        double t = now();
        double d = due - t;
        if (d <= 0)
        {
            // Whole seconds overdue, capped before the cast so that a very old timestamp cannot
            // overflow.
            long e = (long)Math.Min(Math.Abs(d), int.MaxValue);
            // The due life itself is the extra 1. At 700 seconds overdue this gives 700 / 300 + 1
            // = 3 lives, and at exactly zero it gives 1.
            refillXLives((int)Math.Min(e / LMConfig.REFILL_LIFE_SECONDS + 1, int.MaxValue));
            long rest = e % LMConfig.REFILL_LIFE_SECONDS;
            if (rest > 0 && currentLives < getMaxNumberOfLives())
            {
                // Refilling has just set a full wait from now, so the part already served is taken
                // off. With 700 seconds overdue the rest is 100 and the next life is due in 200.
                // When the rest is 0, the full wait stands.
                regenerationTimestamp = FormatTimestamp(t + LMConfig.REFILL_LIFE_SECONDS - rest);
                Prefs.SetString(ID_REGENERATION_TIMESTAMP, regenerationTimestamp);
                Prefs.Flush();
            }
        }
        else if (d > LMConfig.REFILL_LIFE_SECONDS)
        {
            // The clock went back while counting: start the wait again rather than lengthen it.
            setLifeRegenerationTimer();
        }
        if (currentLives >= getMaxNumberOfLives()) StopRegeneration();
        else regenerating = true;
        updateUserInterface();
    }

    void StopRegeneration()
    {
        regenerating = false;
        // With nothing to clear, the save is not written again.
        if (regenerationTimestamp == "0") return;
        regenerationTimestamp = "0";
        Prefs.SetString(ID_REGENERATION_TIMESTAMP, "0");
        Prefs.Flush();
    }

    public void getUnlimitedLives()
    {
        if (isUnlimitedLives()) return;
        // The stock is filled before the spell begins, so the player has full lives when it ends
        // and no refill countdown runs beside it.
        refillAllLives();
        setUnlimitedTimer();
        unlimitedRunning = true;
        updateUserInterface();
    }

    public void setUnlimitedTimer()
    {
        unlimitedTimestamp = FormatTimestamp(now() + LMConfig.UNLIMITED_LIVES_SECONDS);
        Prefs.SetString(ID_UNLIMITED_TIMESTAMP, unlimitedTimestamp);
        Prefs.Flush();
    }

    /// <summary>
    /// Ends the spell once its time has passed. If more time is left than a whole spell lasts, the
    /// clock went back, and the spell restarts from now.
    /// </summary>
    public void checkUnlimitedTime()
    {
        if (!isUnlimitedLives())
        {
            unlimitedTimestamp = "0";
            Prefs.SetString(ID_UNLIMITED_TIMESTAMP, "0");
            Prefs.Flush();
            unlimitedRunning = false;
        }
        else if (getUnlimitedSecondsLeft() > LMConfig.UNLIMITED_LIVES_SECONDS) setUnlimitedTimer();
        updateUserInterface();
    }

    public void getExtraLifeSlot()
    {
        if (!canGetExtraLifeSlot()) return;
        // The slot is added first so that the refill below fills it too: a stock of 3 of 5 becomes
        // 6 of 6.
        extraLives++;
        Prefs.SetInt(ID_EXTRA_LIVE_SLOTS, extraLives);
        Prefs.Flush();
        refillAllLives();
    }

    /// <summary>Erases the whole save and starts again from the first-time set-up.</summary>
    public void reset()
    {
        Prefs.DeleteAll();
        Prefs.Flush();
        // With the first-time key erased, this writes the starting values again and reloads every
        // field and flag from them.
        Begin();
    }

    // ---- texts ----

    public string getCurrentLivesMsg() => isUnlimitedLives() ? "∞" : currentLives.ToString(CultureInfo.InvariantCulture);

    public string getTimeLeftMsg()
    {
        // Asked before the full-stock test, because the stock is normally full during the spell
        // and "Full" would hide its countdown.
        if (isUnlimitedLives()) return secondsToTimeFormatter(getUnlimitedSecondsLeft());
        if (currentLives >= getMaxNumberOfLives()) return LMConfig.TEXT_FULL_LIVES;
        return secondsToTimeFormatter(getRefillSecondsLeft());
    }

    /// <summary>
    /// An hour or more is shown in hours rounded up, so 3601 gives "2 hrs"; less is minutes and
    /// seconds, so 125 gives "2:05". A negative time shows as "0:00".
    /// </summary>
    public static string secondsToTimeFormatter(double t)
    {
        if (t >= 3600) return ((long)Math.Ceiling(t / 3600)).ToString(CultureInfo.InvariantCulture) + " " + LMConfig.TEXT_HOURS_LEFT;
        long s = (long)Math.Round(Math.Max(t, 0), MidpointRounding.ToEven);
        return string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", s / 60, s % 60);
    }

    public void updateUserInterface()
    {
        // A text that is found is kept for later calls; one that is missing is searched for again
        // on each redraw and skipped until then.
        var lives = currentLivesText ??= Scene?.Find(CurrentLivesTextName, includeInactive: true)?.GetComponent<UiText>();
        var timer = timerText ??= Scene?.Find(TimerTextName, includeInactive: true)?.GetComponent<UiText>();
        if (lives != null) lives.Text = getCurrentLivesMsg();
        if (timer != null) timer.Text = Localized(getTimeLeftMsg());
    }

    /// <summary>Turns the header's words ("Full", "hrs") into the save's language (set by the front end).</summary>
    public Func<string, string>? localize;

    /// <summary>
    /// The hook receives the whole timer text, digits included. With no hook, or a null answer from
    /// it, the text is shown unchanged.
    /// </summary>
    string Localized(string text) => localize?.Invoke(text) ?? text;
}
