/*
 * Tests the second attack by placing boxes around the blade and reading the messages they record.
 * Blade locates the sword's middle, a test puts targets relative to it, presses the attack key and
 * steps time until the cut has played. Each hit is checked for its message, its point and the
 * effect emitter moved to that point. Other tests check that the blade is inert outside the cut
 * and that the cool-down is mirrored in the manager.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Player;

namespace Tamoru.Game.Tests.Skills;

/// <summary>The second attack: the blade is out during the cut only, strikes what enters it, and keeps to itself.</summary>
public class SecondAttackTests
{
    /// <summary>Where the blade's middle is, in front of the standing hero.</summary>
    static Vector2 Blade(SkillScene s) => s.Hero.Obj.GetComponentsInChildren<sword>(includeInactive: true).Single().Obj.Position2;

    /// <summary>Records the triggers the hero himself hears.</summary>
    sealed class TriggerLog : Component
    {
        /// <summary>
        /// Stays empty as long as the sword's trigger contacts are not passed up to the hero's own
        /// object.
        /// </summary>
        public readonly List<Collider> Entered = new();
        protected override void OnTriggerEnter(Collider other) => Entered.Add(other);
    }

    [Fact]
    public void The_blade_strikes_only_while_the_cut_plays()
    {
        var s = SkillScene.Ready();
        var heard = s.Hero.Obj.AddComponent<TriggerLog>();
        // The target stands in the blade's reach before any attack, so the quiet half second that
        // follows shows that contact alone does not strike.
        var first = SkillScene.Box(s.Scene, "Enemy", Blade(s) + new Vector2(0.2f, 0), new Vector2(0.4f, 1f));
        s.Seconds(0.5f);
        Assert.Empty(first.Got);

        s.Press(Key.Apostrophe);
        s.Seconds(0.3f);
        // Exactly one hit is allowed, although the target stays within reach for the whole cut.
        var hit = Assert.Single(first.Got);
        Assert.Equal("Hit2", hit.Message);
        Assert.Equal(first.Obj.Position2, hit.Point);
        Assert.Equal(hit.Point, s.E.MauFiteu!.Obj.Position2);

        // Once the clip is over the blade is sheathed: a newcomer in its reach is not struck.
        s.Seconds(0.5f);
        var late = SkillScene.Box(s.Scene, "Enemy", Blade(s) - new Vector2(0.1f, 0), new Vector2(0.4f, 1f));
        s.Seconds(0.5f);
        Assert.Empty(late.Got);
        Assert.Single(first.Got);
        Assert.Empty(heard.Entered);

        // Waits out the cool-down, since an earlier press would start no second cut.
        s.Seconds(s.Hero.FiCoolDown2);
        s.Press(Key.Apostrophe);
        s.Seconds(0.3f);
        // The first target now has one hit from each cut, while the newcomer has only the one from
        // the second.
        Assert.Equal(2, first.Count("Hit2"));
        Assert.Equal(1, late.Count("Hit2"));
    }

    [Theory]
    [InlineData("Wall", false, "Hit", "DatDa")]
    [InlineData("Enemy", false, "Hit2", "MauFiteu")]
    [InlineData("Metal", false, "Hit", "TiaLua")]
    [InlineData("Wood", false, "Hit", "ManhGo")]
    [InlineData("ThungGo", false, "Hit", "ManhThungGo")]
    [InlineData("Su", false, "Hit", "ManhSu")]
    [InlineData("Trap", false, "Hit", "TiaLua")]
    [InlineData("Ong", true, "Hit", "MauXanh")]
    [InlineData("Money", true, null, null)]
    [InlineData("Untagged", false, null, null)]
    public void The_blade_strikes_by_the_tag_of_what_it_meets(string tag, bool trigger, string? message, string? emitter)
    {
        var s = SkillScene.Ready();
        var thing = SkillScene.Box(s.Scene, tag, Blade(s) + new Vector2(0.3f, 0.1f), new Vector2(0.4f, 0.6f), trigger: trigger);
        s.Frames(2);
        s.Press(Key.Apostrophe);
        s.Seconds(0.4f);

        // Rows with a null message are things the blade passes over. They return early because
        // they name no emitter to look up.
        if (message == null)
        {
            Assert.Empty(thing.Got);
            return;
        }
        var hit = Assert.Single(thing.Got);
        Assert.Equal(message, hit.Message);
        Assert.Equal(thing.Obj.Position2, hit.Point);
        // The emitter is found by name and must sit exactly on the reported point, which ties the
        // visible effect to the thing struck.
        Assert.Equal(hit.Point, s.E.Obj.Find(emitter!)!.Position2);
    }

    [Fact]
    public void A_cut_into_the_level_wall_lands_at_the_blade_not_at_the_far_origin_of_the_wall()
    {
        var s = SkillScene.Ready();
        var blade = Blade(s);
        var wall = SkillScene.Box(s.Scene, "Wall", new Vector2(-50f, 0f), new Vector2(0.5f, 3f), layer: SkillLayers.Terrain);
        // A collider's offset is relative to its object, so subtracting the wall's position brings
        // the box to the blade while the origin stays at x = -50.
        wall.Obj.GetComponent<BoxCollider>()!.Offset = blade + new Vector2(0.4f, 0.5f) - wall.Obj.Position2;
        s.Frames(2);
        s.Press(Key.Apostrophe);
        s.Seconds(0.4f);

        var hit = Assert.Single(wall.Got);
        // The box's centre is about 0.64 from the blade (0.4 across, 0.5 up), so neither it nor
        // the far origin would pass. The point has to lie on the near part of the wall.
        Assert.True(Vector2.Distance(hit.Point, blade) < 0.5f, $"landed at {hit.Point}, blade at {blade}");
        Assert.Equal(hit.Point, s.E.DatDa!.Obj.Position2);
    }

    [Fact]
    public void The_cut_waits_for_its_cool_down_and_writes_it_into_the_manager()
    {
        var s = SkillScene.Ready();
        var h = s.Hero;
        s.Press(Key.Apostrophe);
        Assert.False(h.canFi2);
        Assert.True(s.M.isFiFill2);
        Assert.Equal(h.FiCoolDown2, s.M.ftime2);
        Assert.True(h.AnimatorController!.IsInState(NinjaAnimation.Attack2));

        // Checks shortly before the cool-down ends, then about 0.1 s after it, so a wait that is
        // clearly too short or too long fails.
        s.Seconds(h.FiCoolDown2 - 0.2f);
        Assert.False(h.canFi2);
        s.Seconds(0.3f);
        Assert.True(h.canFi2);
    }
}
