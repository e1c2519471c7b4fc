namespace Tamoru.Engine.Tests.Audio;

/// <summary>
/// A fresh runtime with one empty scene and a silent backend on its real-time clock, so clips end
/// exactly when the frames that were run say they should.
/// </summary>
public abstract class AudioTest : IDisposable
{
    protected const float Frame = 1f / 60f;
    protected readonly Tamoru.Engine.Runtime Rt;
    protected readonly SilentAudioBackend Silent;
    protected readonly List<(LogLevel level, string text)> Logged = new();

    protected AudioTest()
    {
        var reg = new SceneRegistry();
        reg.Add("Empty", 0, _ => { });
        Rt = new Tamoru.Engine.Runtime(reg);
        Rt.LoadSceneNow("Empty");
        Silent = new SilentAudioBackend();
        Tamoru.Engine.Audio.Backend = Silent;
        Tamoru.Engine.Audio.MaxVoices = Tamoru.Engine.Audio.DefaultMaxVoices;
        AudioListener.Volume = 1f;
        Log.Sink += Capture;
    }

    void Capture(LogLevel level, string text) => Logged.Add((level, text));

    protected Scene S => Rt.ActiveScene!;

    /// <summary>A quiet tone of the given length; the silent backend only reads its length.</summary>
    protected static AudioClip Clip(float seconds, string name = "tone", int channels = 1)
    {
        int frames = (int)MathF.Round(seconds * AudioClip.DefaultSampleRate);
        var s = new float[frames * channels];
        for (int i = 0; i < s.Length; i++) s[i] = 0.1f * MathF.Sin(i * 0.05f);
        return new AudioClip(name, s, channels);
    }

    protected AudioSource Source(AudioClip? clip, bool playOnAwake = false, bool loop = false, SceneObject? parent = null)
    {
        var o = new SceneObject("speaker");
        var src = new AudioSource { Clip = clip, PlayOnAwake = playOnAwake, Loop = loop };
        o.AddComponent(src);
        S.Add(o, parent);
        return src;
    }

    protected void Run(int frames, float dt = Frame) { for (int i = 0; i < frames; i++) Rt.Frame(dt); }

    /// <summary>Runs frames until the condition holds (or a limit), returning the real time it took.</summary>
    protected float RunUntil(Func<bool> done, int maxFrames = 2000)
    {
        float start = Time.RealTime;
        for (int i = 0; i < maxFrames && !done(); i++) Rt.Frame(Frame);
        return Time.RealTime - start;
    }

    public void Dispose()
    {
        Log.Sink -= Capture;
        Time.TimeScale = 1f;
        Tamoru.Engine.Audio.Backend = new SilentAudioBackend();
        Tamoru.Engine.Audio.MaxVoices = Tamoru.Engine.Audio.DefaultMaxVoices;
        AudioListener.Volume = 1f;
    }
}
