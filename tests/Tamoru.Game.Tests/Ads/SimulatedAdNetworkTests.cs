/*
 * Checks how simulated ads load, show, count down, close and get destroyed, without waiting for
 * real time. Network replaces the After hook, so delayed work collects in pending and runs only
 * when a test calls Settle. Watch gathers the words an ad raises, and Screen lists the ads that
 * are up. A test therefore watches an ad before Load, calls Settle to let the answer arrive, and
 * then shows, ticks or closes it.
 */
using Tamoru.Game.Services.Ads;

namespace Tamoru.Game.Tests.Ads;

public class SimulatedAdNetworkTests
{
    sealed class Screen : ITestAdScreen
    {
        public readonly List<SimulatedAd> Up = new();
        public void Present(SimulatedAd ad) => Up.Add(ad);
        public void Remove(SimulatedAd ad) => Up.Remove(ad);
        public void Move(SimulatedAd ad) { }
    }

    readonly Screen screen = new();
    readonly List<Action> pending = new();

    /// <summary>
    /// By default every load fills and no show fails; the fixed seed makes the random choices
    /// repeat from run to run.
    /// </summary>
    SimulatedAdNetwork Network(double fill = 1, double showFailure = 0, double reward = 5)
    {
        var n = new SimulatedAdNetwork(new SimulatedAdSettings { FillRate = fill, ShowFailureRate = showFailure, RewardSeconds = reward, Seed = 7 }, screen);
        // The delay is dropped and only the action is kept.
        n.After = (_, a) => pending.Add(a);
        return n;
    }

    /// <summary>
    /// The returned list is live and keeps growing as the ad raises events.
    /// </summary>
    List<string> Watch(IAdHandle ad)
    {
        var words = new List<string>();
        ad.Raised += words.Add;
        return words;
    }

    void Settle()
    {
        // The list is copied and cleared before anything runs, so an action that schedules more
        // work adds it for the next Settle and does not change the collection being looped over.
        var now = pending.ToArray();
        pending.Clear();
        foreach (var a in now) a();
    }

    [Theory]
    [InlineData(1.0, AdEvent.Loaded)]
    [InlineData(0.0, AdEvent.FailedToLoad)]
    public void ALoadAnswersLater_AsTheFillRateSays(double fill, string answer)
    {
        var ad = Network(fill).CreateInterstitial("unit");
        var words = Watch(ad);
        ad.Load("k");
        // The answer must not come from inside Load itself.
        Assert.Empty(words);
        Settle();
        Assert.Equal(new[] { answer }, words);
    }

    [Fact]
    public void ARewardedVideo_PaysOnlyWhenItsCountdownEnds()
    {
        var ad = (SimulatedAd)Network(reward: 5).CreateRewarded("unit");
        var words = Watch(ad);
        ad.Load("k");
        Settle();
        ad.Show();
        Assert.Single(screen.Up);
        // 4.9 seconds fall short of the five; the next 0.2 make 5.1 and pay. The further three
        // seconds check that the reward is not paid twice.
        ad.Tick(4.9);
        Assert.DoesNotContain(AdEvent.Rewarded, words);
        ad.Tick(0.2);
        ad.Tick(3);
        ad.Close();
        Assert.Equal(new[] { AdEvent.Loaded, AdEvent.Opening, AdEvent.Rewarded, AdEvent.Closed }, words);
        Assert.Empty(screen.Up);
    }

    [Fact]
    public void ClosingEarly_PaysNothing_AndTheAdIsUsedUp()
    {
        var ad = (SimulatedAd)Network().CreateRewarded("unit");
        var words = Watch(ad);
        ad.Load("k");
        Settle();
        ad.Show();
        ad.Tick(2);
        ad.Close();
        Assert.Equal(new[] { AdEvent.Loaded, AdEvent.Opening, AdEvent.Closed }, words);
        // A closed ad is no longer loaded, so showing it again without a new Load must fail.
        Assert.False(ad.IsLoaded());
        ad.Show();
        Assert.Equal(AdEvent.FailedToShow, words[^1]);
    }

    [Fact]
    public void AFailingShow_SaysSo_AndPutsNothingUp()
    {
        var ad = Network(showFailure: 1).CreateInterstitial("unit");
        var words = Watch(ad);
        ad.Load("k");
        Settle();
        ad.Show();
        Assert.Equal(AdEvent.FailedToShow, words[^1]);
        Assert.Empty(screen.Up);
    }

    [Fact]
    public void ADestroyedAd_AnswersNothing()
    {
        var ad = Network().CreateBanner("unit", AdPosition.Bottom);
        var words = Watch(ad);
        ad.Load("k");
        // Destroyed while its answer is still pending: whatever Settle then runs must raise
        // nothing.
        ad.Destroy();
        Settle();
        Assert.Empty(words);
    }

    [Fact]
    public void SettingsOutOfRange_AreBroughtIntoIt()
    {
        // Each value breaks its range in its own way: 7 drops to 1, -3 rises to 0 and 1e9 drops to
        // 60. NaN must become 0, and a plain Math.Clamp would let it through.
        var s = new SimulatedAdSettings { FillRate = 7, ShowFailureRate = double.NaN, LoadSeconds = -3, RewardSeconds = 1e9 }.Clamped();
        Assert.Equal((1.0, 0.0, 0.0, 60.0), (s.FillRate, s.ShowFailureRate, s.LoadSeconds, s.RewardSeconds));
    }
}
