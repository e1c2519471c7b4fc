using Tamoru.Engine;

namespace Tamoru.TestSupport;

/// <summary>A silent audio backend that remembers every clip it was asked to play, in order.</summary>
public sealed class PlayRecorder : IAudioBackend
{
    readonly SilentAudioBackend inner = new();
    public readonly List<AudioClip> Played = new();

    public string Name => "recorder";
    public int Count(AudioClip c) => Played.Count(p => p == c);
    public int CountOf(IEnumerable<AudioClip> pool) => Played.Count(pool.Contains);

    public int Play(AudioClip clip, float volume, float pitch, bool loop, float startTime = 0f)
    {
        Played.Add(clip);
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
