namespace Tamoru.Engine;

/// <summary>The ears of the game: the master volume applied on top of every voice of the current runtime.</summary>
public static class AudioListener
{
    /// <summary>Master volume 0..1; values outside are clamped, NaN is ignored.</summary>
    public static float Volume
    {
        get => Runtime.Ambient.audio.Volume;
        set => Runtime.Ambient.audio.Volume = value;
    }
}
