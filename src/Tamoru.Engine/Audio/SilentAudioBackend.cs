namespace Tamoru.Engine;

/// <summary>A voice as the silent backend sees it; <see cref="Loudness"/> includes the master volume.</summary>
public readonly record struct SilentVoice(int Id, AudioClip Clip, float Volume, float Pitch, bool Loop, bool Paused, float Time, float Loudness);

/// <summary>
/// Plays nothing but keeps time like a real device would: a voice advances by real seconds × pitch
/// and a non-looping one ends when its clip would have. Headless runs and tests use it; the clock
/// is <see cref="Time.RealTime"/> unless another is given.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    sealed class VoiceState
    {
        public required AudioClip Clip;
        public float Volume, Pitch;
        public bool Loop, Paused;
        public double Position;
    }

    readonly Func<double> clock;
    readonly Dictionary<int, VoiceState> voices = new();
    readonly List<int> ended = new();
    double lastClock;
    int nextId = 1;
    float master = 1f;

    public SilentAudioBackend(Func<double>? clock = null)
    {
        this.clock = clock ?? (() => Time.RealTime);
        lastClock = this.clock();
    }

    public string Name => "silent";
    public float MasterVolume => master;
    public int VoiceCount { get { Advance(); return voices.Count; } }

    public IReadOnlyList<SilentVoice> Voices
    {
        get
        {
            Advance();
            var list = new List<SilentVoice>(voices.Count);
            foreach (var (id, v) in voices) list.Add(Snapshot(id, v));
            return list;
        }
    }

    public bool TryGetVoice(int voice, out SilentVoice info)
    {
        Advance();
        if (voices.TryGetValue(voice, out var v)) { info = Snapshot(voice, v); return true; }
        info = default;
        return false;
    }

    SilentVoice Snapshot(int id, VoiceState v) =>
        new(id, v.Clip, v.Volume, v.Pitch, v.Loop, v.Paused, (float)v.Position, v.Volume * master);

    public int Play(AudioClip clip, float volume, float pitch, bool loop, float startTime = 0f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Advance();
        float length = clip.Length;
        if (length <= 0f) return 0;
        double start = Math.Clamp(startTime, 0f, length);
        if (start >= length && !loop) return 0;
        int id = nextId++;
        voices[id] = new VoiceState { Clip = clip, Volume = volume, Pitch = pitch, Loop = loop, Position = loop ? start % length : start };
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void Pause(int voice)
    {
        Advance();
        if (voices.TryGetValue(voice, out var v)) v.Paused = true;
    }

    public void Resume(int voice)
    {
        Advance();
        if (voices.TryGetValue(voice, out var v)) v.Paused = false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        // The old pitch applies up to now, the new one from now on.
        Advance();
        if (voices.TryGetValue(voice, out var v)) v.Pitch = pitch;
    }

    public bool IsPlaying(int voice)
    {
        Advance();
        return voices.ContainsKey(voice);
    }

    public float GetTime(int voice)
    {
        Advance();
        return voices.TryGetValue(voice, out var v) ? (float)v.Position : 0f;
    }

    public void SetMasterVolume(float volume) => master = volume;

    public void Update() => Advance();

    public void Unload(AudioClip clip)
    {
        foreach (var (id, v) in voices) if (v.Clip == clip) ended.Add(id);
        foreach (var id in ended) voices.Remove(id);
        ended.Clear();
    }

    public void Dispose() => voices.Clear();

    void Advance()
    {
        double now = clock();
        double dt = now - lastClock;
        lastClock = now;
        // A new runtime restarts the clock at 0: nothing moves across that jump.
        if (dt <= 0 || voices.Count == 0) return;
        foreach (var (id, v) in voices)
        {
            if (v.Paused) continue;
            double length = v.Clip.Length;
            v.Position += dt * v.Pitch;
            if (v.Position < length) continue;
            if (v.Loop) v.Position %= length;
            else ended.Add(id);
        }
        foreach (var id in ended) voices.Remove(id);
        ended.Clear();
    }
}
