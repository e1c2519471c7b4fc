using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Level;
using Tamoru.Game.Player;
using Tamoru.Game.Tests.Level;

namespace Tamoru.Game.Tests.Damage;

/// <summary>
/// A level made in code: a floor, the hero with his damage parts, the level manager, the effects
/// and the HUD, in a runtime of its own; the fade-in is over (and the hero standing) when
/// <see cref="Start"/> returns.
/// </summary>
sealed class DamageRig : GameRig
{
    public static readonly Vector2 HeroFeet = new(2, 2);

    public NinjaMovementScript Hero = null!;
    public MainEventsLog M = null!;
    public EffectController E = null!;
    public CameraFollowTarget Camera = null!;

    public DamageRig(int seed = 11) : base(new RigOptions { Seed = seed }) { }

    protected override int FramesFor(float seconds) => (int)MathF.Round(seconds / Dt);

    /// <summary>Builds the level (scene <paramref name="name"/> with <paramref name="buildIndex"/>) and runs until the fade-in is over.</summary>
    public DamageRig Start(int buildIndex = 3, string name = "Truc3", Action<DamageRig, Scene>? extras = null, Action? beforeStart = null)
    {
        LoadWithGround(name, buildIndex, s =>
        {
            Box(-100, 0, 200, 2);
            Hero = HeroPrefab.Create(s, HeroFeet);
            var cam = s.Create("Camera");
            cam.Tag = "Cam";
            Camera = cam.AddComponent<CameraFollowTarget>();
            Camera.FollowTargetOBJ = Hero.camTarget;
            var info = new LevelInfo { Name = name, Chapter = "Truc" };
            HeroLevelSetup.Add(s, info);
            LevelContent.Build(s, info);
            PickupHeroSetup.Equip(s, Hero);
            M = s.FindFirst<MainEventsLog>(includeInactive: true)!;
            E = s.FindFirst<EffectController>(includeInactive: true)!;
            M.AudioClip_Death = LevelRig.Clips("death", 2);
            M.AudioClip_DinhBayGau = LevelRig.Clips("gau", 1);
            M.AudioClip_DinhBayLong = LevelRig.Clips("long", 1);
            M.tingting = LevelRig.Clips("ting", 1)[0];
            extras?.Invoke(this, s);
        });
        beforeStart?.Invoke();
        Seconds(1.2f);
        return this;
    }

    public int Health => Hero.playerHealth!.currentHealth;

    public void FullHealth() => Hero.playerHealth!.currentHealth = PlayerHealth.FullHealth;

    public static void GodMode(bool on) => Prefs.SetInt(NinjaMovementScript.GodModeKey, on ? 1 : 0);

    /// <summary>A pickup trigger from the map builders, a little above the hero's feet.</summary>
    public SceneObject PlaceOnHero(string cls)
    {
        var spot = new PrefabSpot(Scene, cls, Hero.Obj.Position2 + new Vector2(0, 0.5f), Vector2.Zero, 0,
            Content.Tiled.TiledProperties.Empty, null!);
        return Content.Levels.Prefabs.Build(cls, spot)!;
    }

    public bool ControlsShown => M.PlayCanvas != null && M.PlayCanvas.ActiveInHierarchy;
}
