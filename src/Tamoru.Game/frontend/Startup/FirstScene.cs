using Tamoru.Engine;
using Tamoru.Game.Content.Sound;
using Tamoru.Game.Core;
using Tamoru.Game.Frontend.Localization;

namespace Tamoru.Game.Frontend;

/// <summary>
/// The startup scene's controller: the store's first defaults, the language of the screen, then
/// the play button: the first play opens the intro story, later plays the menu.
/// </summary>
public sealed class FirstScene : Component
{
    /// <summary>The screen's labels as authored, captured at start.</summary>
    public LocLabels labels = new();
    public int lang;
    public string myNewFont = "";
    public AudioSource? click;
    public AudioSource? themeMusic;
    /// <summary>The language drop-down (its value follows the stored language).</summary>
    public UiDropdown? dropDown;
    /// <summary>The song <see cref="themeMusic"/> plays once it is ready (empty: its own clip, at once).</summary>
    public string themeSong = "";
    /// <summary>The song's clip once it is rendered, else null; never waits (tests hold a song back with their own).</summary>
    public Func<string, AudioClip?> songIfReady = name => SoundBank.Shared.IsReady(name) ? SoundBank.Shared.Get(name) : null;
    bool musicWaiting;

    protected override void OnStart()
    {
        lang = Languages.Read();
        labels = LocLabels.Capture(Scene!);
        ApplyLanguage();
        dropDown?.SetValueWithoutNotify(Languages.IsTranslated(lang) ? lang : 0);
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

    // Russian gives every label its face; German keeps the faces and only changes words.
    void ApplyLanguage()
    {
        if (!Languages.IsTranslated(lang)) return;
        myNewFont = Languages.FontFor(lang)!;
        if (lang == Languages.Russian) labels.SetFont(myNewFont);
        foreach (var label in labels.Labels)
            if (!label.IsDestroyed) LocLabels.ApplyRow(label, FirstSceneTable.Table, lang);
    }

    public void OnDropDownChanged(int option)
    {
        labels.Restore();
        lang = option;
        Prefs.SetInt(Languages.Key, option);
        Prefs.Flush();
        if (!Languages.IsTranslated(option)) { Runtime.Current?.LoadScene(Scene!.Name); return; }
        ApplyLanguage();
    }

    public void OnDropDownChanged(UiDropdown d) => OnDropDownChanged(d.Value);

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
