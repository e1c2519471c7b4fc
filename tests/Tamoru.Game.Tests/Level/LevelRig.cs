using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Content.Tiled;
using Tamoru.Game.Level;
using Tamoru.Game.Services;

namespace Tamoru.Game.Tests.Level;

/// <summary>
/// A level without a map: the hero's control canvas and everything the level content adds (manager,
/// HUD, menus, effects), with short silent clips in place of the bank's so plays can be told apart.
/// A runtime of its own (save file on disk, seeded randomness, recording audio backend) for every rig.
/// </summary>
sealed class LevelRig : GameRig
{
    public MainEventsLog M = null!;
    public EffectController E = null!;
    public AudioClip[] Themes = Clips("theme", 4);

    public LevelRig(int seed = 7) : base(new RigOptions { Seed = seed, SaveFile = true }) { }

    /// <summary>Builds the level; <paramref name="configure"/> runs before anything is created. Returns before the first frame.</summary>
    public LevelRig Load(Action<MainEventsLog, EffectController>? configure = null, params TiledProperty[] properties)
    {
        var info = new LevelInfo { Name = "Truc3", Chapter = "Truc", Properties = new TiledProperties(properties) };
        Load("Truc3", 3, scene =>
        {
            HeroControls.Build(scene, null);
            LevelContent.Build(scene, info);
            M = scene.FindFirst<MainEventsLog>(includeInactive: true)!;
            E = scene.FindFirst<EffectController>(includeInactive: true)!;
            M.themeMusicNames = [];
            M.themeMusicClip = Themes;
            configure?.Invoke(M, E);
        });
        return this;
    }

    /// <summary>Loads and runs the first frame, so every start-up has run.</summary>
    public LevelRig Start(Action<MainEventsLog, EffectController>? configure = null, params TiledProperty[] properties)
    {
        Load(configure, properties);
        Frames(1);
        return this;
    }
}

/// <summary>An ad controller that counts what it was asked to show.</summary>
sealed class FakeAds : IAdController
{
    public int Interstitials, Rewarded;
    public bool disableAds { get; set; }
    public void ShowInterstitialAd() => Interstitials++;
    public void ShowInterstitialAdOnlyText() => Interstitials++;
    public void ShowRewardedAd() => Rewarded++;
    public void ShowRewardedInterstitialAd() => Rewarded++;
    public bool IsRewardAdsAvaialble() => true;
    public bool isBannerVisible => false;
    public void ShowBanner() { }
    public void ShowBanner(Tamoru.Game.Services.Ads.AdPosition position) { }
    public void DestroyBannerAd() { }
    public bool IsOpenAdAvailable() => false;
    public void ShowAppOpenAd() { }
}
