/*
 * Moves a hero, or another body, onto checkpoints in a small built scene and checks what the touch
 * changes. The scene is built first, with the placed object handed out through a captured local;
 * then the hero is moved and the checkpoint's flag, colliders, decoration child and animation
 * state are read. The respawn test uses Player.HeroRig instead of TriggerRig, because it reads the
 * hero's own ActiveCheckpoint. Decoration templates are registered by name in a registry that
 * outlives one test, so the test that breaks one registers the real content again at its end.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Level;

namespace Tamoru.Game.Tests.Story;

public class CheckpointTests
{
    static readonly Vector2 At = new(5, 0);

    [Fact]
    public void FirstTouch_LightsTheCheckpointOnce_SecondTouchDoesNothing()
    {
        // Assigned by the build callback, so it holds an object only after With has returned.
        SceneObject cp = null!;
        var rig = TriggerRig.With((r, s) => cp = TriggerRig.Place(s, nameof(Checkpoint), At, Vector2.Zero));
        var checkpoint = cp.GetComponent<Checkpoint>()!;
        Assert.False(checkpoint.action);

        rig.HeroTo(At);
        Assert.True(checkpoint.action);
        // With its colliders off, the spent checkpoint has nothing left for a second visit to
        // touch.
        Assert.All(cp.GetComponents<Collider>(), c => Assert.False(c.Enabled));
        var banners = cp.Children.Where(c => c.Name == Checkpoint.DecorationName).ToList();
        var banner = Assert.Single(banners);
        Assert.Equal(new Vector3(0.19f, 0.79f, 1f), banner.LocalPosition);
        Assert.Equal(new Vector3(1f, 1.21f, 1f), banner.LocalScale);
        Assert.True(checkpoint.m_SpriteRenderer!.State);
        // The renderer's State is set by the touch itself, but the animation needs time to arrive
        // in its lit state.
        rig.Seconds(1f);
        Assert.Equal(CheckpointFlare.LitState, checkpoint.anim!.CurrentStateName);

        // Going away first makes the next HeroTo a fresh touch and not a continued overlap.
        rig.HeroAway();
        rig.HeroTo(At);
        Assert.Single(cp.Children, c => c.Name == Checkpoint.DecorationName);
        Assert.Equal(CheckpointFlare.LitState, checkpoint.anim.CurrentStateName);
    }

    [Fact]
    public void TheRespawnPoint_StaysWhereTheFirstTouchOfEachCheckpointPutIt()
    {
        SceneObject a = null!, b = null!;
        var rig = Player.HeroRig.With(new Vector2(1, 1), r => r.Box(-5, 0, 60, 1), (r, s) =>
        {
            a = TriggerRig.Place(s, nameof(Checkpoint), new Vector2(8, 1), Vector2.Zero);
            b = TriggerRig.Place(s, nameof(Checkpoint), new Vector2(16, 1), Vector2.Zero);
        });
        rig.Settle();
        // Taken once the hero has settled, so that the NotEqual below proves the first visit
        // really moved the respawn point.
        var start = rig.Hero.ActiveCheckpoint;

        void Visit(SceneObject cp)
        {
            // Places the hero directly, his height being 1 plus the foot height; the frames that
            // follow let the physics notice the overlap.
            rig.Hero.Obj.Position = new Vector3(cp.Position.X, 1 + Content.Prefabs.HeroPrefab.FootHeight, 0);
            rig.Frames(4);
        }
        Visit(a);
        Assert.Equal(a.Position, rig.Hero.ActiveCheckpoint);
        Assert.NotEqual(start, rig.Hero.ActiveCheckpoint);
        Visit(b);
        Assert.Equal(b.Position, rig.Hero.ActiveCheckpoint);
        // Back at the first one: it is spent, and the respawn point stays at the second.
        Visit(a);
        Assert.Equal(b.Position, rig.Hero.ActiveCheckpoint);
    }

    [Fact]
    public void SomethingOtherThanTheHero_DoesNotLightIt()
    {
        SceneObject cp = null!, crate = null!;
        var rig = TriggerRig.With((r, s) =>
        {
            cp = TriggerRig.Place(s, nameof(Checkpoint), At, Vector2.Zero);
            crate = s.Create("Crate");
            crate.Position = new Vector3(-20, 0, 0);
            // Without gravity the crate stays level with the checkpoint for the frames below and
            // cannot fall out of its reach.
            crate.AddComponent<Body>().GravityScale = 0;
            crate.AddComponent<BoxCollider>();
        });
        // The crate was built 25 units away, at x = -20 against 5, so this move is what brings it
        // to the checkpoint.
        crate.Position = new Vector3(At.X, 0.5f, 0);
        rig.Frames(3);
        Assert.False(cp.GetComponent<Checkpoint>()!.action);
        Assert.DoesNotContain(cp.Children, c => c.Name == Checkpoint.DecorationName);
    }

    [Fact]
    public void WithoutItsDecoration_TheCheckpointStillWorks()
    {
        SceneObject cp = null!;
        var rig = TriggerRig.With((r, s) => cp = TriggerRig.Place(s, nameof(Checkpoint), At, Vector2.Zero));
        // Replaced after the checkpoint is placed, so the factory throws when the touch asks for
        // the decoration. The failure must cost the decoration alone: the flag is still set and
        // the runtime counts no error.
        LevelTemplates.Register(Checkpoint.DecorationName, () => throw new InvalidOperationException("broken art"));
        try
        {
            rig.HeroTo(At);
            Assert.True(cp.GetComponent<Checkpoint>()!.action);
            Assert.DoesNotContain(cp.Children, c => c.Name == Checkpoint.DecorationName);
            Assert.Equal(0, rig.Rt.ErrorCount);
        }
        finally { Content.Prefabs.CheckpointContent.Register(); }
    }
}
