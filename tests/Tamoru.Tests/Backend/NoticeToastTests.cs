/*
 * Runs the Sandbox scene in a real window with a usable or a blocked data folder and reads the
 * screenshot to see whether the toast appeared. Each case prepares its fault before the run
 * starts, then two samples decide: the colour of the toast's rim and the number of bright pixels
 * where its text goes.
 */
using Tamoru.Engine;
using RL = Raylib_cs.Raylib;

namespace Tamoru.Tests.Backend;

/// <summary>A window run that cannot keep progress says so on screen; one that can shows nothing.</summary>
[Collection(ProcessWide.Name)]
public sealed class NoticeToastTests : IDisposable
{
    readonly string dir = Cli.CliRun.TempDir();

    public void Dispose()
    {
        // Prefs.Store is static, so later tests would otherwise inherit the store this run left
        // behind.
        Prefs.Store = PrefStore.InMemory();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    public static TheoryData<string, bool> Cases => new()
    {
        { "saves fine", false },
        { "save path is a folder", true },
        { "folder held by another instance", true },
    };

    [DisplayTheory]
    [MemberData(nameof(Cases))]
    public void TheToastShows_OnlyWhenProgressIsNotKept(string fault, bool toast)
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // A folder that bears the save file's name keeps a file from being written at that path.
        if (fault == "save path is a folder") Directory.CreateDirectory(Path.Combine(data, PrefStore.FileName));
        // The lock is held until the test method ends, so it covers the whole run; in the other
        // cases the variable is null and using does nothing.
        using var other = fault == "folder held by another instance" ? DataDirLock.TryAcquire(data, out _, out _) : null;
        var script = Path.Combine(dir, "hold-s.txt");
        File.WriteAllText(script, "0 down S\n");
        var shot = Path.Combine(dir, "shot.png");

        var (code, _, err) = WindowThread.Run(() => Cli.CliRun.Run("--scene", "Sandbox", "--frames", "12", "--screenshot", shot, "--data-dir", data, "--input", script));
        Assert.True(code == 0, err);

        var img = RL.LoadImage(shot);
        try
        {
            Assert.Equal(1280, img.Width);
            // The toast's gold rim runs along its top edge at the top centre of the screen.
            int top = (int)NoticeToast.Top;
            var rim = RL.GetImageColor(img, 640, top - 2);
            // Gold means red well ahead of blue with green in between: (200,160,60) passes, while
            // a grey (130,130,130) fails.
            bool gold = rim.R > 120 && rim.G > 90 && rim.B < rim.G && rim.R > rim.B + 40;
            Assert.True(gold == toast, $"{fault}: pixel under the toast's rim is ({rim.R},{rim.G},{rim.B})");
            int bright = 0;
            for (int y = top + 6; y < top + 56; y++)
                for (int x = 300; x < 980; x++)
                    if (RL.GetImageColor(img, x, y).G > 180) bright++;
            // Without a toast not one bright pixel is allowed, so the scene behind this area has
            // to stay dark.
            Assert.True(toast ? bright > 300 : bright == 0, $"{fault}: {bright} bright text pixels in the toast");
        }
        finally { RL.UnloadImage(img); }
    }
}
