using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>Plays a source on request (animation events and buttons name <see cref="PlayAudio"/>).</summary>
public sealed class PlayAudioSource : Component
{
    public AudioSource? SoundSource;

    public void PlayAudio()
    {
        if (SoundSource.Exists()) SoundSource!.Play();
    }
}
