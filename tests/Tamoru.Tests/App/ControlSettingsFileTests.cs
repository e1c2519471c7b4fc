/*
 * Drives DisplaySettings through real settings files, saving or hand-writing JSON, loading it and
 * comparing the result with the expected values. The constructor points the static Log.Sink at a
 * list, so a case can check both the loaded values and the warnings raised on the way. File_ lies
 * in a cfg folder under the dir of the base class, and Dispose detaches the sink before the base
 * class cleans up.
 */
using Tamoru.Engine;
using Tamoru.Tests.Cli;

namespace Tamoru.Tests.App;

/// <summary>Bindings, the on-screen buttons, focus pause and the window settings in settings.json.</summary>
public sealed class ControlSettingsFileTests : CliFolderTest
{
    readonly List<string> logged = new();
    string File_ => Path.Combine(dir, "cfg", DisplaySettings.FileName);

    public ControlSettingsFileTests() => Log.Sink = (_, text) => logged.Add(text);

    public override void Dispose()
    {
        // Detach the list first, so nothing logged after the test ends up in it; the base Dispose
        // still has to be called because this override replaces it.
        Log.Sink = null;
        base.Dispose();
    }

    void Write(string text)
    {
        // WriteAllText does not create folders, so cfg has to exist before the file is written.
        Directory.CreateDirectory(Path.GetDirectoryName(File_)!);
        File.WriteAllText(File_, text);
    }

    [Fact]
    public void Every_setting_reads_back_as_saved()
    {
        var b = Bindings.Defaults();
        Assert.True(b.TryBindKey(GameAction.Jump, 0, Key.W, out _));
        Assert.True(b.TryBindKey(GameAction.Jump, 1, Key.Up, out _));
        Assert.True(b.TryBindPad(GameAction.Dash, PadButton.RightTrigger, out _));
        var saved = new DisplaySettings
        {
            Antialias = 2, Fullscreen = true, VSync = false, FrameCap = 144, PauseOnFocusLoss = false,
            OnScreenButtons = OnScreenButtons.Never, Bindings = b,
        };
        Assert.True(saved.Save(File_));
        var read = DisplaySettings.Load(File_);
        Assert.True(read.Bindings.SameAs(b));
        // Bindings are compared by content with SameAs above. Putting the loaded instance into the
        // expected record leaves the record equality to judge the other settings.
        Assert.Equal(saved with { Bindings = read.Bindings }, read);
        Assert.Empty(logged);
    }

    [Fact]
    public void A_file_of_an_older_game_keeps_its_antialias_and_takes_the_other_defaults()
    {
        Write("{ \"antialias\": \"2\" }");
        var s = DisplaySettings.Load(File_);
        Assert.Equal(2, s.Antialias);
        // Borrowing the loaded Bindings keeps this comparison to the plain settings; the next line
        // checks the keys by content.
        Assert.Equal(new DisplaySettings { Antialias = 2, Bindings = s.Bindings }, s);
        Assert.True(s.Bindings.SameAs(Bindings.Defaults()));
        Assert.Empty(logged);
    }

    /// <summary>A bad value is logged and only that setting takes its default; the file is left as it is.</summary>
    [Theory]
    [InlineData("{\"vsync\": \"yes\"}", "\"vsync\"")]
    [InlineData("{\"frameCap\": -5}", "\"frameCap\"")]
    [InlineData("{\"frameCap\": 60.5}", "\"frameCap\"")]
    [InlineData("{\"onScreenButtons\": \"sometimes\"}", "\"onScreenButtons\"")]
    [InlineData("{\"onScreenButtons\": \"1\"}", "\"onScreenButtons\"")]
    [InlineData("{\"bindings\": [1, 2]}", "\"bindings\"")]
    [InlineData("{\"bindings\": {\"Jump\": {\"keys\": [\"Banana\"]}}}", "Banana")]
    [InlineData("{\"bindings\": {\"Jump\": {\"keys\": []}}}", "Jump has no key")]
    [InlineData("{\"bindings\": {\"Jump\": {\"keys\": [\"F11\"]}}}", "Jump has no key")]
    [InlineData("{\"bindings\": {\"Dash\": {\"keys\": [\"L\"], \"pad\": \"Z\"}}}", "pad button")]
    public void A_bad_value_takes_its_default(string text, string warning)
    {
        Write(text);
        var s = DisplaySettings.Load(File_);
        var d = new DisplaySettings();
        // The whole record must equal the defaults, so one bad value may not disturb its
        // neighbours. A binding counts as bad even when part of it is readable: Dash with key "L"
        // and pad "Z" still ends with the default bindings and a warning about the pad button.
        Assert.Equal(d with { Bindings = s.Bindings }, s);
        Assert.True(s.Bindings.SameAs(Bindings.Defaults()));
        Assert.Contains(logged, l => l.Contains(warning));
        // Loading a well-formed file with a bad value must not rewrite it, so the player's text
        // stays there to be corrected.
        Assert.Equal(text, File.ReadAllText(File_));
    }

    [Fact]
    public void A_hand_edited_binding_is_read_with_its_own_keys_and_button()
    {
        // Three keys are given but two are kept, in file order, so X is dropped. "rb" is accepted
        // as a spelling of RightShoulder, and Dash, which the file does not mention, keeps its
        // default key L.
        Write("{\"bindings\": {\"Jump\": {\"keys\": [\"W\", \"Up\", \"X\"], \"pad\": \"rb\"}}}");
        var b = DisplaySettings.Load(File_).Bindings;
        Assert.Equal(new[] { Key.W, Key.Up }, b.KeysOf(GameAction.Jump));
        Assert.Equal(PadButton.RightShoulder, b.PadOf(GameAction.Jump));
        Assert.Equal(new[] { Key.L }, b.KeysOf(GameAction.Dash));
    }

    [Fact]
    public void The_controls_saved_from_the_game_keep_the_rest_of_the_file()
    {
        new DisplaySettings { Antialias = 0, FrameCap = 30 }.Save(File_);
        var controls = DisplaySettings.Load(File_).ToControls(null);
        Assert.True(controls.Bindings.TryBindKey(GameAction.Star, 0, Key.F, out _));
        controls.OnScreen = OnScreenButtons.Always;
        // The file is loaded again and the controls are laid over it, so the antialias and frame
        // cap saved at the start must come through this second save.
        DisplaySettings.Load(File_).WithControls(controls).Save(File_);

        var s = DisplaySettings.Load(File_);
        Assert.Equal(0, s.Antialias);
        Assert.Equal(30, s.FrameCap);
        Assert.Equal(OnScreenButtons.Always, s.OnScreenButtons);
        Assert.Equal(new[] { Key.F }, s.Bindings.KeysOf(GameAction.Star));
    }

    [Fact]
    public void A_damaged_file_with_bindings_is_moved_aside_and_the_default_keys_come_back()
    {
        // Three closing braces are missing, so this is broken JSON rather than a bad value, and
        // the whole file is replaced instead of one setting.
        Write("{\"bindings\": {\"Jump\": {\"keys\": [\"W\"]");
        var s = DisplaySettings.Load(File_);
        Assert.True(s.Bindings.SameAs(Bindings.Defaults()));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(File_)!, DisplaySettings.FileName + ".corrupt-*"));
        Assert.Contains("\"bindings\"", File.ReadAllText(File_));
    }
}
