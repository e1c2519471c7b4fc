using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Tests.Art;

/// <summary>
/// A mesh draws its groups in view as ready-made triangles: the same triangles, in the same order
/// and colours, as drawing each of their shapes straight into the context, and nothing of a group out of view.
/// </summary>
public class ShapeMeshTests
{
    static readonly Color Bark = ArtColor.Hex("#5a3b24"), Leaf = ArtColor.Hex("#2f6b3a") with { A = 0.8f }, Sky = ArtColor.Hex("#8fb8de");

    // Three groups along x (a tree at 0, a rock at 10, a tower at 20), then a lone quad at 30.
    static readonly (float x, Action<ShapeMesh> mesh, Action<DrawContext> direct)[] Groups =
    {
        (0f, m => { m.Rect(-0.2f, 0, 0.4f, 2, Bark); m.Ellipse(new Vector2(0, 2.5f), 1.2f, 0.9f, Leaf, 12, 20f); },
             d => { d.Rect(-0.2f, 0, 0.4f, 2, Bark); d.Polygon(EllipsePoints(new Vector2(0, 2.5f), 1.2f, 0.9f, 12, 20f), Leaf); }),
        (10f, m => m.Polygon(new Vector2[] { new(9, 0), new(11, 0), new(10.5f, 1.2f), new(9.4f, 1.5f) }, Bark),
              d => d.Polygon(new Vector2[] { new(9, 0), new(11, 0), new(10.5f, 1.2f), new(9.4f, 1.5f) }, Bark)),
        (20f, m => { m.GradientRect(19, 0, 2, 6, Bark, Sky); m.Triangle(new(19, 6), new(21, 6), new(20, 7.5f), Sky, Bark, Leaf); },
              d => { d.Quad(new(19, 0), new(21, 0), new(21, 6), new(19, 6), Bark, Bark, Sky, Sky); d.Quad(new(19, 6), new(21, 6), new(20, 7.5f), new(20, 7.5f), Sky, Bark, Leaf, Leaf); }),
        (30f, m => m.Quad(new(29, 0), new(31, 0), new(31, 1), new(29, 1), Sky, Leaf, Bark, Sky),
              d => d.Quad(new(29, 0), new(31, 0), new(31, 1), new(29, 1), Sky, Leaf, Bark, Sky)),
    };

    static Vector2[] EllipsePoints(Vector2 c, float rx, float ry, int n, float rotationDeg)
    {
        var p = new Vector2[n];
        float r = rotationDeg * Mathf.Deg2Rad, cr = MathF.Cos(r), sr = MathF.Sin(r);
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n, x = MathF.Cos(a) * rx, y = MathF.Sin(a) * ry;
            p[i] = c + new Vector2(x * cr - y * sr, x * sr + y * cr);
        }
        return p;
    }

    [Theory]
    [InlineData(-100f, 100f, 1f)]  // all in view, one run
    [InlineData(8f, 12f, 1f)]      // the rock alone
    [InlineData(-2f, 2f, 0.5f)]    // the tree, faded
    [InlineData(-2f, 12f, 1f)]     // tree and rock; the tower is out
    [InlineData(-2f, 31f, 1f)]     // all but the gap between runs: tree, rock, tower, quad
    [InlineData(50f, 60f, 1f)]     // nothing
    public void A_mesh_draws_the_triangles_of_its_shapes_in_view(float x0, float x1, float alpha)
    {
        var mesh = new ShapeMesh();
        foreach (var g in Groups) { mesh.BeginGroup(); g.mesh(mesh); mesh.EndGroup(); }
        mesh.Finish();
        var space = Matrix3x2.CreateScale(40f, -40f) * Matrix3x2.CreateTranslation(300, 500);

        var fromMesh = new RecordingDraw { Alpha = alpha };
        fromMesh.Push(space);
        int drawn = mesh.Draw(fromMesh, x0, -10, x1, 10);

        var direct = new RecordingDraw { Alpha = alpha };
        direct.Push(space);
        int expected = 0;
        foreach (var g in Groups)
        {
            if (g.x + 1.5f < x0 || g.x - 1.5f > x1) continue;
            g.direct(direct);
            expected++;
        }
        Assert.Equal(expected, drawn);
        Assert.Equal(direct.Vertices.Count, fromMesh.Vertices.Count);
        for (int i = 0; i < direct.Vertices.Count; i++)
        {
            Assert.True(Vector2.Distance(direct.Vertices[i], fromMesh.Vertices[i]) < 1e-3f, $"vertex {i}: {direct.Vertices[i]} against {fromMesh.Vertices[i]}");
            Assert.Equal(direct.Colors[i], fromMesh.Colors[i]);
        }
    }
}
