using Tamoru.Engine;
using Tamoru.Game.Content.Sound;
using Tamoru.Game.Services;

namespace Tamoru.Game.Level;

// Pause, settings, master volume, the music switch and the rotation of the level themes.
public sealed partial class MainEventsLog
{
    /// <summary>Level themes in the rotation.</summary>
    public const int ThemeCount = 4;
    static readonly string[] MusicOnCaption = { "On", "Вкл", "An" };
    static readonly string[] MusicOffCaption = { "Off", "Выкл", "Aus" };

    /// <summary>Index of the theme this level plays.</summary>
    int currentTheme;

    /// <summary>The caption of the music switch in a language; null for a language without one.</summary>
    public static string? MusicCaption(int language, bool on)
    {
        var captions = on ? MusicOnCaption : MusicOffCaption;
        return language >= 0 && language < captions.Length ? captions[language] : null;
    }

    public void Pause()
    {
        VexaBridge.ShowInterstitialAd();
        PlayClick();
        Time.TimeScale = 0;
        RemoveControl();
        Show(PauseCanvas);
        Hide(SettingCanvas);
    }

    public void Resume()
    {
        Time.TimeScale = 1;
        GetControl();
        PlayClick();
        Hide(PauseCanvas);
        Hide(SettingCanvas);
        Prefs.SetFloat("AudioValue", AudioSlider.Exists() ? AudioSlider!.Value : AudioListener.Volume);
        Prefs.Flush();
    }

    /// <summary>Swaps the pause panel for the settings; the game stays paused.</summary>
    public void Setting()
    {
        VexaBridge.ShowInterstitialAd();
        PlayClick();
        Show(SettingCanvas);
        Hide(PauseCanvas);
    }

    /// <summary>The master volume follows the slider at once; it is stored when play resumes.</summary>
    public void AudioChange()
    {
        if (AudioSlider.Exists()) AudioListener.Volume = AudioSlider!.Value;
    }

    public void MusicOnOff()
    {
        if (musicOn)
        {
            musicOn = false;
            SetMusicCaption(false);
            if (AudioSource_themeMusic.Exists()) AudioSource_themeMusic!.Stop();
            Prefs.SetInt("MusicOn", 0);
        }
        else
        {
            musicOn = true;
            SetMusicCaption(true);
            PlayClick();
            if (AudioSource_themeMusic.Exists()) AudioSource_themeMusic!.Play();
            Prefs.SetInt("MusicOn", 1);
        }
        Prefs.Flush();
    }

    /// <summary>Each level start plays the next of the four themes; the choice reaches the store with the next save.</summary>
    void PickTheme()
    {
        int m = Prefs.GetInt("Theme");
        if (m > ThemeCount - 1 || m < 0) m = 0;
        currentTheme = m;
        if (AudioSource_themeMusic.Exists()) AudioSource_themeMusic!.Clip = ThemeClip(m);
        Prefs.SetInt("Theme", m + 1 >= ThemeCount ? 0 : m + 1);
    }

    AudioClip? ThemeClip(int m)
    {
        if (m < themeMusicClip.Length && themeMusicClip[m] != null) return themeMusicClip[m];
        if (m >= themeMusicNames.Length) return null;
        var clip = SoundBank.Shared.Get(themeMusicNames[m]);
        if (m < themeMusicClip.Length) themeMusicClip[m] = clip;
        return clip;
    }

    void StartMusicAsSaved()
    {
        if (!Prefs.HasKey("MusicOn")) { Prefs.SetInt("MusicOn", 1); Prefs.Flush(); }
        musicOn = Prefs.GetInt("MusicOn") == 1;
        SetMusicCaption(musicOn);
        if (!AudioSource_themeMusic.Exists()) return;
        if (musicOn) AudioSource_themeMusic!.Play();
        else AudioSource_themeMusic!.Stop();
    }

    void SetMusicCaption(bool on)
    {
        if (MusicCaption(lang, on) is { } caption) SetText(MusicText, caption);
    }
}
