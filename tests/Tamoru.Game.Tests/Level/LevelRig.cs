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
/// Fresh store, seeded randomness and a recording audio backend for every rig.
/// </summary>
sealed class LevelRig : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly Engine.Runtime Rt = new();
    public readonly PlayRecorder Sound = new();
    public Scene Scene = null!;
    public MainEventsLog M = null!;
    public EffectController E = null!;
    public AudioClip[] Themes = Clips("theme", 4);

    readonly string saveDir = Directory.CreateTempSubdirectory("tamoru-level-").FullName;

    public LevelRig(int seed = 7)
    {
        Prefs.Store = PrefStore.Open(SavePath);
        Rng.Seed(seed);
        Audio.Backend = Sound;
        AudioListener.Volume = 1f;
        VexaBridge.Reset();
    }

    string SavePath => Path.Combine(saveDir, PrefStore.FileName);

    /// <summary>What has reached the save file (written and flushed), read back from disk.</summary>
    public PrefStore Saved => PrefStore.Open(SavePath);

    public void Dispose()
    {
        Audio.Backend = new SilentAudioBackend();
        VexaBridge.Reset();
        Prefs.Store = PrefStore.InMemory();
        try { Directory.Delete(saveDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Silent clips of 0.2 s, named prefix0, prefix1…</summary>
    public static AudioClip[] Clips(string prefix, int n) =>
        Enumerable.Range(0, n).Select(i => new AudioClip(prefix + i, new float[8820])).ToArray();

    /// <summary>Builds the level; <paramref name="configure"/> runs before anything is created. Returns before the first frame.</summary>
    public LevelRig Load(Action<MainEventsLog, EffectController>? configure = null, params TiledProperty[] properties)
    {
        var info = new LevelInfo { Name = "Truc3", Chapter = "Truc", Properties = new TiledProperties(properties) };
        Scene = Rt.LoadSceneNow("Truc3", 3, scene =>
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

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Rt.Frame(Dt);
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Dt));

    public void Press(Key k)
    {
        Input.QueueKey(k, true);
        Frames(1);
        Input.QueueKey(k, false);
        Frames(1);
    }

    public void Click(Vector2 layoutPoint)
    {
        Input.QueueMouseButton(0, true, layoutPoint);
        Frames(1);
        Input.QueueMouseButton(0, false, layoutPoint);
        Frames(1);
    }

    public static Vector2 CentreOf(SceneObject o)
    {
        var r = o.GetComponent<UiRect>()!.ScreenRect;
        return new Vector2(r.X + r.W / 2, r.Y + r.H / 2);
    }

    public static bool Shown(SceneObject? o) =>
        o != null && o.ActiveSelf && (o.GetComponent<UiPanel>()?.IsShown ?? true);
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
}
