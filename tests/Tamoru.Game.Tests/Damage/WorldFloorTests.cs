using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Level;
using Tamoru.Game.Player;
using Tamoru.Game.Tests.Levels;
using Tamoru.TestSupport;

namespace Tamoru.Game.Tests.Damage;

/// <summary>
/// The floor under the world, on a map with a pit and no kill zone (Fixtures/maps/damage/pit.tmj:
/// 30 tiles wide, ground under the left half only).
/// </summary>
public sealed class WorldFloorTests : IDisposable
{
    const float MapWidth = 30f;
    static readonly string MapPath = Path.Combine(RepoPaths.Root, "tests", "Tamoru.Game.Tests", "Fixtures", "maps", "damage", "pit.tmj");

    readonly GameRig rig = new(new RigOptions { Seed = 7 });
    readonly Scene scene;

    public WorldFloorTests()
    {
        scene = rig.Load("Pit", 2, s => LevelLoader.Build(s, MapPath));
        // The fade-in is over and he stands where it left him: that is his checkpoint.
        Seconds(1.5f);
    }

    public void Dispose() => rig.Dispose();

    void Seconds(float s) => rig.Seconds(s);

    bool Until(Func<bool> done, float seconds) => rig.Until(done, seconds);

    NinjaMovementScript Hero => scene.FindFirst<NinjaMovementScript>()!;

    [Fact]
    public void The_pit_map_has_no_kill_zone_of_its_own()
    {
        var zones = scene.FindAll<KillZone>();
        Assert.Equal(WorldLimits.FloorName, Assert.Single(zones).Obj.Name);
    }

    [Theory]
    [InlineData("into the pit", 22f, 6f, false)]
    [InlineData("under the ground", 5f, -4f, false)]
    [InlineData("past the left end", -6f, 6f, false)]
    [InlineData("past the right end", MapWidth + 6f, 6f, false)]
    [InlineData("disguised, into the pit", 22f, 6f, true)]
    public void A_hero_thrown_out_of_the_world_dies_as_in_a_kill_zone_and_comes_back_at_his_checkpoint(string where, float x, float y, bool disguised)
    {
        var h = Hero;
        var m = h.MainEventsLog_script!;
        var cp = h.ActiveCheckpoint;
        Assert.True(h.IsGrounded, "he should stand on the ground before the throw");
        int lives = m.Life, deaths = m.chet;
        if (disguised)
        {
            h.Button_Trans_press();
            Assert.Equal(SkillLayers.Transformed, h.Obj.Layer);
        }

        h.Obj.Position = new Vector3(x, y, 0);
        h.Body!.Velocity = new Vector2(0, 4);
        // Where he was on the last frame alive (the dead hero is hidden high up).
        Vector3 lastSeen = default;
        Assert.True(Until(() => { if (h.isDieing) return true; lastSeen = h.Obj.Position; return false; }, 4f), $"{where}: he never died");
        // The floor killed him, a whole view height under the map, and the kill zone's rules applied.
        Assert.InRange(lastSeen.Y, -WorldLimits.FloorDepth - 0.5f, -WorldLimits.FloorDepth + 2f);
        Assert.Equal(0, h.playerHealth!.currentHealth);
        Assert.Equal(lives - 1, m.Life);
        Assert.Equal(deaths + 1, m.chet);
        Assert.Equal(deaths + 1, Prefs.GetInt("Chet"));

        Assert.True(Until(() => !h.isDieing, NinjaMovementScript.RebornDelay + 0.5f), $"{where}: never reborn");
        Assert.Equal(cp.X, h.Obj.Position.X, 1);
        Assert.Equal(PlayerHealth.FullHealth, h.playerHealth.currentHealth);
        Assert.Equal(HeroPrefab.HeroLayer, h.Obj.Layer);

        // Back on his feet at the checkpoint, and the floor left him alone.
        Seconds(1f);
        Assert.False(h.isDieing);
        Assert.True(h.Obj.ActiveSelf);
        Assert.True(MathF.Abs(h.Obj.Position.Y - cp.Y) < 0.5f, $"{where}: at y {h.Obj.Position.Y}, not on the checkpoint's {cp.Y}");
        Assert.Equal(lives - 1, m.Life);
    }

    [Theory]
    [InlineData(PickupLayers.Loot)]
    [InlineData(PickupLayers.Corpse)]
    [InlineData(9)] // enemies
    [InlineData(0)]
    public void A_body_that_falls_into_the_pit_is_switched_off_at_the_floor_and_one_on_the_ground_is_not(int layer)
    {
        SceneObject Drop(string name, float x)
        {
            var o = scene.Create(name);
            o.Layer = layer;
            o.Position = new Vector3(x, 4, 0);
            o.AddComponent<Body>();
            o.AddComponent<CircleCollider>().Radius = 0.3f;
            return o;
        }
        var fallen = Drop("Fallen", 24);
        var kept = Drop("Kept", 10);

        Assert.True(Until(() => !fallen.ActiveSelf, 3f), $"still falling at y {fallen.Position.Y}");
        // Stopped on its way through the floor's box, not left to fall on.
        Assert.InRange(fallen.Position.Y, -WorldLimits.FloorDepth - WorldLimits.FloorThickness, -WorldLimits.FloorDepth);
        float y = fallen.Position.Y;
        Seconds(1f);
        Assert.Equal(y, fallen.Position.Y);
        Assert.True(kept.ActiveSelf);
        Assert.True(kept.Position.Y > 1.5f);
    }
}
