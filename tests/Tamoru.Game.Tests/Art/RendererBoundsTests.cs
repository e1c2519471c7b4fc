using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content;
using Tamoru.Game.Core;
using Tamoru.Game.Tests.Levels;

namespace Tamoru.Game.Tests.Art;

/// <summary>
/// Culling trusts each renderer's bounds: whatever a renderer of a shipped level draws, while the
/// hero runs through it, must lie inside the bounds it gives (else it would vanish at the view's edge).
/// </summary>
public class RendererBoundsTests
{
    [Theory]
    [InlineData("Truc1")]
    [InlineData("Truc2")]
    [InlineData("Truc3")]
    [InlineData("Truc4")]
    [InlineData("Truc5")]
    [InlineData("Truc6")]
    [InlineData("Truc7")]
    [InlineData("Truc8")]
    [InlineData("Truc9")]
    [InlineData("Truc10")]
    public void What_a_renderer_draws_lies_inside_its_bounds(string level)
    {
        Log.MinLevel = LogLevel.Warning;
        var rt = new Runtime(BuildList.Create(Path.Combine(RepoPaths.Root, "assets")));
        Rng.Seed(1);
        GameContent.Install();
        rt.LoadSceneNow(level);
        var rec = new RecordingDraw();
        var failures = new List<string>();
        int checkedOnes = 0;
        for (int f = 0; f < 1200; f++)
        {
            if (f % 90 == 0) Input.QueueKey(Key.Right, true);
            if (f % 45 == 0) Input.QueueKey(Key.Space, true);
            if (f % 45 == 5) Input.QueueKey(Key.Space, false);
            rt.Frame(1f / 60);
            if (f % 7 != 0) continue;
            foreach (var r in rt.ActiveScene!.FindAll<Renderer>())
            {
                if (r.Space != DrawSpace.World || !r.IsActiveAndEnabled || !r.Visible || !r.TryGetBounds(out var b)) continue;
                rec.Clear();
                r.Draw(rec); // the recording sits at the identity: vertices come out in the renderer's own space
                if (rec.Vertices.Count == 0) continue;
                checkedOnes++;
                var (min, max) = rec.Bounds();
                const float slack = 1e-3f;
                if (min.X < b.X - slack || min.Y < b.Y - slack || max.X > b.X + b.W + slack || max.Y > b.Y + b.H + slack)
                    failures.Add($"frame {f}: {r.GetType().Name} on '{r.Obj.Name}' drew {min}–{max} outside {b}");
            }
        }
        Assert.True(checkedOnes > 0, "no renderer with bounds drew anything");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Distinct().Take(10)));
    }
}
