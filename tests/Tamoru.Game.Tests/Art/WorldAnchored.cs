using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Tests.Art;

/// <summary>Checks shared by the weather layers drawn in front of a level (rain, snow).</summary>
static class WorldAnchored
{
    /// <summary>
    /// The layer moves over time but is tied to the world: a camera moved by a third of the view still
    /// shows the overlap's <paramref name="what"/> where they were. <paramref name="draw"/> gives the
    /// vertices drawn for a view at a time.
    /// </summary>
    public static void MovesWithTimeAndStaysWithTheWorld(Func<RectF, float, IReadOnlyList<Vector2>> draw, string what)
    {
        var view = new RectF(10f, 0f, 28.4f, 16f);
        var a = draw(view, 1f);
        var b = draw(view, 1.05f);
        Assert.NotEqual(a, b);
        var moved = new RectF(view.X + view.W / 3, 0f, view.W, view.H);
        var c = draw(moved, 1f);
        int shared = a.Count(v => c.Any(s => Vector2.Distance(s, v) < 1e-3f));
        Assert.True(shared > a.Count / 2, $"{shared} of {a.Count} vertices stayed in place in the world");
        Assert.True(shared < a.Count, $"the {what} moved with the camera");
    }
}
