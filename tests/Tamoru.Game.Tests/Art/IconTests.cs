/*
 * Checks the icons and decor that are drawn by name or kind: their size and centring, the answer
 * to an unknown name, idle motion, and the two looks of icons with a state. Each test draws into a
 * RecordingDraw at chosen times and compares bounds or vertices. Only the unknown-name test
 * touches shared state, the static Log.Sink, which it puts back to null.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Tests.Art;

public class IconTests
{
    public static IEnumerable<object[]> Required() => new[]
    {
        "coin", "coinbag", "diamond", "heart", "soul", "shield", "scroll", "star", "goldstar", "kunai", "arrow", "bomb", "jar", "barrel",
        "chest", "checkpoint", "gate", "portal", "spikes", "jawtrap", "electric", "poison", "blackhole", "disguise_goccay", "disguise_bingo", "disguise_bingo2",
    }.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Required))]
    public void IconsAreCentredAndAboutOneUnit(string name)
    {
        // Both states are tried at nine times from 0 to 2.96 s, so an icon may not swell or drift
        // out of its limits partway through its animation.
        foreach (bool state in new[] { false, true })
            for (float t = 0f; t < 3f; t += 0.37f)
            {
                var d = new RecordingDraw();
                Assert.True(Icons.Draw(d, name, t, state));
                // Vertices fainter than 0.3 alpha are left out, so a soft glow does not count
                // towards size or centre.
                var (min, max) = d.Bounds(minAlpha: 0.3f);
                var size = max - min;
                var centre = (min + max) / 2;
                Assert.InRange(MathF.Max(size.X, size.Y), 0.45f, 1.35f);
                Assert.True(centre.Length() < 0.25f, $"{name} is off centre: {centre}");
            }
    }

    [Fact]
    public void UnknownIconsDrawNothingAndAreReportedOnce()
    {
        var lines = new List<string>();
        // The sink has to be in place before the first draw, because the name is reported only
        // once.
        Log.Sink = (_, m) => lines.Add(m);
        try
        {
            Assert.False(Icons.Draw(new NullDraw(), "dragonfruit"));
            var r = new ShapeRenderer { Icon = "dragonfruit" };
            var d = new NullDraw();
            r.DrawAt(d, 0f); r.DrawAt(d, 1f);
            Assert.Equal(0, d.Triangles);
            // Three draws, one direct and two through the renderer, must leave a single line: both
            // ways share the memory of what was reported.
            Assert.Single(lines, l => l.Contains("dragonfruit"));
        }
        finally { Log.Sink = null; }
    }

    /// <summary>
    /// Doubling the size to 2 makes the heart wide enough for the 1.4 check, which it would fail at
    /// about one unit.
    /// </summary>
    [Fact]
    public void IdleMotionMovesTheIcon()
    {
        (Vector2 min, Vector2 max) At(IconMotion m, float t)
        {
            var d = new RecordingDraw();
            new ShapeRenderer { Icon = "heart", Motion = m, Size = 2f }.DrawAt(d, t);
            return d.Bounds(0.3f);
        }
        var still0 = At(IconMotion.None, 0.1f); var still1 = At(IconMotion.None, 0.7f);
        var bob0 = At(IconMotion.Bob, 0.1f); var bob1 = At(IconMotion.Bob, 0.7f);
        // min.Y + max.Y is twice the centre's height, so 0.05 here means the heart moved by at
        // least 0.025.
        Assert.True(MathF.Abs((bob0.min.Y + bob0.max.Y) - (bob1.min.Y + bob1.max.Y)) > 0.05f, "bob does not move");
        Assert.True(still0.max.X - still0.min.X > 1.4f, "size is not applied");
        var spin = At(IconMotion.Spin, 0.5f);
        Assert.NotEqual(still0.min.X, spin.min.X, 3);
    }

    [Theory]
    [InlineData("checkpoint")]
    [InlineData("jawtrap")]
    [InlineData("chest")]
    public void StatefulIconsLookDifferentInEachState(string name)
    {
        var a = new RecordingDraw(); var b = new RecordingDraw();
        // Both draws use the same time, so any difference comes from the state. Comparing vertices
        // means a change of colour alone would not pass.
        Icons.Draw(a, name, 0.5f, false);
        Icons.Draw(b, name, 0.5f, true);
        Assert.NotEqual(a.Vertices, b.Vertices);
    }

    [Fact]
    public void EveryDecorKindDrawsAndScales()
    {
        // Walks the enum itself, so a newly added kind is tested without touching this code.
        foreach (var k in Enum.GetValues<DecorKind>())
        {
            var d1 = new RecordingDraw(); var d2 = new RecordingDraw();
            new Decor { Kind = k, Chapter = "Nui" }.DrawAt(d1, 1f);
            new Decor { Kind = k, Chapter = "Nui", Size = 2f }.DrawAt(d2, 1f);
            var (a0, a1) = d1.Bounds(0.3f); var (b0, b1) = d2.Bounds(0.3f);
            Assert.True(a1.X - a0.X > 0.2f, $"{k} is empty");
            // Size must scale the drawn width in proportion: a kind 0.8 wide has to come out 1.6
            // wide at size 2. Equal times keep any sway out of the comparison.
            Assert.Equal(2f * (a1.X - a0.X), b1.X - b0.X, 2);
        }
    }
}
