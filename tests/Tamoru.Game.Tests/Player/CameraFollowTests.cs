/*
 * Tests CameraFollowTarget in a scene with a playable hero. Build sets up the hero, the camera and
 * a row of background layers; the tests then press keys or move the hero, run frames and compare
 * positions before and after. They cover the follow itself, the layers' opposite movement, the
 * look-ahead target that swings round when the hero turns, and the limits that hold the camera
 * inside a level.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Player;

namespace Tamoru.Game.Tests.Player;

/// <summary>The camera chases the hero's look-ahead target in x only and drags the background layers.</summary>
public class CameraFollowTests
{
    sealed record Rig(HeroRig Hero, CameraFollowTarget Cam, SceneObject[] Layers);

    static Rig Build(float followSpeed = 4f, int layers = 6, bool follow = true)
    {
        // Filled in by the setup callback below, which has to run inside HeroRig.With for the
        // later use as non-null to hold.
        CameraFollowTarget? cam = null;
        var made = new List<SceneObject>();
        var rig = HeroRig.With(new Vector2(0, 2.2f), r => r.Box(-60, 0, 120, 2), (r, s) =>
        {
            var o = s.Create("Main Camera");
            o.Tag = "Cam";
            o.Position = new Vector3(0, 7, -10);
            o.AddComponent<CameraView>();
            cam = o.AddComponent<CameraFollowTarget>();
            cam.FollowSpeed = followSpeed;
            if (follow) cam.FollowTargetOBJ = r.Hero.camTarget;
            var bg = s.Create("Background");
            for (int i = 0; i < layers; i++)
            {
                var l = s.Create($"Parallax{i}", bg);
                l.Position = new Vector3(0, i, 0);
                made.Add(l);
            }
            // Order matters: layer i is moved by LayerFactors[i].
            cam.BackgroundROOTS = made.ToArray();
        });
        return new Rig(rig, cam!, made.ToArray());
    }

    [Fact]
    public void It_follows_x_only_and_each_layer_moves_by_its_share()
    {
        var r = Build();
        Assert.True(r.Hero.Settle());
        var start = r.Cam.Obj.Position;
        var layers0 = r.Layers.Select(l => l.Position).ToArray();
        // Both extremes are tracked through the whole jump, since comparing only start and end
        // would miss a camera that rose and came back.
        float lowest = start.Y, highest = start.Y;
        r.Hero.Down(Key.D);
        r.Hero.Frames(40);
        r.Hero.Press(Key.Space);
        r.Hero.Seconds(1f, () =>
        {
            lowest = MathF.Min(lowest, r.Cam.Obj.Position.Y);
            highest = MathF.Max(highest, r.Cam.Obj.Position.Y);
        });
        var moved = r.Cam.Obj.Position - start;
        Assert.True(moved.X > 5f, "the camera followed the running hero");
        Assert.Equal(start.Y, lowest);
        Assert.Equal(start.Y, highest);
        Assert.Equal(start.Z, r.Cam.Obj.Position.Z);
        for (int i = 0; i < 6; i++)
        {
            var d = r.Layers[i].Position - layers0[i];
            // Layers move against the camera: with a factor of 0.1, a camera move of 10 would
            // shift the layer by -1.
            Assert.Equal(-CameraFollowTarget.LayerFactors[i] * moved.X, d.X, 3);
            Assert.Equal(0f, d.Y, 4);
        }
        // The farthest layer keeps most of the way with the camera, the nearest least.
        Assert.True(r.Layers[0].Position.X > r.Layers[5].Position.X);
    }

    [Fact]
    public void A_follow_rate_above_one_per_step_snaps_onto_the_target()
    {
        // At 60 steps a second, 100 gives about 1.67 per step. Unless that share is capped at 1,
        // the camera would overshoot the target and swing about it.
        var r = Build(followSpeed: 100f);
        Assert.True(r.Hero.Settle());
        r.Hero.Frames(2);
        Assert.Equal(r.Hero.Hero.camTarget!.Position.X, r.Cam.Obj.Position.X, 3);
    }

    [Fact]
    public void With_fewer_layers_the_listed_ones_still_move_and_without_a_target_nothing_does()
    {
        // Fewer layers than factors: the loop must stop at the shorter of the two.
        var r = Build(layers: 2);
        var l0 = r.Layers[0].Position.X;
        r.Hero.Down(Key.D);
        r.Hero.Seconds(1f);
        Assert.NotEqual(l0, r.Layers[0].Position.X);

        var still = Build(follow: false);
        var at = still.Cam.Obj.Position;
        still.Hero.Down(Key.D);
        still.Hero.Seconds(1f);
        Assert.Equal(at, still.Cam.Obj.Position);
    }

    [Fact]
    public void The_look_ahead_swings_to_the_other_side_gradually_after_a_turn()
    {
        var r = Build();
        Assert.True(r.Hero.Settle());
        var target = r.Hero.Hero.camTarget!;
        // The resting offset in front of the hero, used as the unit for the ranges below; the
        // swing runs from +ahead to -ahead.
        float ahead = r.Hero.Hero.camTargetStartPos.X;
        Assert.True(ahead > 0);
        Assert.Equal(ahead, target.LocalPosition.X, 3);
        r.Hero.Down(Key.A);
        r.Hero.Frames(6);
        // A tenth of a second at one per second: barely started.
        Assert.InRange(target.LocalPosition.X, ahead * 0.8f, ahead * 0.99f);
        r.Hero.Up(Key.A);
        r.Hero.Seconds(4f);
        // The key is up by now, so the swing must go on while the hero stands. The range fits an
        // easing at rate one: after four seconds about 2% of the 2 × ahead swing is left, near
        // -0.96 × ahead.
        Assert.InRange(target.LocalPosition.X, -ahead, -ahead * 0.95f);
    }

    /// <summary>
    /// MinX and MaxX limit the camera's own position, not the edges of the view: a hero at -30 with
    /// MinX -5 leaves the camera at -5. Crossed limits, 10 and -10, give their middle, 0.
    /// </summary>
    [Theory]
    [InlineData(-30f, -5f, 20f, -5f)]   // held at the left end
    [InlineData(30f, -20f, 5f, 5f)]     // and at the right end
    [InlineData(30f, 10f, -10f, 0f)]    // a level narrower than the view keeps its middle
    public void Bounds_keep_the_view_inside_the_level(float heroX, float minX, float maxX, float expected)
    {
        // The fast rate brings the camera to its limit within the three frames run below.
        var r = Build(followSpeed: 100f);
        r.Cam.MinX = minX;
        r.Cam.MaxX = maxX;
        var layer0 = r.Layers[0].Position.X;
        r.Hero.Hero.Obj.Position = new Vector3(heroX, 2.2f, 0);
        r.Hero.Frames(3);
        Assert.Equal(expected, r.Cam.Obj.Position.X, 3);
        // The layers follow what the camera really did.
        Assert.Equal(layer0 - CameraFollowTarget.LayerFactors[0] * expected, r.Layers[0].Position.X, 3);
    }
}
