using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Level;
using Tamoru.Game.Player;

namespace Tamoru.Game.Tests.Skills;

/// <summary>The dash: its glide toward dashPos, the wall ray, "DashOver" around the hero, its cool-down.</summary>
public class DashTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dash_glides_toward_dashPos_for_four_tenths_of_a_second_then_stops(bool facingRight)
    {
        var s = SkillScene.Ready();
        if (!facingRight) s.FaceLeft();
        var h = s.Hero;
        var start = s.HeroAt;
        float startY = start.Y;

        s.Down(Key.L);
        s.Frames(1);
        s.Up(Key.L);
        Assert.True(h.dashing);
        Assert.True(h.Body!.FreezeRotation);
        Assert.True(h.AnimatorController!.GetBool(NinjaAnimation.Dashing));

        int frames = 1;
        float lowest = startY;
        while (h.dashing && frames < 60)
        {
            s.Frames(1);
            frames++;
            lowest = MathF.Min(lowest, s.HeroAt.Y);
        }
        float seconds = frames * SkillScene.Dt;
        Assert.InRange(seconds, NinjaMovementScript.DashSeconds - 0.02f, NinjaMovementScript.DashSeconds + 0.04f);

        // dashSpeed for 0.4 s of physics steps (one step either way), in the direction faced.
        float travel = (s.HeroAt.X - start.X) * (facingRight ? 1 : -1);
        float perStep = h.dashSpeed * Time.FixedDeltaTime;
        Assert.InRange(travel, h.dashSpeed * NinjaMovementScript.DashSeconds - perStep, h.dashSpeed * NinjaMovementScript.DashSeconds + perStep);
        // No gravity while dashing: he never sinks below where he started.
        Assert.True(lowest >= startY - 0.05f);

        Assert.Equal(0f, h.Body.Velocity.X, 3);
        Assert.False(h.Body.FreezeRotation);
        Assert.False(h.AnimatorController.GetBool(NinjaAnimation.Dashing));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wall_within_a_unit_stops_the_glide_but_not_the_kills_and_a_trigger_stops_nothing(bool trigger)
    {
        var s = SkillScene.Ready();
        var start = s.HeroAt;
        // A wall (or a pickup's trigger) 0.6 in front of his middle; an enemy within 1.1 of him.
        SkillScene.Box(s.Scene, trigger ? "Money" : "Wall", start + new Vector2(1.4f, 1f), new Vector2(1f, 4f), layer: SkillLayers.Terrain, trigger: trigger);
        // A trigger, so that this enemy that never dies does not stand in his way either.
        var enemy = SkillScene.Box(s.Scene, "Enemy", start + new Vector2(0.7f, 0.4f), new Vector2(0.4f, 0.8f), trigger: true);
        s.Frames(2);

        s.Press(Key.L);
        s.Seconds(0.5f);

        if (trigger) Assert.True(s.HeroAt.X > start.X + 8f);
        else Assert.Equal(start.X, s.HeroAt.X, 1);
        Assert.True(enemy.Count("DashOver") >= (trigger ? 1 : 10), $"DashOver {enemy.Count("DashOver")} times");
    }

    /// <summary>How far a dash from x = 0 carries him, with a level zone of the map class <paramref name="zone"/> standing 1.5 ahead.</summary>
    static float DashTravel(string zone, Action<Scene, SceneObject>? check = null)
    {
        SceneObject? placed = null;
        var s = SkillScene.Ready(extras: (sc, scene) =>
        {
            if (zone.Length > 0) placed = Story.TriggerRig.Place(scene, zone, new Vector2(1.5f, SkillScene.FloorTop), Vector2.Zero);
        });
        var start = s.HeroAt;
        s.Press(Key.L);
        s.Seconds(0.5f);
        if (placed != null) check?.Invoke(s.Scene, placed);
        return s.HeroAt.X - start.X;
    }

    [Theory]
    [InlineData(nameof(Checkpoint))]
    [InlineData(nameof(HuongDan))]
    [InlineData(nameof(MyHelper))]
    public void A_dash_through_a_level_zone_goes_as_far_as_over_open_floor(string zone)
    {
        float open = DashTravel("");
        Assert.True(open > 8f, $"an open dash went {open}");

        float through = DashTravel(zone, (scene, z) =>
        {
            // He went through it, not round it: the checkpoint is lit.
            if (z.GetComponent<Checkpoint>() is { } cp) Assert.True(cp.action, "the checkpoint was not lit");
        });
        Assert.Equal(open, through, 2);
    }

    [Fact]
    public void DashOver_goes_once_a_step_to_each_thing_within_reach_and_never_to_the_hero_or_far_things()
    {
        var s = SkillScene.Ready();
        var start = s.HeroAt;
        // On the path (two colliders on one object), and two units above the path.
        var near = SkillScene.Box(s.Scene, "Enemy", start + new Vector2(5f, 0.5f), new Vector2(0.5f, 1f));
        var second = near.Obj.AddComponent<BoxCollider>();
        second.Size = new Vector2(0.5f, 0.5f);
        second.Offset = new Vector2(0, 0.6f);
        var high = SkillScene.Box(s.Scene, "Enemy", start + new Vector2(5f, 3.6f), new Vector2(0.5f, 0.5f));
        var self = s.Hero.Obj.AddComponent<Target>();
        s.Frames(2);

        s.Press(Key.L);
        s.Seconds(0.6f);

        Assert.True(near.Count("DashOver") >= 3);
        Assert.Equal(near.Got.Count, near.Got.Select(g => g.Time).Distinct().Count());
        Assert.Empty(high.Got);
        Assert.Empty(self.Got);
    }

    [Fact]
    public void The_cool_down_is_written_into_the_manager_and_holds_the_next_dash_back()
    {
        var s = SkillScene.Ready();
        var h = s.Hero;
        float cool = h.DashCoolDown;
        Assert.Equal(s.M.dashCoolDown, cool);
        Assert.True(cool >= 9f);

        s.Press(Key.L);
        float now = Time.Now;
        Assert.True(s.M.isDashFill);
        Assert.Equal(cool, s.M.dtime);
        Assert.InRange(s.M.timeDashFill, now - 0.05f, now + cool);
        Assert.Equal(s.M.timeDashFill, h.timeToDash, 3);

        s.Seconds(cool - 1f);
        Assert.True(s.M.isDashFill);
        s.Press(Key.L);
        Assert.False(h.dashing);

        s.Seconds(1.2f);
        Assert.False(s.M.isDashFill);
        s.Press(Key.L);
        Assert.True(h.dashing);
    }

    [Fact]
    public void Frozen_by_a_trap_the_dash_starts_but_neither_moves_nor_kills()
    {
        var s = SkillScene.Ready();
        var start = s.HeroAt;
        var enemy = SkillScene.Box(s.Scene, "Enemy", start + new Vector2(0.6f, 0.4f), new Vector2(0.4f, 0.8f));
        s.Hero.Freezz = true;
        s.Frames(2);

        s.Press(Key.L);
        Assert.True(s.Hero.dashing);
        Assert.True(s.M.isDashFill);
        s.Seconds(0.5f);

        Assert.Equal(start.X, s.HeroAt.X, 2);
        Assert.Empty(enemy.Got);
    }
}
