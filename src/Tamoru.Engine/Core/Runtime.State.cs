namespace Tamoru.Engine;

// What used to live for the whole process lives in the runtime, so two runtimes can run in one
// process (tests do, on their own threads). The static facades (Time, Input, Rng, Prefs, Audio,
// Clock, PhysicsLayers, UiInput) read the runtime current on the calling thread.
public sealed partial class Runtime
{
    // Thread-static rather than async-local: the facades read it thousands of times a frame.
    [ThreadStatic] static Runtime? current;

    /// <summary>The runtime this thread last created or ran a frame of (null before either).</summary>
    public static Runtime? Current => current;

    /// <summary>
    /// The current runtime, or a bare one made for this thread when there is none yet, so code run
    /// outside any frame (a unit test of one class) still has a clock, an input state and a store.
    /// </summary>
    public static Runtime Ambient => current ?? new Runtime();

    /// <summary>Makes this the runtime the static facades read on this thread (frames do it themselves).</summary>
    public void MakeCurrent() => current = this;

    internal readonly FrameClock time = new();
    internal readonly InputState input = new();
    internal readonly AudioMixer audio;
    internal readonly LayerMatrix layers = new();
    internal readonly UiPass ui;
    internal Random random = new(Environment.TickCount);
    internal Func<DateTime> utcNow = Clock.SystemNow;
    internal CameraView? mainCamera;
    internal bool queriesHitTriggers = true;
    PrefStore store = PrefStore.InMemory();

    /// <summary>The preferences this runtime reads and writes (an in-memory store until the host opens the save).</summary>
    public PrefStore Store
    {
        get => store;
        set => store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The sound of this runtime.</summary>
    public AudioMixer Audio => audio;

    /// <summary>Host or game services of this runtime (the engine never looks inside).</summary>
    public object? Game { get; set; }
}
