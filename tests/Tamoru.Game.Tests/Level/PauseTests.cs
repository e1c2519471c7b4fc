/*
 * Takes a level built by LevelRig through pausing, settings and resuming, using the Escape key,
 * mouse clicks and direct calls on rig.M. The checks read the global Time.TimeScale, the visible
 * panels, the ad requests and the saved preferences. The constructor sets the static ad controller
 * before a test starts its level, so a test can still replace it or store preferences first.
 * Starting comes after that setup, because the level reads the language and volume as it starts.
 * Some tests let a few tenths of a second pass before they look at or click a panel, since panels
 * open and close over time.
 */
using Tamoru.Engine;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Services;

namespace Tamoru.Game.Tests.Level;

public class PauseTests : IDisposable
{
    readonly LevelRig rig = new();
    readonly FakeAds ads = new();

    /// <summary>
    /// The controller is static and outlives a test. xUnit builds a new instance for each test, so
    /// each one gets a fresh fake whose counts begin at zero.
    /// </summary>
    public PauseTests() => VexaBridge.Controller = ads;
    public void Dispose() => rig.Dispose();

    [Fact]
    public void Escape_Pauses_StopsGameTime_AndHidesTheControls()
    {
        rig.Start();
        var m = rig.M;
        rig.Press(Key.Escape);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(LevelRig.Shown(m.PauseCanvas));
        Assert.False(LevelRig.Shown(m.SettingCanvas));
        Assert.False(m.PlayCanvas!.ActiveSelf);
        Assert.Equal(1, ads.Interstitials);
        // With the time scale at 0, a second of frames must leave the game clock exactly where it
        // was, so the two readings are compared without a tolerance.
        float t = Time.Now;
        rig.Seconds(1f);
        Assert.Equal(t, Time.Now);
    }

    [Fact]
    public void Escape_ClosesThePauseMenuItOpened_AndLeavesTheSettingsForThePauseMenu()
    {
        rig.Start();
        rig.Press(Key.Escape);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(LevelRig.Shown(rig.M.PauseCanvas));
        rig.Press(Key.Escape);
        Assert.Equal(1f, Time.TimeScale);
        // The count is still the one from opening the menu: closing it requests no further ad.
        Assert.Equal(1, ads.Interstitials);
        rig.Seconds(0.3f);
        Assert.False(LevelRig.Shown(rig.M.PauseCanvas));

        // Second case: with the settings open over a pause, Escape goes back one step to the pause
        // menu, and the time scale stays 0 instead of returning to 1.
        rig.Press(Key.Escape);
        rig.M.Setting();
        rig.Seconds(0.4f);
        rig.Press(Key.Escape);
        Assert.Equal(0f, Time.TimeScale);
        rig.Seconds(0.4f);
        Assert.True(LevelRig.Shown(rig.M.PauseCanvas));
        Assert.False(LevelRig.Shown(rig.M.SettingCanvas));
    }

    [Fact]
    public void ThePauseButtonAndTheResumeButton_WorkWithTheMouse()
    {
        rig.Start();
        var m = rig.M;
        var pause = rig.Scene.Find(LevelHud.CanvasName + "/" + LevelHud.PauseButtonName)!;
        // The click goes through the input path at the button's place on screen, so it also proves
        // that the button is wired up and can be hit, which a direct call to Pause would not.
        rig.Click(LevelRig.CentreOf(pause));
        Assert.Equal(0f, Time.TimeScale);
        rig.Seconds(0.4f); // the panel pops in, in real time
        var resume = m.PauseCanvas!.Find("Panel/Resume")!;
        rig.Click(LevelRig.CentreOf(resume));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(m.PlayCanvas!.ActiveSelf);
        rig.Seconds(0.3f);
        Assert.False(m.PauseCanvas.ActiveSelf);
    }

    [Fact]
    public void Settings_SwapsThePanels_StillPaused_AndResumeClosesIt()
    {
        rig.Start();
        var m = rig.M;
        m.Pause();
        m.Setting();
        // Pause and Setting each reach the ad controller, even with no frame between them.
        Assert.Equal(2, ads.Interstitials);
        Assert.True(LevelRig.Shown(m.SettingCanvas));
        Assert.False(LevelRig.Shown(m.PauseCanvas));
        Assert.Equal(0f, Time.TimeScale);
        m.Resume();
        Assert.False(LevelRig.Shown(m.SettingCanvas) || LevelRig.Shown(m.PauseCanvas));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheVolumeSlider_SetsTheMasterVolumeAtOnce_AndResumeSavesIt()
    {
        rig.Start();
        var m = rig.M;
        m.Pause();
        m.Setting();
        m.AudioSlider!.Value = 0.25f;
        Assert.Equal(0.25f, AudioListener.Volume, 4);
        // The saved value is still the default of 1 that the level stored at its start. Moving the
        // slider changes only the live volume, and Resume is what writes 0.25.
        Assert.Equal(1f, rig.Saved.GetFloat("AudioValue"));
        m.Resume();
        Assert.Equal(0.25f, rig.Saved.GetFloat("AudioValue"), 4);
    }

    [Fact]
    public void WithoutAnAdController_PauseStillPauses()
    {
        // Replaces the fake set by the constructor, before the level starts.
        VexaBridge.Controller = null;
        rig.Start();
        rig.M.Pause();
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0, VexaBridge.firstAdCount);
    }

    [Fact]
    public void PauseAndResume_PlayTheClick()
    {
        rig.Start();
        var click = rig.M.AudioSource_Click!.Clip!;
        rig.M.Pause();
        rig.M.Resume();
        // One click sound for Pause and one for Resume.
        Assert.Equal(2, rig.Sound.Count(click));
    }

    [Theory]
    [InlineData(0, "On", "Off")]
    [InlineData(1, "Вкл", "Выкл")]
    [InlineData(2, "An", "Aus")]
    public void TheMusicSwitch_ShowsItsCaptionInTheLanguage_AndIsSaved(int lang, string on, string off)
    {
        Prefs.SetInt("Language", lang);
        rig.Start();
        var m = rig.M;
        var music = m.AudioSource_themeMusic!;
        Assert.Equal(on, m.MusicText!.Text);

        m.MusicOnOff();
        Assert.Equal((false, off), (m.musicOn, m.MusicText.Text));
        Assert.False(music.IsPlaying);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, rig.Saved.GetInt("MusicOn", -1));

        // Counted just before switching back on, so the last check covers the sound of that one
        // switch.
        int clicks = rig.Sound.Count(m.AudioSource_Click!.Clip!);
        m.MusicOnOff();
        Assert.Equal((true, on), (m.musicOn, m.MusicText.Text));
        Assert.True(music.IsPlaying);
        Assert.Equal(1, rig.Saved.GetInt("MusicOn", -1));
        Assert.Equal(clicks + 1, rig.Sound.Count(m.AudioSource_Click.Clip!));
    }

    [Fact]
    public void InAnotherLanguage_TheMusicCaptionIsLeftAlone()
    {
        // Language 5 has no captions for the switch. The note sign is put in before the first
        // frame, so it has to survive both the level's start and the toggle, while musicOn still
        // changes.
        Prefs.SetInt("Language", 5);
        rig.Load((m, _) => m.MusicText!.Text = "♪");
        rig.Frames(1);
        rig.M.MusicOnOff();
        Assert.Equal("♪", rig.M.MusicText!.Text);
        Assert.False(rig.M.musicOn);
    }
}
