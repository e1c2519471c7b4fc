/*
 * Checks what a level does with the preferences as it starts: which keys it creates, which it
 * loads and shows, which music theme it plays and which panels it hides. Values are stored with
 * Prefs before rig.Start, because the start is what reads them. Prefs gives the current values in
 * memory, while rig.Saved gives what has been written to the store, and some tests depend on the
 * two differing. Level settings such as canCheck come in as map properties.
 */
using Tamoru.Engine;
using Tamoru.Game.Content.Tiled;

namespace Tamoru.Game.Tests.Level;

public class SceneStartTests : IDisposable
{
    readonly LevelRig rig = new();
    public void Dispose() => rig.Dispose();

    [Fact]
    public void FreshStore_GetsEveryKeyTheLevelNeeds_Saved()
    {
        rig.Start();
        var saved = rig.Saved;
        // Reading with a fallback of -1 makes a missing key fail, since a plain 0 would look the
        // same as a stored one.
        Assert.Equal(0, saved.GetInt("Language", -1));
        Assert.Equal(0, saved.GetInt("Truc3Scroll", -1));
        Assert.Equal(0, saved.GetInt("Coin", -1));
        Assert.Equal(0, saved.GetInt("DM", -1));
        Assert.Equal(0, saved.GetInt("Chet", -1));
        Assert.Equal(1f, saved.GetFloat("AudioValue", -1));
        Assert.Equal(1, saved.GetInt("MusicOn", -1));
        Assert.Equal("Truc3Scroll", rig.M.scrollKey);
    }

    [Fact]
    public void StoredValues_AreLoadedAndShown_NotOverwritten()
    {
        Prefs.SetInt("Coin", 1234); Prefs.SetInt("DM", 56); Prefs.SetInt("Chet", 9); Prefs.SetInt("Truc3Scroll", 2);
        Prefs.SetInt("HPLevel", 4); Prefs.SetInt("DashLevel", 0);
        Prefs.SetFloat("AudioValue", 0.35f);
        rig.Start();
        var m = rig.M;
        // The stored scroll count goes to oldScroll only. newScroll counts from 0 in each level,
        // which is why the label below reads "x 0" and not "x 2".
        Assert.Equal((1234, 56, 9, 2, 0), (m.coin, m.dM, m.chet, m.oldScroll, m.newScroll));
        Assert.Equal("1234", m.CoinText!.Text);
        Assert.Equal("56", m.DMText!.Text);
        Assert.Equal("x 0", m.ScrollText!.Text);
        Assert.Equal("x 5", m.Life_bar!.Text);
        Assert.Equal(0.35f, AudioListener.Volume, 4);
        Assert.Equal(0.35f, m.AudioSlider!.Value, 4);
    }

    /// <summary>
    /// Themes 0 to 3 play as stored, and the next number wraps from 3 to 0. A missing key or a
    /// number outside that range counts as 0, so 7 and -3 both play theme 0 and store 1.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 1)]
    [InlineData(0, 0, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(2, 2, 3)]
    [InlineData(3, 3, 0)]
    [InlineData(4, 0, 1)]
    [InlineData(7, 0, 1)]
    [InlineData(-3, 0, 1)]
    public void MusicRotation_PlaysTheStoredTheme_AndStoresTheNext(int? stored, int plays, int next)
    {
        if (stored is { } s) Prefs.SetInt("Theme", s);
        rig.Start();
        Assert.Same(rig.Themes[plays], rig.M.AudioSource_themeMusic!.Clip);
        Assert.True(rig.M.AudioSource_themeMusic.IsPlaying);
        Assert.Equal(next, Prefs.GetInt("Theme"));
    }

    [Fact]
    public void MusicRotation_OverSuccessiveLevelStarts_RunsThroughTheFourThemes()
    {
        var played = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            // Starting again on the same rig keeps the preferences, so each start picks up the
            // number left by the one before, and the fifth is back at theme 0.
            rig.Start();
            played.Add(Array.IndexOf(rig.Themes, rig.M.AudioSource_themeMusic!.Clip));
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 0 }, played);
    }

    [Fact]
    public void TheNextTheme_IsNotSavedByTheRotationItself()
    {
        Prefs.SetInt("Theme", 2);
        // These keys are stored and flushed first, so that the start has no missing default to
        // save. Such a save would write the new theme number too and hide what is checked here.
        foreach (var key in new[] { "Language", "Truc3Scroll", "Coin", "DM", "Chet", "MusicOn", "DashLevel" }) Prefs.SetInt(key, 0);
        Prefs.SetFloat("AudioValue", 1f);
        Prefs.Flush();
        rig.Start();
        // The rotation has moved on in memory, while the store still holds the old number until
        // something else saves.
        Assert.Equal(3, Prefs.GetInt("Theme"));
        Assert.Equal(2, rig.Saved.GetInt("Theme"));
    }

    [Fact]
    public void MusicSwitchedOff_StaysOffAtTheNextLevel()
    {
        Prefs.SetInt("MusicOn", 0);
        rig.Start();
        Assert.False(rig.M.musicOn);
        Assert.False(rig.M.AudioSource_themeMusic!.IsPlaying);
        Assert.Equal("Off", rig.M.MusicText!.Text);
    }

    [Fact]
    public void Panels_AreHidden_AndTheCoolDownsCleared_ExceptTheSecondStar()
    {
        // The flags are set before the first frame, so the start has something to clear. It clears
        // four of them and leaves isFiFill2 as it was.
        rig.Load((m, _) => { m.isDashFill = m.isFiFill = m.isFiFill2 = m.isTransFill = m.isTrans2Fill = true; m.ftime2 = 100; m.timeFiFill2 = 100; });
        rig.Frames(1);
        var m = rig.M;
        Assert.False(LevelRig.Shown(m.PauseCanvas));
        Assert.False(LevelRig.Shown(m.SettingCanvas));
        Assert.False(m.Trans2CoolDown!.Obj.ActiveSelf);
        Assert.False(m.fiGSlideBorder!.ActiveSelf);
        Assert.False(m.fiGSlide1!.Obj.ActiveSelf);
        Assert.Equal((false, false, false, false), (m.isDashFill, m.isFiFill, m.isTransFill, m.isTrans2Fill));
        Assert.True(m.isFiFill2);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void CheckButton_ShowsOnlyWhereTheLevelOffersIt(bool canCheck, bool shown)
    {
        rig.Start(properties: new TiledProperty("canCheck", TiledPropertyType.Bool, canCheck));
        Assert.Equal(shown, rig.M.checkButton!.ActiveSelf);
    }
}
