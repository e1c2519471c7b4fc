/*
 * Runs the splash scene on the rig's simulated time to check when its buttons appear, with and
 * without an ad layer, and where Play leads. The ad tests put a FakeStartupAds into VexaBridge
 * before loading the scene, step the clock across each wait, and read the fake's counters.
 * LazyLoad, which shows an object after a delay, is tested in the same scene.
 */
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Frontend;
using Tamoru.Game.Services;

namespace Tamoru.Game.Tests.Frontend;

public class StartupTests : IDisposable
{
    readonly MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    sealed class FakeStartupAds : IStartupAds
    {
        public int shownBig, shownAppOpen;
        public bool visible, appOpen, hasBigAd = true;
        /// <summary>
        /// Counts the request even when there is no ad to show; hasBigAd decides whether the ad
        /// then reports itself visible.
        /// </summary>
        public void ShowBigAd() { shownBig++; visible = hasBigAd; }
        public bool IsBigAdVisible => visible;
        public bool IsAppOpenAvailable => appOpen;
        public void ShowAppOpenAd() => shownAppOpen++;
    }

    SceneObject Buttons => rig.Scene.Find(StartupScene.ButtonsName, includeInactive: true)!;

    [Fact]
    public void Without_an_ad_layer_the_buttons_show_at_once()
    {
        rig.Load(BuildList.Splash);
        rig.Frames(1);
        Assert.True(Buttons.ActiveSelf);
    }

    [Fact]
    public void A_big_ad_that_stays_visible_keeps_the_buttons_hidden_until_it_closes()
    {
        var ads = new FakeStartupAds { appOpen = true };
        VexaBridge.StartupAds = ads;
        rig.Load(BuildList.Splash);
        rig.Seconds(2.9f);
        Assert.Equal(0, ads.shownBig);
        // 2.9 + 0.2 = 3.1 s, which steps over the three-second mark where the big ad is requested.
        rig.Seconds(0.2f);
        Assert.Equal(1, ads.shownBig);
        rig.Seconds(5f);
        Assert.False(Buttons.ActiveSelf);
        // Closing the ad lets the startup go on: within 0.35 s it asks for the app-open ad and
        // shows the buttons.
        ads.visible = false;
        rig.Seconds(0.35f);
        Assert.Equal(1, ads.shownAppOpen);
        Assert.True(Buttons.ActiveSelf);
    }

    [Fact]
    public void With_ads_that_never_show_the_buttons_come_after_three_seconds_and_two_short_waits()
    {
        var ads = new FakeStartupAds { hasBigAd = false };
        VexaBridge.StartupAds = ads;
        rig.Load(BuildList.Splash);
        rig.Seconds(3.05f);
        Assert.False(Buttons.ActiveSelf);
        // 3.05 + 0.2 = 3.25 s, enough for both short waits to end after the three seconds.
        rig.Seconds(0.2f);
        Assert.True(Buttons.ActiveSelf);
        // The big ad was requested once though it never became visible; appOpen is false, so no
        // app-open ad was asked for.
        Assert.Equal((1, 0), (ads.shownBig, ads.shownAppOpen));
    }

    [Fact]
    public void LazyLoad_shows_its_object_late_and_hides_it_with_itself()
    {
        rig.Load(BuildList.Splash);
        var holder = rig.Scene.Create("Holder");
        // The holder is switched off before LazyLoad is added, so that GO is set by the time the
        // component becomes active.
        holder.SetActive(false);
        var late = rig.Scene.Create("Late");
        var lazy = holder.AddComponent<LazyLoad>();
        lazy.GO = late;
        holder.SetActive(true);
        Assert.False(late.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.False(late.ActiveSelf);
        // 0.2 + 0.15 = 0.35 s after switching on, so the delay lies between 0.2 and 0.35 s.
        rig.Seconds(0.15f);
        Assert.True(late.ActiveSelf);

        holder.SetActive(false);
        Assert.False(late.ActiveSelf);
        // Switched off before its time: the pending show is dropped.
        holder.SetActive(true);
        rig.Seconds(0.1f);
        holder.SetActive(false);
        // Waits well past the delay, so a show that was still pending would be caught.
        rig.Seconds(0.5f);
        Assert.False(late.ActiveSelf);
    }

    [Fact]
    public void Play_opens_the_intro_once_and_the_menu_after_that_also_after_a_restart()
    {
        rig.Load(BuildList.Splash);
        rig.Frames(1);
        rig.Click(rig.Scene.Find(StartupScene.PlayName, includeInactive: true) ?? Buttons.Find(StartupScene.PlayName)!);
        Assert.Equal(BuildList.Intro, rig.SceneName);
        // Loading the splash again plays the part of a restart; that the intro was opened must
        // outlast the scene change.
        rig.Load(BuildList.Splash);
        rig.Frames(1);
        rig.Scene.FindFirst<FirstScene>()!.Play();
        rig.Frames(1);
        Assert.Equal(BuildList.Select, rig.SceneName);
    }
}
