using Tamoru.Engine;
using Tamoru.Engine.Raylib;
using Tamoru.Headless;

namespace Tamoru;

/// <summary>Runs the game in a window until it closes (or for --frames N); returns the frames run.</summary>
public static class WindowRun
{
    public static int Run(Engine.Runtime rt, GameOptions o, InputScript? script)
    {
        var audio = RaylibAudioBackend.CreateOrSilent();
        Audio.Backend = audio;
        var recorder = o.Record != null ? new InputRecorder(o.Record) : null;
        // Scripted and screenshot runs step a fixed time a frame, so they repeat.
        bool fixedStep = script != null || o.Screenshot != null;
        var options = new WindowOptions
        {
            Fullscreen = o.Fullscreen,
            ScreenshotPath = o.Screenshot,
            ScreenshotEvery = o.ScreenshotEvery,
            Frames = o.Frames,
            FixedFrameDt = fixedStep ? o.FrameDt : 0f,
            BeforeFrame = frame =>
            {
                recorder?.BeforeFrame(frame);
                script?.Apply(frame);
                Audio.Update();
            },
        };
        try
        {
            int rc = RaylibHost.Run(rt, options, out int frames);
            recorder?.Finish(frames);
            if (rc != 0) throw new WindowException(o.Screenshot != null ? "the window or the screenshot failed (see the log)" : "the game window could not run (see the log)");
            return frames;
        }
        finally
        {
            Audio.StopAll();
            if (audio is IDisposable d) d.Dispose();
            Audio.Backend = new SilentAudioBackend();
        }
    }
}

/// <summary>The window could not open or a screenshot could not be written.</summary>
public sealed class WindowException(string message) : Exception(message);
