namespace Tamoru.Engine;

/// <summary>
/// The mixer: holds the installed backend and every voice the game started, and keeps them under
/// <see cref="MaxVoices"/> (a new voice first drops the oldest one-shot, then the oldest voice that
/// does not loop). Audio runs on real time: a time scale of 0 pauses nothing here.
/// </summary>
public static class Audio
{
    public const int DefaultMaxVoices = 32;

    static IAudioBackend backend = new SilentAudioBackend();
    static readonly List<AudioVoice> voices = new();
    static int maxVoices = DefaultMaxVoices;
    static int updatedFrame = -1;

    /// <summary>
    /// What plays sound; the silent backend until a host installs a device. Installing stops every
    /// voice of the previous backend (which the caller still owns and disposes) and carries over the master volume.
    /// </summary>
    public static IAudioBackend Backend
    {
        get => backend;
        set
        {
            var next = value ?? new SilentAudioBackend();
            if (ReferenceEquals(next, backend)) return;
            StopAll();
            backend = next;
            backend.SetMasterVolume(AudioListener.Volume);
            updatedFrame = -1;
        }
    }

    /// <summary>Voices that may sound at once (at least 1).</summary>
    public static int MaxVoices
    {
        get => maxVoices;
        set => maxVoices = Math.Max(1, value);
    }

    /// <summary>Voices still sounding (or paused).</summary>
    public static int VoiceCount
    {
        get { Prune(); return voices.Count; }
    }

    /// <summary>Once a frame; audio sources call it too, so calling it twice in a frame does nothing more.</summary>
    public static void Update()
    {
        if (updatedFrame == Time.FrameCount) return;
        updatedFrame = Time.FrameCount;
        backend.Update();
        Prune();
    }

    /// <summary>Stops every voice (sources see themselves stopped).</summary>
    public static void StopAll()
    {
        foreach (var v in voices)
        {
            v.Alive = false;
            backend.Stop(v.Id);
        }
        voices.Clear();
    }

    /// <summary>Plays a clip that belongs to no source (menus, one-off effects); it counts as a one-shot.</summary>
    public static void PlayOneShot(AudioClip? clip, float volume = 1f, float pitch = 1f)
    {
        if (clip == null) return;
        Start(clip, Math.Clamp(volume, 0f, 1f), AudioSource.ClampPitch(pitch), false, true, 0f, 1f);
    }

    internal static AudioVoice? Start(AudioClip clip, float volume, float pitch, bool loop, bool oneShot, float startTime, float volumeScale)
    {
        Prune();
        if (voices.Count >= maxVoices && !MakeRoom(clip)) return null;
        int id = backend.Play(clip, volume, pitch, loop, startTime);
        if (id == 0) return null;
        var v = new AudioVoice { Id = id, Clip = clip, Loop = loop, OneShot = oneShot, VolumeScale = volumeScale, Alive = true };
        voices.Add(v);
        return v;
    }

    static bool MakeRoom(AudioClip clip)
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

    internal static bool IsAlive(AudioVoice? v)
    {
        if (v == null || !v.Alive) return false;
        if (backend.IsPlaying(v.Id)) return true;
        v.Alive = false;
        voices.Remove(v);
        return false;
    }

    internal static void Kill(AudioVoice? v)
    {
        if (v == null || !v.Alive) return;
        v.Alive = false;
        backend.Stop(v.Id);
        voices.Remove(v);
    }

    static void Prune()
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
