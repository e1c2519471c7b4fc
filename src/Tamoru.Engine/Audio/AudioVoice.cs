namespace Tamoru.Engine;

/// <summary>One voice the mixer started, as the engine remembers it (the backend knows it by <see cref="Id"/>).</summary>
internal sealed class AudioVoice
{
    public int Id;
    public AudioClip Clip = null!;
    public bool OneShot, Loop;
    /// <summary>Multiplies the owner's volume (the scale given to a one-shot).</summary>
    public float VolumeScale = 1f;
    /// <summary>False once stopped, evicted or ended.</summary>
    public bool Alive;
}
