using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Enemies;
using Tamoru.Game.Visuals;
using Tamoru.TestSupport;

namespace Tamoru.Game.Tests.Art;

/// <summary>
/// The enemies' tells are culled by their bounds like any world renderer: what they draw must lie
/// inside, nothing shown gives an empty box, and a tell that began off screen reads right once the
/// view reaches it.
/// </summary>
public class TellBoundsTests
{
    const string Follow = "Follow", Died = "Died";

    sealed class Marked : IDisposable
    {
        public readonly GameRig Rig = new();
        public readonly Animator Anim;
        public readonly EnemyAlertMark Mark;
        public readonly SceneObject Camera;
        public readonly RenderPass Pass = new();
        public readonly RecordingDraw Draw = new();

        public Marked()
        {
            Animator anim = null!;
            EnemyAlertMark mark = null!;
            SceneObject cam = null!;
            Rig.Load("Tells", 1, s =>
            {
                var foe = s.Create("Foe");
                foe.Position = new Vector3(10, 0, 0);
                foe.LocalScale = new Vector3(-1, 1, 1); // facing left: the box must hold under a mirror too
                anim = foe.AddComponent<Animator>();
                var c = new AnimatorController().Bool(Follow).Bool(Died);
                c.State("Idle", new AnimClip("Idle", 1f, true));
                anim.Controller = c;
                mark = foe.AddComponent<EnemyAlertMark>();
                mark.Height = 2.3f;
                mark.SpottedBool = Follow;
                mark.DeadBool = Died;
                cam = s.Create("Camera");
                cam.AddComponent<CameraView>().HalfHeight = 6f;
            });
            Anim = anim; Mark = mark; Camera = cam;
        }

        public void LookAt(float x) => Camera.Position = new Vector3(x, 0, 0);

        /// <summary>One frame, then the world pass into the recording.</summary>
        public void Frame()
        {
            Rig.Frames(1);
            Draw.Clear();
            Pass.Render(Rig.Scene, Draw, Matrix3x2.Identity);
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void The_alert_mark_draws_inside_its_bounds_through_its_pop_and_is_empty_before_and_after()
    {
        using var m = new Marked();
        m.LookAt(10);
        m.Frame();
        Assert.True(m.Mark.TryGetBounds(out var before));
        Assert.True(before.W < 0, "nothing shows yet, the box should be empty");

        m.Anim.SetBool(Follow, true);
        int drawnFrames = 0;
        for (int f = 0; f < 70; f++)
        {
            m.Frame();
            Assert.True(m.Mark.TryGetBounds(out var b));
            var d = new RecordingDraw();
            m.Mark.Draw(d);
            if (d.Vertices.Count == 0) { Assert.True(f > 0, "the mark did not show at once"); continue; }
            drawnFrames++;
            var (min, max) = d.Bounds();
            Assert.True(min.X >= b.X && min.Y >= b.Y && max.X <= b.X + b.W && max.Y <= b.Y + b.H, $"frame {f}: drew {min}–{max} outside {b}");
        }
        Assert.InRange(drawnFrames, 40, 60); // about 0.9 s at 60 frames a second
        Assert.True(m.Mark.TryGetBounds(out var after));
        Assert.True(after.W < 0, "the mark has faded, the box should be empty");
    }

    [Theory]
    // where the view is when he spots the hero, frames later the view reaches him, mark drawn then
    [InlineData(10f, 5, true)]     // in view all along, still popping
    [InlineData(200f, 5, true)]    // spotted off screen, reached while the mark still shows: the rest of it
    [InlineData(200f, 80, false)]  // spotted off screen long ago: no late mark
    public void A_mark_spotted_off_screen_keeps_its_own_time(float viewAt, int framesLater, bool shown)
    {
        using var m = new Marked();
        m.LookAt(viewAt);
        m.Frame();
        m.Anim.SetBool(Follow, true);
        for (int i = 0; i < framesLater; i++) m.Frame();
        m.LookAt(10);
        m.Frame();
        Assert.Equal(shown, m.Draw.Vertices.Count > 0);
    }

    [Fact]
    public void A_drawn_flight_lies_inside_the_predictors_bounds_and_a_stale_one_gives_an_empty_box()
    {
        using var rig = new GameRig();
        TrajectoryPredictor tp = null!;
        rig.LoadWithGround("Flight", 1, s =>
        {
            tp = s.Create("Thrower").AddComponent<TrajectoryPredictor>();
            tp.drawDebugOnPrediction = true;
            tp.debugLineDuration = 0.5f;
            tp.debugLineWidth = 0.2f;
            rig.Box(-20, -2, 60, 2);
        });
        rig.Frames(1);
        Assert.True(tp.TryGetBounds(out var none));
        Assert.True(none.W < 0);

        Assert.NotNull(tp.Predict2D(new Vector2(0, 3), new Vector2(6, 8), new Vector2(0, -20f)));
        Assert.True(tp.TryGetBounds(out var b));
        var d = new RecordingDraw();
        tp.Draw(d);
        Assert.NotEmpty(d.Vertices);
        var (min, max) = d.Bounds();
        Assert.True(min.X >= b.X && min.Y >= b.Y && max.X <= b.X + b.W && max.Y <= b.Y + b.H, $"drew {min}–{max} outside {b}");

        rig.Seconds(0.6f);
        Assert.True(tp.TryGetBounds(out var stale));
        Assert.True(stale.W < 0, "the drawn flight has expired, the box should be empty");
    }
}
