/*
 * Covers how DisplaySettings parses, saves and loads its values, and how the command line rejects
 * bad display options. File cases write JSON to File_, load it, then compare the setting, the text
 * left on disk and the messages caught through Log.Sink. Two kinds of bad input are kept apart:
 * text that is not a JSON object is moved aside and replaced, while an object with an unusable
 * value stays untouched and that setting takes its default.
 */
using Tamoru.Engine;
using Tamoru.Tests.Cli;

namespace Tamoru.Tests.App;

/// <summary>The antialiasing setting: its spelling on the command line and in the settings file, and a file gone bad.</summary>
public sealed class DisplaySettingsTests : CliFolderTest
{
    /// <summary>
    /// xunit builds a new instance for each case, so the list starts empty and a warning found in
    /// it belongs to the case being run.
    /// </summary>
    readonly List<string> logged = new();
    string File_ => Path.Combine(dir, "cfg", DisplaySettings.FileName);

    public DisplaySettingsTests() => Log.Sink = (_, text) => logged.Add(text);

    public override void Dispose()
    {
        Log.Sink = null;
        base.Dispose();
    }

    /// <summary>
    /// Case, surrounding spaces and a trailing x or × do not matter, so "4X" and " 4 " both give 4.
    /// Unsupported counts such as 3 and 8 give null rather than the nearest value, which lets the
    /// caller tell a bad value from off, which is 0.
    /// </summary>
    [Theory]
    [InlineData("off", 0)]
    [InlineData("0", 0)]
    [InlineData("OFF", 0)]
    [InlineData("2", 2)]
    [InlineData("2x", 2)]
    [InlineData("2×", 2)]
    [InlineData(" 4 ", 4)]
    [InlineData("4X", 4)]
    [InlineData("3", null)]
    [InlineData("8", null)]
    [InlineData("on", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Antialias_values_name_off_two_or_four_samples(string? text, int? samples) =>
        Assert.Equal(samples, DisplaySettings.ParseAntialias(text));

    [Theory]
    [InlineData(new[] { "--aa", "3", "--frames", "1" }, "--aa takes off, 2 or 4, not '3'")]
    [InlineData(new[] { "--aa", "2", "--headless", "--frames", "1" }, "--aa needs a window run")]
    [InlineData(new[] { "--report-startup", "--headless", "--frames", "1" }, "--report-startup needs a window run")]
    [InlineData(new[] { "--report-frames", "--frames", "10" }, "--report-frames needs a window run of more than 30 --frames")]
    public void Bad_display_options_are_usage_errors(string[] args, string message)
    {
        // Exit code 2 marks a usage error. An option can be well formed and still be refused for
        // its company: "--aa 2" is a valid value but fails beside --headless, and --report-frames
        // fails with 10 frames because it needs more than 30.
        var (code, _, error) = CliRun.Run(args);
        Assert.Equal(2, code);
        Assert.Contains(message, error);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_saved_setting_reads_back(int samples)
    {
        Assert.True(new DisplaySettings { Antialias = samples }.Save(File_));
        Assert.Equal(samples, DisplaySettings.Load(File_).Antialias);
        Assert.Contains($"\"antialias\": \"{DisplaySettings.AntialiasName(samples)}\"", File.ReadAllText(File_));
        // No temporary file may remain next to the settings once a save has succeeded.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(File_)!, "*.tmp"));
    }

    [Fact]
    public void A_missing_file_is_written_with_the_defaults()
    {
        var s = DisplaySettings.Load(File_);
        Assert.Equal(DisplaySettings.DefaultAntialias, s.Antialias);
        // The first load creates the file and this second one reads it, which shows that the
        // written defaults are themselves valid input.
        Assert.Equal(DisplaySettings.DefaultAntialias, DisplaySettings.Load(File_).Antialias);
        Assert.Contains("\"antialias\"", File.ReadAllText(File_));
    }

    [Theory]
    [InlineData("{\"antialias\": \"2\"", "cut off")]
    [InlineData("not json at all", "text")]
    [InlineData("[\"antialias\", \"2\"]", "an array")]
    [InlineData("", "empty")]
    public void A_damaged_file_is_moved_aside_and_replaced(string text, string what)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(File_)!);
        File.WriteAllText(File_, text);

        var s = DisplaySettings.Load(File_);

        Assert.Equal(DisplaySettings.DefaultAntialias, s.Antialias);
        var aside = Directory.GetFiles(Path.GetDirectoryName(File_)!, DisplaySettings.FileName + ".corrupt-*");
        Assert.True(aside.Length == 1, $"{what}: the damaged file is kept aside");
        // The copy set aside must hold the exact damaged text, so that hand-made settings can
        // still be recovered from it.
        Assert.Equal(text, File.ReadAllText(aside[0]));
        Assert.Equal(DisplaySettings.DefaultAntialias, DisplaySettings.Load(File_).Antialias);
        // The warning has to give the full path of the copy, or the player could not find it.
        Assert.Contains(logged, l => l.Contains("damaged") && l.Contains(aside[0]));
    }

    [Theory]
    [InlineData("{\"antialias\": \"8\"}", 4, true)]
    [InlineData("{\"antialias\": true}", 4, true)]
    [InlineData("{\"antialias\": 2}", 2, false)]
    [InlineData("{\"antialias\": \"off\", \"other\": 1}", 0, false)]
    [InlineData("{}", 4, false)]
    public void A_value_out_of_range_takes_the_default_and_keeps_the_file(string text, int samples, bool warned)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(File_)!);
        File.WriteAllText(File_, text);
        Assert.Equal(samples, DisplaySettings.Load(File_).Antialias);
        Assert.Equal(text, File.ReadAllText(File_));
        // A warning belongs to a value that is present but unusable. The number 2 is as good as
        // the string "2", and {} quietly takes the default of 4, while "8" and true also give 4
        // but are logged.
        Assert.Equal(warned, logged.Any(l => l.Contains("\"antialias\"")));
    }
    [Theory]
    [InlineData(4, true)]
    [InlineData(4, false)]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void The_shake_setting_reads_back_beside_antialiasing(int samples, bool shake)
    {
        Assert.True(new DisplaySettings { Antialias = samples, Shake = shake }.Save(File_));
        var s = DisplaySettings.Load(File_);
        Assert.Equal(shake, s.Shake);
        Assert.Equal(samples, s.Antialias);
        // Shake is stored as a bare JSON true or false, unlike antialias, which is stored as a
        // quoted string.
        Assert.Contains($"\"shake\": {(shake ? "true" : "false")}", File.ReadAllText(File_));
    }

    [Theory]
    [InlineData("{\"shake\": false}", false, false)]
    [InlineData("{\"shake\": true, \"antialias\": \"2\"}", true, false)]
    [InlineData("{\"antialias\": \"2\"}", true, false)]
    [InlineData("{\"shake\": \"off\"}", true, true)]
    [InlineData("{\"shake\": 0}", true, true)]
    [InlineData("{\"shake\": null}", true, false)]
    public void Shake_takes_true_or_false_and_anything_else_leaves_it_on(string text, bool shake, bool warned)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(File_)!);
        File.WriteAllText(File_, text);
        // An explicit null is treated like a missing key: shake stays on without a warning. The
        // string "off" and the number 0 also leave it on, but they are logged because neither is a
        // JSON boolean.
        Assert.Equal(shake, DisplaySettings.Load(File_).Shake);
        Assert.Equal(text, File.ReadAllText(File_));
        Assert.Equal(warned, logged.Any(l => l.Contains("\"shake\"")));
    }

    [Fact]
    public void Saving_keeps_the_sections_other_parts_of_the_game_read()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(File_)!);
        File.WriteAllText(File_, "{ \"antialias\": \"2\", \"ads\": { \"enabled\": false, \"fillRate\": 0.5 } }");
        // DisplaySettings is saved over a file that also holds an "ads" section. The save must
        // merge its keys into the existing text, or AdsSettings would lose the values checked
        // below.
        Assert.True((DisplaySettings.Load(File_) with { Fullscreen = true }).Save(File_));
        Assert.False(AdsSettings.Read(File_).Enabled);
        Assert.Equal(0.5, AdsSettings.Read(File_).Network.FillRate);
        Assert.True(DisplaySettings.Load(File_).Fullscreen);
        Assert.Equal(2, DisplaySettings.Load(File_).Antialias);
    }
}
