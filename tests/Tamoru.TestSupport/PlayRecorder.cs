using Tamoru.Engine;

namespace Tamoru.TestSupport;

/// <summary>A silent audio backend that remembers every clip it was asked to play, in order.</summary>
public sealed class PlayRecorder : IAudioBackend
{
    readonly SilentAudioBackend inner = new();
    readonly List<AudioClip> played = new();
    /// <summary>Every clip played, in order.</summary>
    public IReadOnlyList<AudioClip> Played => played;
    // Kept beside the list so a count is one lookup, however long the test has been playing.
    readonly Dictionary<AudioClip, int> plays = new(ReferenceEqualityComparer.Instance);

    public string Name => "recorder";
    /// <summary>How many times <paramref name="c"/> was played.</summary>
    public int Count(AudioClip c) => plays.GetValueOrDefault(c);
    /// <summary>How many plays were of a clip of <paramref name="pool"/> (each clip of the pool counted once).</summary>
    public int CountOf(IEnumerable<AudioClip> pool)
    {
        int n = 0;
        foreach (var c in pool.Distinct(ReferenceEqualityComparer.Instance)) n += Count((AudioClip)c!);
        return n;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop, float startTime = 0f)
    {
        played.Add(clip);
        plays[clip] = Count(clip) + 1;
        return inner.Play(clip, volume, pitch, loop, startTime);
    }

    public void Stop(int voice) => inner.Stop(voice);
    public void Pause(int voice) => inner.Pause(voice);
    public void Resume(int voice) => inner.Resume(voice);
    public void SetVolume(int voice, float volume) => inner.SetVolume(voice, volume);
    public void SetPitch(int voice, float pitch) => inner.SetPitch(voice, pitch);
    public bool IsPlaying(int voice) => inner.IsPlaying(voice);
    public float GetTime(int voice) => inner.GetTime(voice);
    public void SetMasterVolume(float volume) => inner.SetMasterVolume(volume);
    public void Update() => inner.Update();
    public void Unload(AudioClip clip) => inner.Unload(clip);
    public void Dispose() => inner.Dispose();
}
