using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Bench;

/// <summary>
/// What drawing one figure costs (pose solved, outline, rim and parts into the triangle counter), with
/// the outline's first copy repeated for the others and the rim, and with every copy drawn anew.
/// The two run in turns in one process, so a busy machine slows both alike.
/// </summary>
static class FigureBench
{
    public static int Run(string[] args)
    {
        int draws = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 2000;
        Log.MinLevel = LogLevel.Warning;
        _ = new Runtime();
        var draw = new NullDraw();
        var space = Matrix3x2.CreateTranslation(10, 2);
        // Two passes over the kit, the first to warm the JIT (it recompiles hot code a while after
        // start); only the second prints.
        for (int pass = 0; pass < 2; pass++)
        foreach (var (name, make) in Figures.All)
        {
            var r = new FigureRenderer(make());
            var clip = r.Figure!.Clip("run") ?? r.Figure.Clip("idle") ?? r.Figure.Clips.Values.First();
            double Time(bool repeat)
            {
                r.RepeatOutline = repeat;
                long t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < draws; i++)
                {
                    clip.Sample(i / 60f, r.Pose);
                    draw.Begin(space, screenSpace: false);
                    r.DrawPosed(draw, space, 1f / 60, i / 60f);
                }
                return Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1000.0 / draws;
            }
            Time(true); Time(false); // warm the JIT
            var anew = new List<double>(); var repeated = new List<double>();
            for (int round = 0; round < 9; round++) { anew.Add(Time(false)); repeated.Add(Time(true)); }
            long t = draw.Triangles;
            r.RepeatOutline = true;
            draw.Begin(space, false);
            r.DrawPosed(draw, space, 0f, 0f);
            long tris = draw.Triangles - t;
            if (pass == 0) continue;
            double a = Median(anew), b = Median(repeated);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name}: {tris} triangles; {a:F1} µs a draw with every copy drawn anew, {b:F1} µs with the outline repeated ({b / a:P0})"));
        }
        return 0;
    }

    static double Median(List<double> v) { v.Sort(); return v[v.Count / 2]; }
}
