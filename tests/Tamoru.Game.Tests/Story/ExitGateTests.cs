/*
 * Checks the ways out of a level: gates that message the hero, the finish post, the delayed portal
 * and the boss gate that opens and shuts. Each test places its objects while TriggerRig builds the
 * scene, moves the hero in and out, and reads flags, stored progress or the messages kept by the
 * rig's Ear. Repeated visits show what happens once and what can happen again. The timed tests
 * step the rig to just before and just after a limit, so their numbers depend on the delays of the
 * gates.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Level;

namespace Tamoru.Game.Tests.Story;

public class ExitGateTests
{
    static readonly Vector2 At = new(6, 0);

    [Theory]
    [InlineData(CongChao.kieucong.baibth, "CongFinish")]
    [InlineData(CongChao.kieucong.bai1, "CongBai1")]
    [InlineData(CongChao.kieucong.portal, "CongPortal")]
    public void TheGateTellsTheHeroToLeave_OnceAndByItsKind(CongChao.kieucong kind, string message)
    {
        SceneObject gate = null!;
        var rig = TriggerRig.With((r, s) => gate = TriggerRig.Place(s, nameof(CongChao), At, Vector2.Zero, ("kieu", kind)));
        var portal = gate.GetComponent<CongChao>()!.portal!;
        // Must be set before the hero arrives: its value is recorded with each message, which lets
        // the test see whether the portal was already open at that moment.
        rig.Ear.Probe = () => portal.ActiveSelf;

        rig.HeroTo(At);
        rig.HeroAway();
        rig.HeroTo(At);

        // Two visits but a single message: the gate speaks only on the first.
        var (heard, from) = Assert.Single(rig.Ear.Heard);
        Assert.Equal(message, heard);
        Assert.Same(gate, from);
        // A portal gate opens its portal before the hero hears he may go; the others never show it.
        Assert.Equal(kind == CongChao.kieucong.portal, rig.Ear.ProbeAtMessage[0]);
        Assert.Equal(kind == CongChao.kieucong.portal, portal.ActiveSelf);
    }

    [Fact]
    public void TheFinishPost_EndsTheLevelOnce_WithAnOrdinaryFinish()
    {
        SceneObject post = null!;
        MainEventsLog manager = null!;
        var rig = TriggerRig.With((r, s) =>
        {
            // The manager is created and tagged ahead of the post, which ends up holding it in
            // mainEventLogScript although nothing here assigns it.
            var m = s.Create("MainEventsLog");
            m.Tag = MainEventsLog.TagName;
            manager = m.AddComponent<MainEventsLog>();
            manager.nextLevel = "Truc2";
            // Starts at a value other than 0, so that the 0 read after the touch must have been
            // written by the finish.
            manager.kieucong = 5;
            post = TriggerRig.Place(s, nameof(Finish), At, Vector2.Zero);
        });
        var finish = post.GetComponent<Finish>()!;
        Assert.Same(manager, finish.mainEventLogScript);
        rig.HeroTo(At);
        Assert.True(finish.tg);
        Assert.Equal(0, manager.kieucong);
        Assert.Equal(1, Prefs.GetInt("Truc2"));
        // Clears the unlock by hand. Were the post to act a second time, Truc2 would be 1 again
        // and the last check would fail.
        Prefs.SetInt("Truc2", 0);
        rig.HeroAway();
        rig.HeroTo(At);
        Assert.Equal(0, Prefs.GetInt("Truc2"));
    }

    [Fact]
    public void PortalExit_StrikesLightningAtOnce_AndOpensThePortalTwoSecondsLater()
    {
        SceneObject gate = null!;
        var rig = TriggerRig.With((r, s) => gate = TriggerRig.Place(s, nameof(ConPortal), At, Vector2.Zero));
        var exit = gate.GetComponent<ConPortal>()!;
        rig.HeroTo(At);
        Assert.Equal("CongPortal", Assert.Single(rig.Ear.Heard).message);
        Assert.True(exit.samset!.ActiveSelf);
        Assert.False(exit.portal!.ActiveSelf);
        // 1.8 seconds is short of the two-second delay, and the further 0.3 brings the total to
        // 2.1, just past it.
        rig.Seconds(1.8f);
        Assert.False(exit.portal.ActiveSelf);
        rig.Seconds(0.3f);
        Assert.True(exit.portal.ActiveSelf);
    }

    [Fact]
    public void BossGate_OpensForTheHero_ShutsBehindHimOnceAwake_AndReopensOnlyAfterItsRest()
    {
        SceneObject gateObj = null!, waker = null!;
        var rig = TriggerRig.With((r, s) =>
        {
            gateObj = TriggerRig.Place(s, nameof(CongBoss), At, new Vector2(2, 4), ("TimeToClose", 0.5f));
            waker = TriggerRig.Place(s, nameof(TriggerActive), new Vector2(20, 0), new Vector2(1, 4));
        });
        var gate = gateObj.GetComponent<CongBoss>()!;
        // The waker acts on the objects in this list; without the entry its touch would not set
        // the gate's active flag.
        waker.GetComponent<TriggerActive>()!.activeOBJ.Add(gateObj);
        var look = gateObj.GetComponent<CongBossLook>()!;

        // Two units before the gate's centre, at x = 4. The arena is still asleep, so the gate
        // opens and stays open.
        rig.HeroTo(At + new Vector2(-2f, 0));
        rig.Seconds(1f);
        Assert.True(gate.open);
        Assert.Equal(CongBossLook.OpenState, gate.anim!.CurrentStateName);
        Assert.False(look.bars!.Enabled);

        // Through the wake-up trigger: the arena is awake and the gate shuts.
        rig.HeroTo(new Vector2(20, 0));
        Assert.True(gate.active);
        Assert.All(waker.GetComponents<Collider>(), c => Assert.False(c.Enabled));
        rig.Seconds(1f);
        Assert.Equal(CongBossLook.ClosedState, gate.anim.CurrentStateName);
        Assert.True(look.bars.Enabled);

        // Shut, it rests two seconds; then the hero opens it again and, the arena being awake, it shuts after TimeToClose.
        rig.HeroTo(At + new Vector2(-2f, 0));
        // The flag is still true from the first opening although the bars are shut, so this touch
        // starts no new opening.
        Assert.True(gate.open);
        Assert.Equal(CongBossLook.ClosedState, gate.anim.CurrentStateName);
        rig.HeroAway();
        // The rest runs out while the hero is away; only then does open drop and the next touch
        // count.
        rig.Seconds(2f);
        Assert.False(gate.open);
        rig.HeroTo(At + new Vector2(-2f, 0));
        // 0.4 seconds is below the TimeToClose of 0.5, so the gate is still opening; at 0.7 it has
        // already begun to close.
        rig.Seconds(0.4f);
        Assert.Equal(CongBossLook.OpeningState, gate.anim.CurrentStateName);
        rig.Seconds(0.3f);
        Assert.Equal(CongBossLook.ClosingState, gate.anim.CurrentStateName);
    }
}
