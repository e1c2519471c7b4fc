/*
 * Checks the stock of lives: spending, timed return, unlimited time, extra slots and the hearts in
 * the header. LivesManager keeps its state in Prefs and reads the time from Clock, whose source
 * here is the field now. A test may write a save with Save and move now, then Open builds the
 * header and the manager catches up with the time passed. While the header is open, Pass moves the
 * clock and runs enough frames for the next tick. The wall clock stands still while frames run, so
 * countdowns can be checked to the second.
 */
using System.Globalization;
using Tamoru.Engine;
using Tamoru.Game.Frontend;
using Tamoru.Game.Level;

namespace Tamoru.Game.Tests.Shop;

/// <summary>The lives stock on the menu header, under a wall clock the test moves.</summary>
public class LivesTests : IDisposable
{
    // A fraction of a second in it, so saved times carry a decimal mark.
    static readonly DateTime Start = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc).AddMilliseconds(250);
    readonly GameRig rig = new();
    DateTime now = Start;

    /// <summary>
    /// The lambda reads the field at every call, so a later change to now is seen at once by the
    /// code under test.
    /// </summary>
    public LivesTests() => Clock.UtcNowSource = () => now;

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Unix time in seconds with its fraction, the same scale as the saved timestamps.
    /// </summary>
    double Seconds => (now - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>Opens the menu header, as a start of the game does.</summary>
    LivesManager Open()
    {
        rig.Load("Select", 34, s => LivesHeader.Build(Ui.Canvas(s).Obj));
        rig.Frames(1);
        return rig.Scene.FindFirst<LivesManager>()!;
    }

    string CountText => rig.Scene.Find(LivesManager.CurrentLivesTextName)!.GetComponent<UiText>()!.Text;
    string TimerText => rig.Scene.Find(LivesManager.TimerTextName)!.GetComponent<UiText>()!.Text;

    /// <summary>Moves the wall clock, then lets the header's one-second tick see it.</summary>
    void Pass(double seconds)
    {
        now = now.AddSeconds(seconds);
        // One second is 60 frames, and the extra frame makes sure that the tick falls inside.
        // However far the clock moves, only these 61 frames run, so the manager must work from the
        // clock and not from counted frames.
        rig.Frames(61);
    }

    static void Save(int lives, string due)
    {
        // Marks the game as started before; without it Open would treat this as a first start and
        // fill the stock.
        Prefs.SetInt(LivesManager.ID_FIRST_TIME, 1);
        Prefs.SetInt(LivesManager.ID_CURRENT_LIVES, lives);
        Prefs.SetInt(LivesManager.ID_EXTRA_LIVE_SLOTS, 0);
        Prefs.SetString(LivesManager.ID_REGENERATION_TIMESTAMP, due);
        Prefs.SetString(LivesManager.ID_UNLIMITED_TIMESTAMP, "0");
    }

    [Fact]
    public void A_first_start_is_full_with_no_countdowns()
    {
        var m = Open();
        Assert.Equal(5, Prefs.GetInt(LivesManager.ID_CURRENT_LIVES));
        Assert.Equal("0", Prefs.GetString(LivesManager.ID_REGENERATION_TIMESTAMP));
        Assert.Equal("0", Prefs.GetString(LivesManager.ID_UNLIMITED_TIMESTAMP));
        Assert.Equal(1, Prefs.GetInt(LivesManager.ID_FIRST_TIME));
        Assert.Equal(("5", "Full"), (CountText, TimerText));
        Assert.True(m.canPlay());
    }

    [Fact]
    public void A_life_spent_from_full_comes_back_after_five_minutes_counting_down_by_the_second()
    {
        var m = Open();
        m.looseOneLife();
        Assert.Equal(("4", "5:00"), (CountText, TimerText));
        Pass(1);
        Assert.Equal("4:59", TimerText);
        // With the first second this makes 299 of the 300, so the life must not be back yet.
        Pass(298);
        Assert.Equal(("4", "0:01"), (CountText, TimerText));
        Pass(1);
        Assert.Equal(("5", "Full"), (CountText, TimerText));
        Assert.Equal("0", Prefs.GetString(LivesManager.ID_REGENERATION_TIMESTAMP));
        Assert.False(m.IsRegenerating);
    }

    // Closed with some lives and some seconds left on the countdown, opened again later.
    [Theory]
    [InlineData(3, 100, 1000, 5, null)]    // 900 s overdue: four lives due, the stock stops at five
    [InlineData(2, 100, 150, 3, 250.0)]    // 50 s overdue: one life, the next in 300 − 50 s
    [InlineData(0, 10, 510, 2, 100.0)]     // 500 s overdue: two lives, the rhythm kept
    [InlineData(4, 300, 299, 4, 1.0)]      // not yet: the countdown goes on
    public void Lives_come_back_for_the_time_the_game_was_closed(int lives, double left, double closedFor, int expected, double? nextIn)
    {
        // The due time is set relative to the clock before it moves. With 10 s left and 510 s
        // closed, the life is 500 s overdue: one life for the due time, one more for the full 300
        // s after it, and 200 s already gone from the next period leave 100 s.
        Save(lives, LivesManager.FormatTimestamp(Seconds + left));
        now = now.AddSeconds(closedFor);
        var m = Open();
        Assert.Equal(expected, m.currentLives);
        Assert.Equal(expected, Prefs.GetInt(LivesManager.ID_CURRENT_LIVES));
        // A null means that the stock is full, where the countdown must be cleared to "0" instead
        // of running on.
        if (nextIn is { } n)
        {
            Assert.Equal(n, m.getRefillSecondsLeft(), 3);
            Assert.True(m.IsRegenerating);
        }
        else
        {
            Assert.Equal("Full", TimerText);
            Assert.Equal("0", Prefs.GetString(LivesManager.ID_REGENERATION_TIMESTAMP));
        }
    }

    // A save whose countdown cannot be trusted keeps the stock and counts a full period from now.
    [Theory]
    [InlineData("clock back two hours")]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("NaN")]
    [InlineData("1e400")]
    [InlineData("-30")]
    [InlineData("0")]
    public void A_clock_that_went_back_or_a_damaged_time_keeps_the_stock_and_restarts_the_timer(string due)
    {
        if (due.StartsWith("clock", StringComparison.Ordinal))
        {
            // The life was due in 120 s, but with the clock two hours back it seems 7,320 s away.
            // That is more than one period can be, so it is not believed.
            Save(2, LivesManager.FormatTimestamp(Seconds + 120));
            now = now.AddHours(-2);
        }
        else Save(2, due);
        var m = Open();
        Assert.Equal(2, m.currentLives);
        Assert.Equal("5:00", TimerText);
        // The repaired time must have been written back to the save, not just held in memory, and
        // lie one full period from now.
        Assert.True(LivesManager.TryRead(Prefs.GetString(LivesManager.ID_REGENERATION_TIMESTAMP), out var saved));
        Assert.Equal(Seconds + 300, saved, 3);
        Pass(300);
        Assert.Equal(3, m.currentLives);
    }

    [Fact]
    public void The_clock_going_back_while_the_menu_is_open_does_not_lengthen_the_wait()
    {
        var m = Open();
        m.looseOneLife();
        Pass(-3600);
        // An hour back would make the wait 3,900 s if the old due time were kept; it must stay
        // within one period of 300 s.
        Assert.InRange(m.getRefillSecondsLeft(), 298, 300);
        // One normal period after the jump the missing life is back.
        Pass(300);
        Assert.Equal(5, m.currentLives);
    }

    [Fact]
    public void Unlimited_lives_show_infinity_for_fifteen_seconds_then_the_real_count()
    {
        var m = Open();
        m.looseOneLife(); m.looseOneLife();
        m.getUnlimitedLives();
        Assert.Equal(("∞", "0:15"), (CountText, TimerText));
        Assert.False(m.canLooseLife());
        Assert.False(m.canGetUnlimitedLives());
        Pass(14);
        Assert.Equal(("∞", "0:01"), (CountText, TimerText));
        Pass(1);
        // Only 15 s have passed since two lives were spent, far too few for a 300 s countdown, so
        // a full stock here means that the unlimited time also refilled it.
        Assert.Equal(("5", "Full"), (CountText, TimerText));
        Assert.Equal("0", Prefs.GetString(LivesManager.ID_UNLIMITED_TIMESTAMP));
    }

    [Theory]
    [InlineData("garbage", false)]
    [InlineData("far ahead", true)]
    public void A_damaged_or_stretched_unlimited_time_gives_no_more_than_its_fifteen_seconds(string end, bool stillUnlimited)
    {
        Save(5, "0");
        // One value cannot be read at all and gives no unlimited time; the other is a day ahead
        // and is cut to the fifteen seconds a purchase gives.
        Prefs.SetString(LivesManager.ID_UNLIMITED_TIMESTAMP, end == "garbage" ? "x1" : LivesManager.FormatTimestamp(Seconds + 86400));
        var m = Open();
        Assert.Equal(stillUnlimited, m.isUnlimitedLives());
        Assert.True(m.getUnlimitedSecondsLeft() <= 15);
        // One second past the limit, so even the cut time has run out.
        Pass(16);
        Assert.False(m.isUnlimitedLives());
    }

    [Fact]
    public void Two_extra_slots_raise_the_stock_to_seven_and_a_third_is_refused()
    {
        var m = Open();
        m.looseOneLife();
        m.getExtraLifeSlot();
        m.getExtraLifeSlot();
        Assert.False(m.canGetExtraLifeSlot());
        // The call beyond the limit is made on purpose: it must change nothing.
        m.getExtraLifeSlot();
        // The stock was 4 of 5 before the slots were added and is 7 of 7 after, so a new slot also
        // fills the stock.
        Assert.Equal((2, 7, 7), (m.extraLives, m.getMaxNumberOfLives(), m.currentLives));
        Assert.Equal(2, Prefs.GetInt(LivesManager.ID_EXTRA_LIVE_SLOTS));
        Assert.Equal("Full", TimerText);
    }

    [Fact]
    public void The_full_refill_time_counts_every_missing_life()
    {
        var m = Open();
        m.looseOneLife(); m.looseOneLife(); m.looseOneLife();
        Pass(100);
        // The first of three missing lives has 200 s of its 300 left, and the two behind it need
        // 300 s each.
        Assert.Equal(200 + 600, m.getFullRefillSecondsLeft(), 3);
        Assert.True(m.canPlay());
        for (int i = 0; i < 2; i++) m.looseOneLife();
        Assert.Equal(0, m.currentLives);
        Assert.False(m.canPlay());
        // Spending from an empty stock leaves it at 0 and never goes negative.
        m.looseOneLife();
        Assert.Equal(0, m.currentLives);
    }

    /// <summary>
    /// Below an hour the time is rounded to the nearest second, with halves going to the even one:
    /// 2.5 gives 0:02 and 3.5 gives 0:04. From 3,600 s on, whole hours are shown and any started
    /// hour counts, so 3,601 gives 2 hrs.
    /// </summary>
    [Theory]
    [InlineData(3600, "1 hrs")]
    [InlineData(3601, "2 hrs")]
    [InlineData(299.6, "5:00")]
    [InlineData(61, "1:01")]
    [InlineData(9, "0:09")]
    [InlineData(2.5, "0:02")]
    [InlineData(3.5, "0:04")]
    [InlineData(3599.4, "59:59")]
    public void Times_read_as_minutes_and_seconds_or_whole_hours_rounded_up(double seconds, string text) =>
        Assert.Equal(text, LivesManager.secondsToTimeFormatter(seconds));

    // Number formats as German, Russian and Swiss players have them.
    [Theory]
    [InlineData(",", ".")]
    [InlineData(",", "\u00a0")]
    [InlineData(".", "'")]
    public void Timestamps_are_saved_the_same_in_every_culture(string decimalMark, string groupMark)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // The invariant culture is read-only, so a clone is changed. Setting the separators by
            // hand keeps the test independent of the culture data installed on the machine.
            var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            culture.NumberFormat.NumberDecimalSeparator = decimalMark;
            culture.NumberFormat.NumberGroupSeparator = groupMark;
            CultureInfo.CurrentCulture = culture;
            var m = Open();
            m.looseOneLife();
            string saved = Prefs.GetString(LivesManager.ID_REGENERATION_TIMESTAMP);
            // Only plain digits with a point, or an exponent, may be saved; a comma or group mark
            // from the player's culture would fail here.
            Assert.Matches(@"^[0-9]+(\.[0-9]+)?(E\+[0-9]+)?$", saved);
            Assert.True(LivesManager.TryRead(saved, out var due));
            Assert.Equal(Seconds + 300, due, 6);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void Reset_erases_the_save_and_starts_the_stock_again()
    {
        var m = Open();
        Prefs.SetInt("Coin", 90);
        m.looseOneLife();
        m.reset();
        // The reset clears the whole save, coins included, and not just the keys of the lives. The
        // first-start mark is then written again.
        Assert.False(Prefs.HasKey("Coin"));
        Assert.Equal((5, "Full"), (m.currentLives, TimerText));
        Assert.Equal(1, Prefs.GetInt(LivesManager.ID_FIRST_TIME));
    }

    /// <summary>
    /// Only 1 and 2 choose the second and third heart; the other numbers tried, 0 and 7, fall to
    /// the first.
    /// </summary>
    [Theory]
    [InlineData(1, "Life2")]
    [InlineData(2, "Life3")]
    [InlineData(0, "Life1")]
    [InlineData(7, "Life1")]
    public void LifeDown_puts_out_one_heart_chosen_by_its_number(int i, string heart)
    {
        Open();
        rig.Scene.FindFirst<Life>()!.LifeDown(i);
        foreach (var name in new[] { "Life1", "Life2", "Life3" })
            Assert.Equal(name != heart, rig.Scene.Find(name, includeInactive: true)!.ActiveSelf);
    }

    [Fact]
    public void The_header_hearts_dim_as_the_stock_runs_down()
    {
        var m = Open();
        var hearts = rig.Scene.FindFirst<LivesHeader>()!.hearts;
        // A heart counts as lit by its alpha, because the header dims hearts and does not remove
        // them.
        int Lit() => hearts.Count(h => h!.Color.A > 0.9f);
        Assert.Equal(3, Lit());
        // Four of five lives go, and the last one must still light one heart.
        for (int i = 0; i < 4; i++) m.looseOneLife();
        rig.Frames(1);
        Assert.Equal(1, Lit());
        m.looseOneLife();
        rig.Frames(1);
        Assert.Equal(0, Lit());
    }
}
