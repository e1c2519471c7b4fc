/*
 * Exercises three kinds of flyer against a hero in a simulated scene: what counts as a stomp, who
 * gets hurt on contact, when a flyer wakes and which blows destroy it. An integer kind indexes the
 * builder table, so one theory body can run against different flyers. The contact, blow and split
 * tests get their flyer from Still, which turns waking off before time advances; they then bring
 * about a contact or a blow and step frames. State is read only after enough frames for contacts
 * and destruction to take effect.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Core;
using Tamoru.Game.Enemies;

namespace Tamoru.Game.Tests.Enemies;

/// <summary>The flyers: the wake check, homing, the stomp judged on the contact normal, the bite, the fly boss's split.</summary>
public class FlyerTests
{
    static readonly Vector2 HeroFeet = new(0, 0);

    /// <summary>
    /// The normal needs y below -0.35 and x strictly between -1 and 1: (0, -0.351) counts, (0,
    /// -0.35) does not, and (1, -0.5) fails on x although its y is low enough.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, true)]        // straight down on top
    [InlineData(0.9f, -0.43f, true)]   // steep but not flat
    [InlineData(0f, -0.351f, true)]    // just under the threshold
    [InlineData(0f, -0.35f, false)]    // at the threshold: not a stomp
    [InlineData(0.93f, -0.34f, false)] // a glancing touch
    [InlineData(1f, -0.5f, false)]     // x must stay strictly inside ±1
    [InlineData(-1f, -0.5f, false)]
    [InlineData(1f, 0f, false)]        // from the side
    [InlineData(0f, 1f, false)]        // from below
    public void A_stomp_is_a_normal_pointing_down_past_the_threshold(float nx, float ny, bool stomp) =>
        Assert.Equal(stomp, FlyerPattern.IsStomp(new Vector2(nx, ny)));

    /// <summary>
    /// The position in this array is the kind that the InlineData and Blows rows refer to, so
    /// reordering it changes which flyer each row tests.
    /// </summary>
    static readonly Func<PrefabSpot, SceneObject>[] Builders = { EnemyFlyerPrefabs.FlyA, EnemyFlyerPrefabs.FlyingA, EnemyFlyerPrefabs.FlyBoss };

    static (EnemyRig rig, FlyerPattern flyer) Still(int kind, Vector2 at)
    {
        // The rig runs the callback while it is being built, so f is set by the time the
        // constructor returns.
        FlyerPattern f = null!;
        var rig = new EnemyRig(HeroFeet, (r, s) => f = (FlyerPattern)Builders[kind](EnemyRig.Spot(s, "Fly", at, default)).GetComponents<Component>().First(c => c is FlyerPattern));
        // With a wake distance of zero the flyer does not home in on a hero who stands further
        // off. It has to be set before the first frames run.
        f.AwakeDistance = 0f;
        rig.Frames(2);
        return (rig, f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Landing_on_a_flyer_kills_it_and_bounces_the_hero_unhurt(int kind)
    {
        var (rig, f) = Still(kind, new Vector2(4, 1.2f));
        using var _ = rig;
        int health = rig.Health.currentHealth;
        // Two units above the flyer, so he falls onto it and the contact comes from the top.
        rig.PutHero(new Vector2(4, 3.2f));
        float peakVy = float.MinValue;
        // Stops on the frame of death, so the bounce is measured from there; forty frames is the
        // limit for the fall.
        for (int i = 0; i < 40 && !f.EnemyDead; i++) rig.Frames(1);
        Assert.True(f.EnemyDead, "the hero fell onto the flyer");
        // Keeps the highest upward speed over six frames, since a single reading could miss the
        // bounce.
        for (int i = 0; i < 6; i++) { rig.Frames(1); peakVy = MathF.Max(peakVy, rig.Hero.Body!.Velocity.Y); }
        Assert.True(peakVy > 5f, $"the hero bounces up (vy {peakVy})");
        Assert.Equal(health, rig.Health.currentHealth);
        rig.Seconds(0.3f);
        Assert.True(f.Obj.IsDestroyed);
    }

    [Theory]
    [InlineData(0, -1f)]
    [InlineData(1, 1f)]
    [InlineData(2, -1f)]
    public void Touching_a_flyer_from_the_side_bites_the_hero(int kind, float side)
    {
        var (rig, f) = Still(kind, new Vector2(4, 0.9f));
        using var _ = rig;
        int health = rig.Health.currentHealth;
        // Carried onto his flank.
        f.Obj.Position = rig.Hero.Obj.Position + new Vector3(side * 0.6f, 0.1f, 0);
        rig.Seconds(0.3f);
        Assert.False(f.EnemyDead);
        Assert.True(rig.Health.currentHealth < health, "a side touch must hurt");
    }

    [Fact]
    public void A_flyer_at_exactly_its_wake_distance_wakes_on_the_next_check_and_homes_in()
    {
        FlyerPattern f = null!;
        var at = new Vector2(8, 3);
        using var rig = new EnemyRig(HeroFeet, (r, s) => f = EnemyRig.Place<Enemy_FlyA>(s, EnemyFlyerPrefabs.FlyA, at));
        rig.Frames(1);
        // Set to the exact current distance, which pins that the wake comparison includes
        // equality.
        f.AwakeDistance = Vector3.Distance(f.Obj.Position, rig.Hero.Obj.Position);
        Assert.False(f.EnemyAwake);
        rig.Seconds(FlyerPattern.CheckEvery + 0.02f);
        Assert.True(f.EnemyAwake);
        float before = Vector3.Distance(f.Obj.Position, rig.Hero.Obj.Position);
        rig.Seconds(0.5f);
        float after = Vector3.Distance(f.Obj.Position, rig.Hero.Obj.Position);
        // Half a second at full speed closes speed × 0.5, and 80 % to 105 % of that is accepted:
        // at a speed of 4, between 1.6 and 2.1 units.
        Assert.InRange(before - after, f.speed * 0.5f * 0.8f, f.speed * 0.5f * 1.05f);
        // It turns to face him (the sprite mirrored to the left).
        Assert.True(f.MySpriteOBJ!.LocalScale.X < 0);
    }

    public static TheoryData<int, string, bool> Blows => new()
    {
        { 0, "Hit", true }, { 0, "Hit2", false }, { 0, "DashOver", false }, { 0, "Exp", false },
        { 1, "Hit", false }, { 1, "Hit2", false }, { 1, "DashOver", false }, { 1, "Exp", false },
        { 2, "Hit", false }, { 2, "Hit2", false }, { 2, "DashOver", false }, { 2, "Exp", false },
    };

    /// <summary>Only the common flyer dies to a star; the others survive every blow but a stomp.</summary>
    [Theory]
    [MemberData(nameof(Blows))]
    public void Flyers_answer_only_the_blows_they_take(int kind, string blow, bool dies)
    {
        var (rig, f) = Still(kind, new Vector2(6, 2));
        using var _ = rig;
        var p = f.Obj.Position2;
        switch (blow)
        {
            case "Hit": Receivers.Hit(f.Obj, p); break;
            case "Hit2": Receivers.Hit2(f.Obj, p); break;
            case "DashOver": Receivers.DashOver(f.Obj); break;
            default: Receivers.Exp(f.Obj); break;
        }
        rig.Frames(2);
        Assert.Equal(dies, f.Obj.IsDestroyed);
    }

    [Fact]
    public void A_stomped_fly_boss_splits_into_four_around_the_hero_not_around_itself()
    {
        var (rig, f) = Still(2, new Vector2(10, 3));
        using var _ = rig;
        // Read before the death, because the offsets below are measured from where the hero stood
        // when the boss split.
        var hero = rig.Hero.Obj.Position;
        ((Enemy_FlyBoss)f).iDied();
        rig.Frames(2);
        // Inactive flyers are left out. With the hero near x = 0 and the boss at 10, children
        // placed around the boss would show x offsets near 10 instead of ±2.
        var kids = rig.Scene.FindAll<Enemy_FlyA>().Where(k => k.Obj.ActiveInHierarchy).Select(k => k.Obj.Position2 - new Vector2(hero.X, hero.Y)).ToList();
        Assert.Equal(4, kids.Count);
        // Matched in any order; the 0.2 tolerance leaves room for what the children move in two
        // frames.
        foreach (var expected in new[] { new Vector2(-2, -2), new Vector2(2, -2), new Vector2(-2, 2), new Vector2(2, 2) })
            Assert.Contains(kids, k => Vector2.Distance(k, expected) < 0.2f);
        Assert.True(f.Obj.IsDestroyed);
    }
}
