namespace Tamoru.Engine;

/// <summary>The ears of the game: the master volume applied on top of every voice.</summary>
public static class AudioListener
{
    static float volume = 1f;

    /// <summary>Master volume 0..1; values outside are clamped, NaN is ignored.</summary>
    public static float Volume
    {
        get => volume;
        set
        {
            if (float.IsNaN(value)) { Log.Warn("master volume NaN ignored"); return; }
            volume = Math.Clamp(value, 0f, 1f);
            Audio.Backend.SetMasterVolume(volume);
        }
    }
}
