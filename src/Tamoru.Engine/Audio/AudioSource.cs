namespace Tamoru.Engine;

/// <summary>
/// Plays clips for its object: one main clip (<see cref="Play"/>) and any number of one-shots on top.
/// Everything it plays stops when the object is disabled or destroyed. Game pause (time scale 0)
/// leaves it alone: call <see cref="Pause"/> for that.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;

    public AudioClip? Clip;
    /// <summary>Read when <see cref="Play"/> starts the clip.</summary>
    public bool Loop;
    /// <summary>Plays <see cref="Clip"/> the first time the source is enabled.</summary>
    public bool PlayOnAwake = true;

    float volume = 1f, pitch = 1f;
    bool mute;
    Playback? playback;

    // Runtime state. Spawning copies every field, so the state knows its owner and a copy starts fresh.
    sealed class Playback(AudioSource owner)
    {
        public readonly AudioSource Owner = owner;
        public AudioVoice? Main;
        public readonly List<AudioVoice> Shots = new();
        public bool Awoken, Paused;
        public float StartAt;
    }

    Playback State => playback is { } p && ReferenceEquals(p.Owner, this) ? p : playback = new Playback(this);

    /// <summary>0..1; also scales one-shots that are already playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            PushVolume();
        }
    }

    /// <summary>Playback speed (and pitch) factor, <see cref="MinPitch"/>..<see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = ClampPitch(value);
            var s = State;
            if (Audio.IsAlive(s.Main)) Audio.Backend.SetPitch(s.Main!.Id, pitch);
            foreach (var v in s.Shots) if (Audio.IsAlive(v)) Audio.Backend.SetPitch(v.Id, pitch);
        }
    }

    public bool Mute
    {
        get => mute;
        set { mute = value; PushVolume(); }
    }

    /// <summary>The main clip is sounding (false while paused and once it ended).</summary>
    public bool IsPlaying => Audio.IsAlive(State.Main) && !State.Paused;

    public bool IsPaused => State.Paused && (Audio.IsAlive(State.Main) || AnyShotAlive());

    /// <summary>
    /// Position of the main clip in seconds. Setting it while playing jumps there; setting it while
    /// stopped makes the next <see cref="Play"/> start there.
    /// </summary>
    public float Time
    {
        get
        {
            var s = State;
            return Audio.IsAlive(s.Main) ? Audio.Backend.GetTime(s.Main!.Id) : s.StartAt;
        }
        set
        {
            var s = State;
            float length = Clip?.Length ?? 0f;
            float t = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, length);
            if (!Audio.IsAlive(s.Main)) { s.StartAt = t; return; }
            bool paused = s.Paused;
            StartMain(t);
            if (paused && s.Main != null) Audio.Backend.Pause(s.Main.Id);
            s.Paused = paused;
        }
    }

    /// <summary>Starts <see cref="Clip"/> from the beginning (or from a <see cref="Time"/> set while stopped).</summary>
    public void Play()
    {
        var s = State;
        if (!CanPlay("Play")) return;
        if (Clip == null) { Log.Debug($"{this}: Play without a clip"); return; }
        if (s.Paused) { ResumeShots(); s.Paused = false; }
        float start = s.StartAt;
        s.StartAt = 0f;
        StartMain(start);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        var s = State;
        Audio.Kill(s.Main);
        s.Main = null;
        foreach (var v in s.Shots) Audio.Kill(v);
        s.Shots.Clear();
        s.Paused = false;
        s.StartAt = 0f;
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause()
    {
        var s = State;
        if (Audio.IsAlive(s.Main)) Audio.Backend.Pause(s.Main!.Id);
        foreach (var v in s.Shots) if (Audio.IsAlive(v)) Audio.Backend.Pause(v.Id);
        s.Paused = true;
    }

    public void UnPause()
    {
        var s = State;
        if (!s.Paused) return;
        s.Paused = false;
        if (Audio.IsAlive(s.Main)) Audio.Backend.Resume(s.Main!.Id);
        ResumeShots();
    }

    /// <summary>Plays a clip on top of whatever plays, at this source's volume × <paramref name="volumeScale"/>; it never loops.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !CanPlay("PlayOneShot")) return;
        var s = State;
        s.Shots.RemoveAll(v => !Audio.IsAlive(v));
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        var voice = Audio.Start(clip, Loudness(scale), pitch, false, true, 0f, scale);
        if (voice != null) s.Shots.Add(voice);
    }

    internal static float ClampPitch(float p) => float.IsNaN(p) ? 1f : Math.Clamp(p, MinPitch, MaxPitch);

    protected internal override void OnEnable()
    {
        var s = State;
        if (s.Awoken) return;
        s.Awoken = true;
        if (PlayOnAwake && Clip != null) Play();
    }

    protected internal override void OnUpdate()
    {
        Audio.Update();
        var shots = State.Shots;
        if (shots.Count > 0) shots.RemoveAll(v => !v.Alive);
    }

    protected internal override void OnDisable() => Stop();
    protected internal override void OnDestroy() => Stop();

    void StartMain(float start)
    {
        var s = State;
        Audio.Kill(s.Main);
        s.Main = Audio.Start(Clip!, Loudness(1f), pitch, Loop, false, start, 1f);
    }

    bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        Log.Debug($"{(Obj == null ? "AudioSource" : ToString())}: {what} ignored, the source is not active and enabled");
        return false;
    }

    float Loudness(float scale) => mute ? 0f : Math.Min(1f, volume * scale);

    void PushVolume()
    {
        var s = State;
        if (Audio.IsAlive(s.Main)) Audio.Backend.SetVolume(s.Main!.Id, Loudness(1f));
        foreach (var v in s.Shots) if (Audio.IsAlive(v)) Audio.Backend.SetVolume(v.Id, Loudness(v.VolumeScale));
    }

    void ResumeShots()
    {
        foreach (var v in State.Shots) if (Audio.IsAlive(v)) Audio.Backend.Resume(v.Id);
    }

    bool AnyShotAlive()
    {
        foreach (var v in State.Shots) if (Audio.IsAlive(v)) return true;
        return false;
    }
}
