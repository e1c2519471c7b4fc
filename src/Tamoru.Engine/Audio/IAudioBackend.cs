namespace Tamoru.Engine;

/// <summary>
/// What plays sound. A voice is one playing instance of a clip, named by a positive id that the
/// backend never reuses; 0 means "could not play". Calls with an unknown or ended voice do nothing.
/// Everything is called from the main thread.
/// </summary>
public interface IAudioBackend : IDisposable
{
    string Name { get; }

    /// <summary>Starts a voice at <paramref name="startTime"/> seconds into the clip; returns its id or 0.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop, float startTime = 0f);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);

    /// <summary>True until the voice ends or is stopped; a paused voice still counts.</summary>
    bool IsPlaying(int voice);

    /// <summary>Position inside the clip in seconds (wraps for loops); 0 for an unknown voice.</summary>
    float GetTime(int voice);

    /// <summary>Volume applied on top of every voice, 0..1.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Once per frame: feeds streams and forgets ended voices.</summary>
    void Update();

    /// <summary>Stops the clip's voices and frees what the backend made from it.</summary>
    void Unload(AudioClip clip);
}
