/*
 * Runs the window host on a small scene and checks what it leaves behind: pixels in the
 * screenshot, file names, frame counts and hook calls. The constructor loads the scene into a
 * fresh Runtime for each test, and the test then passes that runtime to RaylibHost.Run through
 * WindowThread. Shapes draws in world units and Hud in layout pixels; both report through static
 * fields, because Build creates them out of the tests' reach. Screenshots are read back from disk
 * after the host has returned.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Tamoru.Tests.Backend;

/// <summary>Opens a real window, draws a known scene and reads the screenshot back.</summary>
// Raylib has one window (and one GL context) per process.
[Collection(ProcessWide.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// At 1600×720 the layout keeps scale 1 and gets a 160 px bar on either side, hence the 160
    /// added to x in the pixel checks.
    /// </summary>
    const int Width = 1600, Height = 720, Frames = 4;
    static readonly Color Sky = Color.Rgb(20, 40, 80);

    readonly string dir = Cli.CliRun.TempDir();
    readonly Runtime rt = new();

    public WindowSmokeTests() => rt.LoadSceneNow("smoke", -1, Build);

    public void Dispose()
    {
        // Unloading disables the camera, so the next test's camera becomes the main one.
        rt.LoadSceneNow("empty", -1, _ => { });
        Directory.Delete(dir, true);
    }

    /// <summary>World: camera at the origin, 6 units up to the top edge, so 60 layout px a unit.</summary>
    static void Build(Scene s)
    {
        s.Create("Camera").AddComponent<CameraView>().Background = Sky;
        s.Create("Shapes").AddComponent<Shapes>();
        s.Create("Hud").AddComponent<Hud>();
    }

    sealed class Shapes : Renderer
    {
        Texture? tex;
        /// <summary>
        /// Bytes allocated by the draw calls, summed over frames; static, so the test must reset it
        /// before its run.
        /// </summary>
        public static long Allocated;

        public override void Draw(DrawContext d)
        {
            // Built on the first draw and then kept, so later frames neither create a texture nor
            // allocate for one.
            if (tex == null)
            {
                tex = new Texture("halves", 4, 4);
                for (int y = 0; y < 4; y++)
                    for (int x = 0; x < 4; x++) tex.SetPixel(x, y, y < 2 ? Color.Red : Color.Green);
                tex.Changed();
            }
            // Read after the texture is set up, so that one-time cost stays out of the sum.
            long before = GC.GetAllocatedBytesForCurrentThread();
            // World units become layout pixels as x = 640 + 60·wx and y = 360 − 60·wy. This rect
            // spans x 760 to 880 and y 180 to 300, and the test samples its middle at (820, 240).
            d.Rect(2, 1, 2, 2, Color.Red);             // above the centre line: upper half of the window
            d.Image(tex, -4, 1, 2, 2);                 // red half on top
            d.GradientRect(-1, -4, 2, 2, Color.White, Color.Black);
            // The text starts at layout (340, 480) and is 30 px high, which is where the test
            // counts bright pixels.
            d.Text("Играть Spielen ÄÖÜß", new Vector2(-5, -2), 0.5f, Color.White, TextAlign.Left, "Kashima");
            // The earliest frames are left out, as first use may allocate; from then on drawing
            // must allocate nothing.
            if (Time.FrameCount > 1) Allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    sealed class Hud : Renderer
    {
        public static Vector2 Measured;
        public Hud() { Space = DrawSpace.Screen; SortingLayer = SortingLayers.Ui; }
        /// <summary>
        /// Hud draws at fixed layout positions, so its object's transform must not move them.
        /// </summary>
        public override bool UsesObjectTransform => false;

        public override void Draw(DrawContext d)
        {
            d.Rect(0, 0, 100, 100, Color.Blue);      // layout's top-left corner
            // Text is measured inside Draw because measuring needs the context; the test checks
            // the result after the run.
            Measured = d.MeasureText("Spielen", 40, "Neu");
        }
    }

    [DisplayFact]
    public void Draws_the_scene_letterboxed_and_saves_the_frame()
    {
        Shapes.Allocated = 0;
        var shot = Path.Combine(dir, "shots", "frame.png");
        int before = 0;

        int ran = 0;
        int code = WindowThread.Run(() => RaylibHost.Run(rt, new WindowOptions
        {
            Width = Width, Height = Height, ScreenshotPath = shot, Frames = Frames, VSync = false,
            BeforeFrame = f => before++,
        }, out ran));

        Assert.Equal(0, code);
        Assert.Equal(Frames, ran);
        Assert.Equal(Frames, before);
        Assert.Null(rt.Draw); // the host hands the draw hook back
        // Holds only if the rect, image, gradient and text calls together allocated no bytes on
        // the drawing thread.
        Assert.Equal(0, Shapes.Allocated);
        Assert.True(Hud.Measured.X > 100 && Hud.Measured.X < 250 && Hud.Measured.Y >= 40, $"measured {Hud.Measured}");

        var img = RL.LoadImage(shot);
        try
        {
            Assert.Equal(Width, img.Width);
            Assert.Equal(Height, img.Height);
            // Layout x 0..1280 sits at window x 160..1440.
            AssertPixel(img, 60, 360, Color.Black, "left bar");
            AssertPixel(img, 1540, 360, Color.Black, "right bar");
            // Layout (640, 600) lies just under the gradient, which ends at y = 600, so the
            // background must show here.
            AssertPixel(img, 800, 600, Sky, "camera background");
            AssertPixel(img, 170, 10, Color.Blue, "screen-space rect at the layout's top-left");
            AssertPixel(img, 160 + 820, 240, Color.Red, "world rect above the centre");
            // Would turn red if the world's y axis were flipped: 480 is as far below the centre
            // line at 360 as 240 is above it.
            AssertPixel(img, 160 + 820, 480, Sky, "nothing at the rect's mirror image below the centre");
            AssertPixel(img, 160 + 460, 190, Color.Red, "texture's top rows at the top");
            AssertPixel(img, 160 + 460, 290, Color.Green, "texture's bottom rows at the bottom");
            // The sample sits 5 px into a 120 px fade, so it is already about 4% darker than
            // white; hence the wider tolerance.
            AssertPixel(img, 160 + 640, 595, Color.White, "gradient's first colour at its start edge (bottom, in the world)", 40);
            Assert.True(CountBright(img, 160 + 340, 480, 360, 40) > 200, "the text left white pixels");
        }
        finally { RL.UnloadImage(img); }
    }

    [DisplayFact]
    public void A_relative_screenshot_path_is_taken_from_the_callers_folder()
    {
        // The current directory belongs to the whole process, so it is put back even when the run
        // throws.
        string cwd = Environment.CurrentDirectory;
        try
        {
            Environment.CurrentDirectory = dir;
            int code = WindowThread.Run(() => RaylibHost.Run(rt, new WindowOptions { Width = 640, Height = 360, ScreenshotPath = "rel/shot.png", Frames = 1 }));
            Assert.Equal(0, code);
        }
        finally { Environment.CurrentDirectory = cwd; }
        var img = RL.LoadImage(Path.Combine(dir, "rel", "shot.png"));
        try
        {
            Assert.Equal(640, img.Width);
            Assert.Equal(360, img.Height);
            AssertPixel(img, 5, 5, Color.Blue, "even the first frame is captured drawn");
        }
        finally { RL.UnloadImage(img); }
    }

    [DisplayFact]
    public void A_screenshot_series_saves_every_nth_frame_and_the_last()
    {
        var shot = Path.Combine(dir, "series", "run.png");
        int code = WindowThread.Run(() => RaylibHost.Run(rt, new WindowOptions { Width = 640, Height = 360, ScreenshotPath = shot, ScreenshotEvery = 2, Frames = 6 }));
        Assert.Equal(0, code);
        // Sorted, because the order in which a folder lists its files is not guaranteed.
        var names = Directory.GetFiles(Path.Combine(dir, "series")).Select(f => Path.GetFileName(f)!).Order().ToArray();
        // Six frames at an interval of 2 leave numbered shots for 2 and 4; the last picture takes
        // the plain name, and there is no run_000000 or run_000006.
        Assert.Equal(new[] { "run.png", "run_000002.png", "run_000004.png" }, names);
    }

    sealed class Ticker : Component
    {
        public int Updates;
        protected override void OnUpdate() => Updates++;
    }

    [DisplayFact]
    public void Held_ticks_run_no_game_frame_and_leave_frame_numbers_alone()
    {
        // Counts game updates, to show that held ticks do not advance the scene.
        var ticker = rt.ActiveScene!.Create("Ticker").AddComponent<Ticker>();
        var seen = new List<int>();
        // owed is the number of ticks still to hold, held the number already held, and run the
        // frame count the host reports.
        int owed = 0, held = 0, run = 0;
        var shot = Path.Combine(dir, "held", "run.png");
        var options = new WindowOptions
        {
            Width = 640, Height = 360, ScreenshotPath = shot, ScreenshotEvery = 2, Frames = 6,
            // Frames 1 and 3 ask for a hit-stop of three ticks each.
            BeforeFrame = f => { seen.Add(f); if (f is 1 or 3) owed = 3; },
            HoldFrame = _ =>
            {
                // False lets the next game frame run; true spends one owed tick on a hold instead.
                if (owed == 0) return false;
                owed--; held++;
                return true;
            },
        };
        int code = WindowThread.Run(() =>
        {
            int rc = RaylibHost.Run(rt, options, out int frames);
            run = frames;
            return rc;
        });
        Assert.Equal(0, code);
        // Two stops of three ticks make 6 held ticks, which come on top of the 6 frames asked for
        // and do not use them up.
        Assert.Equal(6, held);
        Assert.Equal(6, run);
        // BeforeFrame must see each number once and in order; a hold that repeated or skipped a
        // frame number would show up here.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, seen);
        Assert.Equal(6, ticker.Updates);
        var names = Directory.GetFiles(Path.Combine(dir, "held")).Select(f => Path.GetFileName(f)!).Order().ToArray();
        // The same names as in a run without holds, so held ticks do not shift the screenshot
        // interval either.
        Assert.Equal(new[] { "run.png", "run_000002.png", "run_000004.png" }, names);
    }

    static void AssertPixel(Raylib_cs.Image img, int x, int y, Color want, string what, int tolerance = 12)
    {
        var c = RL.GetImageColor(img, x, y);
        // Color channels run from 0 to 1 and the image's from 0 to 255; adding 0.5 before the cast
        // rounds to nearest, so Sky's red becomes 20 again.
        int dr = Math.Abs(c.R - (int)(want.R * 255 + 0.5f)), dg = Math.Abs(c.G - (int)(want.G * 255 + 0.5f)), db = Math.Abs(c.B - (int)(want.B * 255 + 0.5f));
        Assert.True(dr <= tolerance && dg <= tolerance && db <= tolerance, $"{what}: pixel ({x},{y}) is {c.R},{c.G},{c.B}");
    }

    /// <summary>
    /// Counts pixels in which red, green and blue all exceed 200, so white text counts while pure
    /// red, green or blue shapes do not.
    /// </summary>
    static int CountBright(Raylib_cs.Image img, int x0, int y0, int w, int h)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var c = RL.GetImageColor(img, x, y);
                if (c.R > 200 && c.G > 200 && c.B > 200) n++;
            }
        return n;
    }
}
