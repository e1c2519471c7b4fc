namespace Tamoru.Engine;

/// <summary>
/// The current runtime's mixer (see <see cref="AudioMixer"/>).
/// </summary>
public static class Audio
{
    public const int DefaultMaxVoices = 32;

    static AudioMixer M => Runtime.Ambient.audio;

    /// <inheritdoc cref="AudioMixer.Backend"/>
    public static IAudioBackend Backend { get => M.Backend; set => M.Backend = value; }

    /// <summary>Voices that may sound at once (at least 1).</summary>
    public static int MaxVoices { get => M.MaxVoices; set => M.MaxVoices = value; }

    /// <summary>Voices still sounding (or paused).</summary>
    public static int VoiceCount => M.VoiceCount;

    /// <summary>Once a frame; audio sources call it too, so calling it twice in a frame does nothing more.</summary>
    public static void Update() => M.Update();

    /// <summary>Stops every voice (sources see themselves stopped).</summary>
    public static void StopAll() => M.StopAll();

    /// <summary>Plays a clip that belongs to no source (menus, one-off effects); it counts as a one-shot.</summary>
    public static void PlayOneShot(AudioClip? clip, float volume = 1f, float pitch = 1f) => M.PlayOneShot(clip, volume, pitch);

    internal static AudioVoice? Start(AudioClip clip, float volume, float pitch, bool loop, bool oneShot, float startTime, float volumeScale) =>
        M.Start(clip, volume, pitch, loop, oneShot, startTime, volumeScale);

    internal static bool IsAlive(AudioVoice? v) => M.IsAlive(v);
    internal static void Kill(AudioVoice? v) => M.Kill(v);
}

/// <summary>
/// One runtime's mixer: holds the installed backend and every voice the game started, and keeps them under
/// <see cref="MaxVoices"/> (a new voice first drops the oldest one-shot, then the oldest voice that
/// does not loop). Audio runs on real time: a time scale of 0 pauses nothing here.
/// </summary>
public sealed class AudioMixer
{
    readonly Runtime owner;
    IAudioBackend backend;
    readonly List<AudioVoice> voices = new();
    int maxVoices = Audio.DefaultMaxVoices;
    int updatedFrame = -1;
    float volume = 1f;

    internal AudioMixer(Runtime owner)
    {
        this.owner = owner;
        // On the owner's clock: the runtime is not current yet while it is being made.
        backend = new SilentAudioBackend(() => owner.time.RealTime);
    }

    /// <summary>
    /// What plays sound; the silent backend until a host installs a device. Installing stops every
    /// voice of the previous backend (which the caller still owns and disposes) and carries over the master volume.
    /// </summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            var next = value ?? new SilentAudioBackend();
            if (ReferenceEquals(next, backend)) return;
            StopAll();
            backend = next;
            backend.SetMasterVolume(volume);
            updatedFrame = -1;
        }
    }

    /// <summary>Master volume 0..1; values outside are clamped, NaN is ignored.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (float.IsNaN(value)) { Log.Warn("master volume NaN ignored"); return; }
            volume = Math.Clamp(value, 0f, 1f);
            backend.SetMasterVolume(volume);
        }
    }

    /// <summary>Voices that may sound at once (at least 1).</summary>
    public int MaxVoices
    {
        get => maxVoices;
        set => maxVoices = Math.Max(1, value);
    }

    /// <summary>Voices still sounding (or paused).</summary>
    public int VoiceCount
    {
        get { Prune(); return voices.Count; }
    }

    /// <summary>Once a frame; audio sources call it too, so calling it twice in a frame does nothing more.</summary>
    public void Update()
    {
        int frame = owner.time.FrameCount;
        if (updatedFrame == frame) return;
        updatedFrame = frame;
        backend.Update();
        Prune();
    }

    /// <summary>Stops every voice (sources see themselves stopped).</summary>
    public void StopAll()
    {
        foreach (var v in voices)
        {
            v.Alive = false;
            backend.Stop(v.Id);
        }
        voices.Clear();
    }

    /// <summary>Plays a clip that belongs to no source (menus, one-off effects); it counts as a one-shot.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f, float pitch = 1f)
    {
        if (clip == null) return;
        Start(clip, Math.Clamp(volume, 0f, 1f), AudioSource.ClampPitch(pitch), false, true, 0f, 1f);
    }

    internal AudioVoice? Start(AudioClip clip, float volume, float pitch, bool loop, bool oneShot, float startTime, float volumeScale)
    {
        Prune();
        if (voices.Count >= maxVoices && !MakeRoom(clip)) return null;
        int id = backend.Play(clip, volume, pitch, loop, startTime);
        if (id == 0) return null;
        var v = new AudioVoice { Id = id, Clip = clip, Loop = loop, OneShot = oneShot, VolumeScale = volumeScale, Alive = true };
        voices.Add(v);
        return v;
    }

    bool MakeRoom(AudioClip clip)
    {
        while (voices.Count >= maxVoices)
        {
            int victim = voices.FindIndex(v => v.OneShot);
            if (victim < 0) victim = voices.FindIndex(v => !v.Loop);
            if (victim < 0)
            {
                Log.Warn($"all {voices.Count} voices loop; '{clip.Name}' is not played");
                return false;
            }
            Kill(voices[victim]);
        }
        return true;
    }

    internal bool IsAlive(AudioVoice? v)
    {
        if (v == null || !v.Alive) return false;
        if (backend.IsPlaying(v.Id)) return true;
        v.Alive = false;
        voices.Remove(v);
        return false;
    }

    internal void Kill(AudioVoice? v)
    {
        if (v == null || !v.Alive) return;
        v.Alive = false;
        backend.Stop(v.Id);
        voices.Remove(v);
    }

    void Prune()
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (backend.IsPlaying(v.Id)) continue;
            v.Alive = false;
            voices.RemoveAt(i);
        }
    }
}
