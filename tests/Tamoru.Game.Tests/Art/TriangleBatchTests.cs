using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Tests.Art;

/// <summary>
/// Gathered shapes (the torches' glows and flames, in one call) are corner for corner and colour for
/// colour what drawing each shape straight into the context gives, in a turned space and faded too.
/// </summary>
public class TriangleBatchTests
{
    static readonly Color Warm = new(1f, 0.6f, 0.2f, 0.9f), Clear = new(1f, 0.6f, 0.2f, 0f), Core = new(1f, 0.9f, 0.7f, 1f);

    static readonly (Action<TriangleBatch> gathered, Action<DrawContext> direct)[] Shapes =
    {
        (b => b.Fan(new(1, 2), 3f, 3f, Warm, Clear, 20), d => d.RadialGradient(new(1, 2), 3f, Warm, Clear, 20)),
        (b => b.Fan(new(-1, 0.5f), 0.4f, 0.4f, Warm, Warm, 10), d => d.Circle(new(-1, 0.5f), 0.4f, Warm, 10)),
        (b => b.Fan(new(0, -1), 0.7f, 0.3f, Core, Core, 8), d => d.Ellipse(new(0, -1), 0.7f, 0.3f, Core, 8)),
        (b => b.Triangle(new(0, 0), new(1, 0), new(0.3f, 2f), Warm), d => d.Triangle(new(0, 0), new(1, 0), new(0.3f, 2f), Warm)),
    };

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(35f, 0.4f)]
    public void Gathered_shapes_draw_as_drawn_one_by_one(float turnDeg, float alpha)
    {
        var space = Matrix3x2.CreateScale(30f, -30f) * Matrix3x2.CreateRotation(turnDeg * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(200, 300);
        var one = new RecordingDraw { Alpha = alpha };
        one.Push(space);
        var gathered = new RecordingDraw { Alpha = alpha };
        gathered.Push(space);
        var batch = new TriangleBatch();
        // Twice round: the second frame reuses the emptied batch.
        for (int frame = 0; frame < 2; frame++)
        {
            foreach (var (g, d) in Shapes) { g(batch); d(one); }
            batch.Draw(gathered);
        }
        Assert.Equal(one.Vertices, gathered.Vertices);
        Assert.Equal(one.Colors, gathered.Colors);
    }
}
