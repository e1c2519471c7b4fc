using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Headless;

namespace Tamoru.Tests.Levels;

/// <summary>
/// Hit-stop and shake are looks: a level's replay played through the window's frame gate, with the
/// holds its kills ask for, the shake on and every held tick drawn again, must end exactly as the
/// plain headless run with shake off; and the shake must move only the picture, never the camera.
/// </summary>
public class FeelRunTests
{
    const float Dt = 1f / 60f;

    sealed record Outcome(string Dump, List<Vector3> Camera, int Held, int ShakenFrames, int ShotFrames);

    static InputScript Replay(string level) => InputScript.Load(Path.Combine(LevelRun.LevelsDir, "replays", level + ".txt"));

    /// <summary>Plays the replay: straight, as headless runs do, or through a frame gate that honours the hit-stops.</summary>
    static Outcome Play(string level, bool feel)
    {
        var script = Replay(level);
        int frames = script.LastFrame + 120;
        using var run = new LevelRun(level);
        run.MakeCurrent();
        var scene = run.Rt.ActiveScene!;
        var tracked = scene.AllObjects().Where(o => o.Tracked).ToList();
        var cam = scene.FindWithTag("Cam")!;
        var view = cam.GetComponent<CameraView>()!;
        Feel.Current.ShakeOn = feel;
        var camera = new List<Vector3>();
        int shaken = 0, shots = 0;

        if (!feel)
        {
            for (int i = 0; i < frames; i++)
            {
                run.Frame(script, i);
                camera.Add(cam.Position);
                Assert.Equal(Vector2.Zero, view.DrawOffset);
            }
            Assert.Equal(0, run.Rt.ErrorCount);
            return new(StateDump.Write(run.Rt, tracked, frames), camera, 0, 0, 0);
        }

        // Drawn as a window draws, so looks that run while drawing are part of what must change nothing.
        var pass = new RenderPass();
        var draw = new NullDraw();
        Action<float> redraw = _ =>
        {
            if (run.Rt.ActiveScene is { } s) pass.Render(s, draw, Matrix3x2.Identity);
            if (view.DrawOffset != Vector2.Zero) shaken++;
        };
        run.Rt.Draw = redraw;
        var gate = new FrameGate
        {
            Hold = Feel.Current.Hold,
            BeforeFrame = i =>
            {
                script.Apply(i);
                Audio.Update();
            },
        };
        while (gate.Frames < frames)
        {
            if (gate.Holds(Dt))
            {
                // The held tick shows the last picture again, with whatever input arrives meanwhile queued.
                redraw(run.Rt.InterpolationAlpha);
                shots++;
                continue;
            }
            gate.Run(run.Rt, Dt);
            camera.Add(cam.Position);
        }
        Assert.Equal(0, run.Rt.ErrorCount);
        Assert.Equal(frames, gate.Frames);
        return new(StateDump.Write(run.Rt, tracked, frames), camera, gate.Held, shaken, shots);
    }

    [Theory]
    [InlineData("Truc2")]
    [InlineData("Truc3")]
    public void Holds_and_shake_change_nothing_the_game_does(string level)
    {
        var plain = Play(level, feel: false);
        var felt = Play(level, feel: true);

        Assert.True(felt.Held > 0, $"{level}: the replay's kills asked for no hit-stop");
        Assert.Equal(felt.Held, felt.ShotFrames);
        Assert.True(felt.ShakenFrames > 0, $"{level}: nothing shook the picture");
        Assert.Equal(plain.Camera.Count, felt.Camera.Count);
        for (int i = 0; i < plain.Camera.Count; i++)
            Assert.True(plain.Camera[i] == felt.Camera[i], $"{level} frame {i}: camera at {felt.Camera[i]} with the feel, {plain.Camera[i]} without");
        Assert.Equal(plain.Dump, felt.Dump);
    }
}
