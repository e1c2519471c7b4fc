/*
 * Plays the disguise through the K key in a headless SkillScene and checks what it switches on the
 * hero and on the event log. Each test takes its scene from Disguisable, presses K, lets simulated
 * seconds pass and reads the state back. The timers are absolute game times, so the order of
 * presses and waits decides whether a press starts the disguise, ends it or is refused. One test
 * adds a moving body to see what the layer change means for collisions.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Player;

namespace Tamoru.Game.Tests.Skills;

/// <summary>The disguise: layer 17 and the saved form while it lasts, its cool-down from its end, the rules it is refused by.</summary>
public class TransformationTests
{
    /// <summary>
    /// The extras callback runs while the scene is being built, after the hero and the log exist
    /// but before the skill content is built, so the saved form is already stored by then. With
    /// null nothing is written, which is the case expected to give disguise_goccay. The canvas must
    /// be set here because the tests check that it is hidden and shown again.
    /// </summary>
    static SkillScene Disguisable(string? saved = null)
    {
        var s = SkillScene.Ready(extras: (sc, scene) =>
        {
            if (saved != null) Prefs.SetString("TransInUse", saved);
            sc.M.PlaySkillsCanvas = scene.Create("Skill");
        });
        return s;
    }

    [Theory]
    [InlineData(null, "disguise_goccay")]
    [InlineData("bienhinh_bingo", "disguise_bingo")]
    [InlineData("bienhinh_bingo2", "disguise_bingo2")]
    public void The_disguise_takes_layer_17_and_the_saved_form_then_ends_by_itself(string? saved, string icon)
    {
        var s = Disguisable(saved);
        var h = s.Hero;
        float time = h.timeTrans;
        // The log's duration and the hero's must agree, as the fill is later compared with this
        // same value.
        Assert.Equal(s.M.transTime, time);

        s.Press(Key.K);
        float started = Time.Now;
        Assert.True(h.isTransing);
        Assert.Equal(SkillLayers.Transformed, h.Obj.Layer);
        Assert.True(h.Transformer!.ActiveInHierarchy);
        Assert.Equal(icon, h.Transformer.GetComponent<DisguiseSprite>()!.Icon);
        Assert.False(h.ninjaroot!.ActiveSelf);
        Assert.False(h.trainLine!.ActiveSelf);
        Assert.Equal(h.PlayerSpeedTrans, h.PlayerSpeed);
        Assert.False(s.M.PlaySkillsCanvas!.ActiveSelf);
        Assert.True(s.M.isTrans2Fill);
        Assert.Equal(time, s.M.t2time);

        // The two waits bracket the end: 0.2 s before it he is still disguised, and 0.3 s more
        // lands 0.1 s after it.
        s.Seconds(time - 0.2f);
        Assert.Equal(SkillLayers.Transformed, h.Obj.Layer);
        s.Seconds(0.3f);
        Assert.False(h.isTransing);
        Assert.Equal(SkillLayers.Hero, h.Obj.Layer);
        Assert.False(h.Transformer.ActiveSelf);
        Assert.True(h.ninjaroot.ActiveSelf);
        Assert.True(h.trainLine.ActiveSelf);
        Assert.Equal(h.PlayerSpeedtg, h.PlayerSpeed);
        Assert.True(s.M.PlaySkillsCanvas.ActiveSelf);
        Assert.True(s.M.isTransFill);
        Assert.Equal(h.TransCoolDown, s.M.ttime);
        // The next permitted disguise is counted from the end of this one, so from the start it is
        // the duration plus the cool-down. The margins leave room for whole frames.
        Assert.InRange(h.timeToTrans - started, time + h.TransCoolDown - 0.05f, time + h.TransCoolDown + 0.1f);
    }

    [Fact]
    public void Ending_early_still_costs_the_whole_cool_down()
    {
        var s = Disguisable();
        var h = s.Hero;
        s.Press(Key.K);
        s.Seconds(1f);
        s.Press(Key.K);
        Assert.False(h.isTransing);
        Assert.Equal(Time.Now + h.TransCoolDown, h.timeToTrans, 1);

        // The press 0.5 s before the cool-down is over must do nothing; another 0.6 s puts the
        // next press 0.1 s past it.
        s.Seconds(h.TransCoolDown - 0.5f);
        s.Press(Key.K);
        Assert.False(h.isTransing);
        s.Seconds(0.6f);
        s.Press(Key.K);
        Assert.True(h.isTransing);
    }

    /// <summary>
    /// Each row sets just one of the two flags, so each is shown to refuse the disguise by itself.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_trap_hold_or_a_held_check_refuses_the_disguise(bool frozen, bool checking)
    {
        var s = Disguisable();
        s.Hero.Freezz = frozen;
        s.Hero.Checking = checking;
        s.Press(Key.K);
        Assert.False(s.Hero.isTransing);
        Assert.Equal(SkillLayers.Hero, s.Hero.Obj.Layer);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_soldier_walks_through_the_disguised_hero_but_bumps_into_the_hero(bool disguised)
    {
        var s = Disguisable();
        var h = s.Hero;
        if (disguised) s.Press(Key.K);
        s.Seconds(0.3f);
        var soldier = s.Scene.Create("Soldier");
        soldier.Layer = SkillLayers.Enemy;
        soldier.Position = new Vector3(h.Obj.Position2.X + 3f, SkillScene.FloorTop + 0.8f, 0);
        var body = soldier.AddComponent<Body>();
        // Without gravity or rotation, only the velocity set below and contact with the hero
        // decide where he goes.
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        soldier.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 1.4f);
        s.Frames(1);
        for (int i = 0; i < 60; i++)
        {
            // Set again before each frame, since a collision would otherwise use up the speed and
            // a blocked soldier would stop pushing.
            body.Velocity = new Vector2(-6f, 0);
            s.Frames(1);
        }
        // Blocked, he shoves the hero ahead of him; passing, he ends up on the hero's other side.
        Assert.Equal(disguised, soldier.Position2.X < h.Obj.Position2.X - 0.5f);
    }
}
