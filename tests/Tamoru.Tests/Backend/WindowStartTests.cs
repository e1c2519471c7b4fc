/*
 * Launches the built game as a separate dotnet process and checks what it leaves behind: its exit
 * code, its standard output and the log in its data folder. Game starts one run and waits for it
 * to end, then CacheLine pulls the sound cache counts out of the log text. One test runs twice on
 * the same data folder, so the order of the two runs matters; the other times a single start in a
 * fresh folder.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Tamoru.Game.Content.Sound;

namespace Tamoru.Tests.Backend;

/// <summary>The game's own process in a window: the sound cache carries over from one start to the next; the start-up report.</summary>
public sealed class WindowStartTests : Cli.CliFolderTest
{
    static (int code, string output, string log) Game(string dataDir, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tamoru.dll"));
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        // Start-up and the sound cache are measured alone, without the publisher's service starting beside them.
        psi.ArgumentList.Add("--ads");
        psi.ArgumentList.Add("off");
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read here;
        // otherwise a child that filled the unread pipe would block and neither side would finish.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        _ = err.Result;
        return (p.ExitCode, output, File.ReadAllText(Path.Combine(dataDir, GameApp.LogFileName)));
    }

    static (int read, int rendered) CacheLine(string log)
    {
        // Takes the last matching line, and throws if the log has none.
        var m = Regex.Matches(log, @"sound cache: (\d+) clips read, (\d+) rendered").Last();
        return (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value));
    }

    [DisplayFact]
    public void A_second_start_reads_the_sounds_the_first_one_rendered()
    {
        string data = Path.Combine(dir, "data");
        int clips = SoundBank.Names.Sum(SoundBank.VariantCount);

        // Long enough, unpaced, for the background to make every sound.
        var first = Game(data, "--frames", "200", "--report-frames", "--aa", "off");
        Assert.Equal(0, first.code);
        Assert.Equal(clips, Directory.GetFiles(Path.Combine(data, SoundCache.FolderName), "*" + SoundCache.Extension).Length);
        Assert.Equal((0, clips), CacheLine(first.log));

        // With the first log gone, the counts and the "rendering" check below can only come from
        // the second run.
        File.Delete(Path.Combine(data, GameApp.LogFileName));
        var second = Game(data, "--frames", "120", "--report-frames", "--aa", "off");
        Assert.Equal(0, second.code);
        Assert.Equal((clips, 0), CacheLine(second.log));
        Assert.DoesNotContain("rendering", second.log);
    }

    [DisplayFact]
    public void Report_startup_prints_the_time_to_the_first_frame_and_logs_it()
    {
        string data = Path.Combine(dir, "fresh");
        var run = Game(data, "--frames", "1", "--report-startup", "--aa", "off");
        Assert.Equal(0, run.code);
        // Multiline lets ^ and $ match at each line, and \s* absorbs a carriage return before the
        // line break.
        var m = Regex.Match(run.output, @"^startup-ms (\d+)\s*$", RegexOptions.Multiline);
        Assert.True(m.Success, run.output);
        int ms = int.Parse(m.Groups[1].Value);
        Assert.InRange(ms, 1, 120_000);
        Assert.Contains($"{WindowRun.StartupLine} {ms} ms", run.log);
    }
}
