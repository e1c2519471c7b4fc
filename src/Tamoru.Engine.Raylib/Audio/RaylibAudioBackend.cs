using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tamoru.Engine.Raylib;

using RL = Raylib_cs.Raylib;

/// <summary>
/// Plays clips on the sound device through Raylib. Short clips become one loaded Sound with an alias
/// per voice (so a clip can overlap itself); loops, long clips and starts part-way in are streamed
/// from an in-memory WAV, which loops without a seam and can seek.
/// Create it with <see cref="TryCreate"/>: without a device (CI, Xvfb) that returns null.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Clips this long or longer are streamed rather than loaded whole.</summary>
    public const float StreamFromSeconds = 8f;
    /// <summary>Frames per stream sub-buffer (two of them): about 90 ms, enough to ride out a slow frame.</summary>
    const int StreamBufferFrames = 4096;
    const int DefaultInitTimeoutMs = 3000;

    sealed class ClipData
    {
        public Sound Base;
        public bool HasSound;
        public readonly Stack<Sound> FreeAliases = new();
        public readonly List<Sound> AllAliases = new();
        public byte* Wav;
        public int WavSize;
    }

    sealed class Voice
    {
        public int Id;
        public AudioClip Clip = null!;
        public bool Streamed, Loop, Paused;
        public Sound Sound;
        public Music Music;
        public float Pitch;
        // Sounds report no position: it is counted here from the real time spent playing.
        public double Position;
        public long Since;
    }

    static bool initHung;

    readonly Dictionary<AudioClip, ClipData> clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> voices = new();
    readonly List<int> ended = new();
    readonly bool ownsDevice;
    int nextId = 1;
    bool disposed;

    RaylibAudioBackend(bool ownsDevice) { this.ownsDevice = ownsDevice; }

    public string Name => "raylib";

    /// <summary>Voices the backend is keeping (playing or paused).</summary>
    public int VoiceCount => voices.Count;

    /// <summary>
    /// Opens the default sound device; null (after a warning in the log) when there is none, the
    /// native library is missing, or the device does not answer within the timeout.
    /// </summary>
    public static RaylibAudioBackend? TryCreate(int initTimeoutMs = DefaultInitTimeoutMs)
    {
        try
        {
            if (RL.IsAudioDeviceReady()) return new RaylibAudioBackend(ownsDevice: false);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warn($"sound is off: the Raylib library cannot be loaded ({e.Message})");
            return null;
        }
        if (!InitDevice(initTimeoutMs)) return null;
        RL.SetMasterVolume(AudioListener.Volume);
        Log.Info("audio device opened");
        return new RaylibAudioBackend(ownsDevice: true);
    }

    /// <summary>The device backend when there is a device, the silent one otherwise.</summary>
    public static IAudioBackend CreateOrSilent(int initTimeoutMs = DefaultInitTimeoutMs) =>
        (IAudioBackend?)TryCreate(initTimeoutMs) ?? new SilentAudioBackend();

    // Some sound servers block when they are half there; the game must start anyway, so the device
    // is opened on a helper thread that is abandoned if it does not come back in time.
    static bool InitDevice(int timeoutMs)
    {
        if (initHung) { Log.Warn("sound is off: the audio device hung before"); return false; }
        bool ready = false;
        Exception? error = null;
        var thread = new Thread(() =>
        {
            try
            {
                RL.InitAudioDevice();
                ready = RL.IsAudioDeviceReady();
            }
            catch (Exception e) { error = e; }
        })
        { IsBackground = true, Name = "audio device init" };
        thread.Start();
        if (!thread.Join(Math.Max(1, timeoutMs)))
        {
            initHung = true;
            Log.Warn($"sound is off: the audio device did not open within {timeoutMs} ms");
            return false;
        }
        if (error != null) { Log.Warn($"sound is off: opening the audio device failed ({error.Message})"); return false; }
        if (!ready) { Log.Warn("sound is off: no audio device"); return false; }
        return true;
    }

    bool Ready => !disposed && RL.IsAudioDeviceReady();

    public int Play(AudioClip clip, float volume, float pitch, bool loop, float startTime = 0f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!Ready || clip.FrameCount == 0) return 0;
        try
        {
            bool stream = loop || startTime > 0f || clip.Length >= StreamFromSeconds;
            var data = DataOf(clip);
            var v = new Voice { Id = nextId++, Clip = clip, Streamed = stream, Loop = loop, Pitch = pitch };
            if (stream ? !StartStream(data, v, volume, pitch, loop, startTime) : !StartSound(data, v, volume, pitch))
                return 0;
            voices[v.Id] = v;
            return v.Id;
        }
        catch (Exception e)
        {
            Log.Error($"cannot play '{clip.Name}': {e.Message}");
            return 0;
        }
    }

    bool StartSound(ClipData data, Voice v, float volume, float pitch)
    {
        if (!data.HasSound)
        {
            fixed (float* samples = v.Clip.Samples)
            {
                // Raylib converts (and copies) the samples to the device format here.
                var wave = new Wave
                {
                    SampleCount = (uint)v.Clip.FrameCount, // frames, despite the binding's name
                    SampleRate = (uint)v.Clip.SampleRate,
                    SampleSize = 32,
                    Channels = (uint)v.Clip.Channels,
                    Data = samples,
                };
                data.Base = RL.LoadSoundFromWave(wave);
            }
            if (!RL.IsSoundValid(data.Base)) { Log.Error($"Raylib refused the sound of '{v.Clip.Name}'"); return false; }
            data.HasSound = true;
        }
        Sound s;
        if (data.FreeAliases.Count > 0) s = data.FreeAliases.Pop();
        else
        {
            s = RL.LoadSoundAlias(data.Base);
            data.AllAliases.Add(s);
        }
        RL.SetSoundVolume(s, volume);
        RL.SetSoundPitch(s, pitch);
        RL.PlaySound(s);
        v.Sound = s;
        v.Since = Stopwatch.GetTimestamp();
        return true;
    }

    bool StartStream(ClipData data, Voice v, float volume, float pitch, bool loop, float startTime)
    {
        if (data.Wav == null)
        {
            int size = WavWriter.EncodedSize(v.Clip);
            data.Wav = (byte*)NativeMemory.Alloc((nuint)size);
            data.WavSize = size;
            WavWriter.Encode(v.Clip, new Span<byte>(data.Wav, size));
        }
        Music m;
        RL.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        try
        {
            // The decoder reads the WAV where it lies: the memory stays until the clip is unloaded.
            fixed (byte* type = ".wav\0"u8) m = RL.LoadMusicStreamFromMemory((sbyte*)type, data.Wav, data.WavSize);
        }
        finally { RL.SetAudioStreamBufferSizeDefault(0); }
        if (!RL.IsMusicValid(m)) { Log.Error($"Raylib refused the stream of '{v.Clip.Name}'"); return false; }
        m.Looping = loop;
        RL.SetMusicVolume(m, volume);
        RL.SetMusicPitch(m, pitch);
        RL.PlayMusicStream(m);
        if (startTime > 0f) RL.SeekMusicStream(m, Math.Min(startTime, v.Clip.Length));
        RL.UpdateMusicStream(m);
        v.Music = m;
        return true;
    }

    ClipData DataOf(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var d)) clips[clip] = d = new ClipData();
        return d;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v)) Release(v);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused || !Ready) return;
        Count(v);
        v.Paused = true;
        if (v.Streamed) RL.PauseMusicStream(v.Music); else RL.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.Paused || !Ready) return;
        v.Paused = false;
        v.Since = Stopwatch.GetTimestamp();
        if (v.Streamed) RL.ResumeMusicStream(v.Music); else RL.ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v) || !Ready) return;
        if (v.Streamed) RL.SetMusicVolume(v.Music, volume); else RL.SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v) || !Ready) return;
        Count(v);
        v.Pitch = pitch;
        if (v.Streamed) RL.SetMusicPitch(v.Music, pitch); else RL.SetSoundPitch(v.Sound, pitch);
    }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return false;
        if (Sounding(v)) return true;
        voices.Remove(voice);
        Release(v);
        return false;
    }

    public float GetTime(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !Ready) return 0f;
        float length = v.Clip.Length;
        if (v.Streamed)
        {
            float t = RL.GetMusicTimePlayed(v.Music);
            return v.Loop && length > 0 ? t % length : Math.Min(t, length);
        }
        Count(v);
        return (float)Math.Min(v.Position, length);
    }

    public void SetMasterVolume(float volume)
    {
        if (Ready) RL.SetMasterVolume(volume);
    }

    public void Update()
    {
        if (!Ready) return;
        foreach (var (id, v) in voices)
        {
            if (v.Streamed && !v.Paused) RL.UpdateMusicStream(v.Music);
            if (!Sounding(v)) ended.Add(id);
        }
        foreach (var id in ended)
        {
            if (voices.Remove(id, out var v)) Release(v);
        }
        ended.Clear();
    }

    public void Unload(AudioClip clip)
    {
        foreach (var (id, v) in voices) if (v.Clip == clip) ended.Add(id);
        foreach (var id in ended) Stop(id);
        ended.Clear();
        if (clips.Remove(clip, out var d)) Free(d);
    }

    public void Dispose()
    {
        if (disposed) return;
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var d in clips.Values) Free(d);
        clips.Clear();
        if (ownsDevice && RL.IsAudioDeviceReady()) RL.CloseAudioDevice();
        disposed = true;
    }

    bool Sounding(Voice v)
    {
        if (v.Paused) return true;
        if (!Ready) return false;
        return v.Streamed ? RL.IsMusicStreamPlaying(v.Music) : RL.IsSoundPlaying(v.Sound);
    }

    void Count(Voice v)
    {
        if (v.Streamed || v.Paused) return;
        long now = Stopwatch.GetTimestamp();
        v.Position += (now - v.Since) / (double)Stopwatch.Frequency * v.Pitch;
        v.Since = now;
    }

    void Release(Voice v)
    {
        if (!RL.IsAudioDeviceReady()) return;
        if (v.Streamed)
        {
            RL.StopMusicStream(v.Music);
            RL.UnloadMusicStream(v.Music);
            return;
        }
        RL.StopSound(v.Sound);
        if (clips.TryGetValue(v.Clip, out var d)) d.FreeAliases.Push(v.Sound);
    }

    static void Free(ClipData d)
    {
        if (RL.IsAudioDeviceReady())
        {
            foreach (var a in d.AllAliases) RL.UnloadSoundAlias(a);
            if (d.HasSound) RL.UnloadSound(d.Base);
        }
        d.AllAliases.Clear();
        d.FreeAliases.Clear();
        d.HasSound = false;
        if (d.Wav != null) NativeMemory.Free(d.Wav);
        d.Wav = null;
    }
}
