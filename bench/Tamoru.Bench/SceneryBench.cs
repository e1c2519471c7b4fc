using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Bench;

/// <summary>
/// What drawing every parallax layer of a chapter costs a frame (into the triangle counter), the view
/// sweeping along as the hero runs: the median of several rounds, so a busy machine shows less.
/// </summary>
static class SceneryBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        Log.MinLevel = LogLevel.Warning;
        _ = new Runtime();
        var draw = new NullDraw();
        var root = Matrix3x2.CreateScale(60, -60) * Matrix3x2.CreateTranslation(640, 360);
        foreach (var chapter in Palette.Chapters)
        {
            var layers = Enumerable.Range(0, Palette.LayerCount).Select(i => new ParallaxLayerRenderer { Chapter = chapter, Layer = i }).ToList();
            double Round()
            {
                long t0 = Stopwatch.GetTimestamp();
                for (int f = 0; f < frames; f++)
                {
                    float x = f * 0.15f;
                    draw.Begin(root, screenSpace: false);
                    foreach (var l in layers) l.DrawFor(draw, new RectF(x - 10.7f, -6f, 21.3f, 12f), Vector2.Zero, Vector2.One, f / 60f);
                }
                return Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1000.0 / frames;
            }
            Round();
            var rounds = Enumerable.Range(0, 9).Select(_ => Round()).Order().ToList();
            long t = draw.Triangles;
            draw.Begin(root, false);
            foreach (var l in layers) l.DrawFor(draw, new RectF(-10.7f, -6f, 21.3f, 12f), Vector2.Zero, Vector2.One, 0f);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{chapter}: {draw.Triangles - t} triangles; {rounds[4]:F1} µs a frame for its {layers.Count} layers"));
        }
        return 0;
    }
}
