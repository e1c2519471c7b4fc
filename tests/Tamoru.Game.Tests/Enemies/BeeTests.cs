using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Enemies;
using Tamoru.Game.Player;
using Tamoru.Game.Tests.Skills;

namespace Tamoru.Game.Tests.Enemies;

/// <summary>A killed bee stays for its fall, but as a corpse: it neither stings nor stops a star.</summary>
public class BeeTests
{
    static readonly Vector2 HeroFeet = new(0, 0), BeeAt = new(6, 1);

    /// <summary>A bee hovering away from the hero (it never wakes), killed or not.</summary>
    static (EnemyRig rig, OngDan bee) Hovering(bool dead)
    {
        OngDan bee = null!;
        var rig = new EnemyRig(HeroFeet, (r, s) => bee = EnemyRig.Place<OngDan>(s, EnemyRangedPrefabs.OngDan, BeeAt));
        bee.AwakeDistance = 0f;
        rig.Frames(5);
        if (dead) bee.Hit(bee.Obj.Position2);
        rig.Seconds(0.3f);
        return (rig, bee);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Only_a_living_bee_poisons_the_hero_it_meets(bool dead, bool beeMoves)
    {
        var (rig, bee) = Hovering(dead);
        using var _ = rig;
        int health = rig.Health.currentHealth;
        // Either the hero steps into the bee, or the bee is carried onto the hero's trunk.
        if (beeMoves) bee.Obj.Position = rig.Hero.Obj.Position + new Vector3(0, 0.7f, 0);
        else rig.PutHero(BeeAt - new Vector2(0, 0.9f));
        rig.Seconds(0.5f);

        Assert.Equal(dead, bee.EnemyDead);
        // The corpse is still there, playing its fall.
        Assert.False(bee.Obj.IsDestroyed);
        if (dead) Assert.Equal(health, rig.Health.currentHealth);
        else Assert.True(rig.Health.currentHealth < health, "a living bee must sting");
    }

    [Fact]
    public void A_dead_bee_plays_its_fall_for_two_seconds_then_is_gone()
    {
        var (rig, bee) = Hovering(dead: true);
        using var _ = rig;
        var anim = bee.AnimatorController!;
        Assert.Equal(EnemyAnimation.DieState, anim.CurrentStateName);
        rig.Seconds(OngDan.RemoveDelay - 0.3f - 0.2f);
        Assert.False(bee.Obj.IsDestroyed);
        rig.Seconds(0.4f);
        Assert.True(bee.Obj.IsDestroyed);
    }

    [Fact]
    public void A_star_flies_through_a_dead_bee_to_the_wall_behind()
    {
        var (rig, bee) = Hovering(dead: true);
        using var _ = rig;
        var wall = SkillScene.Box(rig.Scene, "Wall", BeeAt + new Vector2(3f, 0), new Vector2(0.5f, 3f), layer: SkillLayers.Terrain);
        var star = StarPool.Star(rig.Scene, null, DirFly.Right, golden: false);
        star.Position = new Vector3(BeeAt - new Vector2(3f, 0), 0);
        star.SetActive(true);
        rig.Seconds(0.6f);

        Assert.Single(wall.Got);
        Assert.True(wall.Got[0].Point.X > bee.Obj.Position2.X + 2f);
    }
}
