using Tamoru.Engine;
using Tamoru.Game.Content.Sound;
using Tamoru.Game.Core;

namespace Tamoru.Game.Frontend;

/// <summary>
/// The startup scene's controller: the store's first defaults, then the play button: the first
/// play opens the intro story, later plays the menu.
/// </summary>
public sealed class FirstScene : Component
{
    public int lang;
    public AudioSource? click;
    public AudioSource? themeMusic;
    /// <summary>The song <see cref="themeMusic"/> plays once it is ready (empty: its own clip, at once).</summary>
    public string themeSong = "";
    /// <summary>The song's clip once it is rendered, else null; never waits (tests hold a song back with their own).</summary>
    public Func<string, AudioClip?> songIfReady = name => SoundBank.Shared.IsReady(name) ? SoundBank.Shared.Get(name) : null;
    bool musicWaiting;

    protected override void OnStart()
    {
        if (!Prefs.HasKey("Language")) { Prefs.SetInt("Language", 0); Prefs.Flush(); }
        lang = Prefs.GetInt("Language");
        if (!Prefs.HasKey("AudioValue"))
        {
            Prefs.SetFloat("AudioValue", 1f);
            Prefs.SetInt("MusicOn", 1);
            Prefs.SetInt("Theme", 0);
            Prefs.Flush();
        }
        AudioListener.Volume = Prefs.GetFloat("AudioValue");
        if (Prefs.GetInt("MusicOn") != 1) return;
        if (themeSong.Length == 0) { themeMusic?.Play(); return; }
        SoundBank.Shared.Prerender(themeSong);
        musicWaiting = true;
        OnUpdate();
    }

    protected override void OnUpdate()
    {
        if (!musicWaiting || songIfReady(themeSong) is not { } clip) return;
        musicWaiting = false;
        if (themeMusic == null) return;
        themeMusic.Clip = clip;
        themeMusic.Play();
    }

    public void Play()
    {
        click?.Play();
        var rt = Runtime.Current;
        if (rt == null) return;
        if (Prefs.HasKey("CotTruyen")) { rt.LoadScene(BuildList.Select); return; }
        Prefs.SetInt("CotTruyen", 0);
        Prefs.Flush();
        rt.LoadScene(BuildList.Intro);
    }
}
