using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Tests.Art;

/// <summary>
/// What keeps fighters readable: an outline all round every figure of the kit (new creatures get it
/// by being figures), the foes' edge apart from the hero's, the landing squash and jump stretch
/// about the feet, and the trail behind thrown things.
/// </summary>
public class FigureReadabilityTests
{
    public static TheoryData<string> Kit()
    {
        var d = new TheoryData<string>();
        foreach (var (name, _) in Figures.All) d.Add(name);
        return d;
    }

    static FigureRenderer Posed(string name)
    {
        var r = new FigureRenderer(Figures.All.First(x => x.name == name).make());
        r.Sample("idle", 0.3f);
        return r;
    }

    /// <param name="space">Where the figure's object sits in the world (its scale); identity when null.</param>
    static (Vector2 min, Vector2 max) Drawn(FigureRenderer r, Color? only = null, Matrix3x2? space = null)
    {
        var d = new RecordingDraw();
        var m = space ?? Matrix3x2.Identity;
        d.Push(m);
        r.DrawPosed(d, m, 0f, 1f);
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        for (int i = 0; i < d.Vertices.Count; i++)
        {
            if (only is { } c && !Same(d.Colors[i], c)) continue;
            min = Vector2.Min(min, d.Vertices[i]); max = Vector2.Max(max, d.Vertices[i]);
        }
        Assert.True(min.X < max.X, "nothing drawn in that colour");
        return (min, max);
    }

    static bool Same(Color a, Color b) => MathF.Abs(a.R - b.R) < 1e-4f && MathF.Abs(a.G - b.G) < 1e-4f && MathF.Abs(a.B - b.B) < 1e-4f;

    const float Lift = 0.01f;

    /// <summary>
    /// Bounds of the parts that carry the edge (trails and glows do not): the rim pass draws exactly
    /// those, lifted by the rim width, in a colour of its own.
    /// </summary>
    static (Vector2 min, Vector2 max) EdgedParts(FigureRenderer r, Matrix3x2? space = null)
    {
        r.OutlineWidth = 0f;
        r.RimWidth = Lift;
        var (min, max) = Drawn(r, r.Rim, space);
        float lift = space is { } m ? Lift * m.M22 / MathF.Abs(m.M22) : Lift;
        return (min - new Vector2(0, lift), max - new Vector2(0, lift));
    }

    [Theory]
    [MemberData(nameof(Kit))]
    public void Every_figure_has_an_outline_all_round_it(string name)
    {
        var body = EdgedParts(Posed(name));
        var lined = Posed(name);
        lined.RimWidth = 0f;
        float w = lined.OutlineWidth;
        Assert.True(w > 0f);
        var edge = Drawn(lined, lined.Outline);
        Assert.Equal(body.min.X - w, edge.min.X, 3);
        Assert.Equal(body.max.X + w, edge.max.X, 3);
        Assert.Equal(body.min.Y - w, edge.min.Y, 3);
        Assert.Equal(body.max.Y + w, edge.max.Y, 3);
    }

    public static TheoryData<string, float, float, bool> RepeatedOutlines()
    {
        var d = new TheoryData<string, float, float, bool>();
        foreach (var (name, _) in Figures.All)
        {
            d.Add(name, 0f, 1f, false);
            d.Add(name, 35f, -1.5f, true); // turned, mirrored by its object and by FlipX, scaled
        }
        return d;
    }

    /// <summary>
    /// The outline's first copy is drawn and repeated moved for the other seven and, recoloured, for
    /// the rim: the triangles must be those of drawing every copy anew, in the same order and colours,
    /// however the figure sits.
    /// </summary>
    [Theory]
    [MemberData(nameof(RepeatedOutlines))]
    public void A_repeated_outline_draws_what_eight_drawn_copies_draw(string name, float turnDeg, float scaleX, bool flip)
    {
        var space = Matrix3x2.CreateScale(scaleX, 1.2f) * Matrix3x2.CreateRotation(turnDeg * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(40f, -3f);
        RecordingDraw Draw(bool repeat)
        {
            var r = Posed(name);
            r.FlipX = flip;
            r.RepeatOutline = repeat;
            var d = new RecordingDraw();
            d.Push(space);
            r.DrawPosed(d, space, 0f, 1f);
            return d;
        }
        var drawn = Draw(false);
        var repeated = Draw(true);
        Assert.Equal(drawn.Vertices.Count, repeated.Vertices.Count);
        Assert.True(drawn.Vertices.Count > 0);
        for (int i = 0; i < drawn.Vertices.Count; i++)
        {
            Assert.True(Vector2.Distance(drawn.Vertices[i], repeated.Vertices[i]) < 1e-4f, $"vertex {i}: {drawn.Vertices[i]} against {repeated.Vertices[i]}");
            Assert.Equal(drawn.Colors[i], repeated.Colors[i]);
        }
    }

    [Fact]
    public void The_outline_keeps_its_width_on_a_scaled_figure()
    {
        var scale = Matrix3x2.CreateScale(2f, 0.5f);
        var body = EdgedParts(Posed("ninja"), scale);
        var lined = Posed("ninja");
        lined.RimWidth = 0f;
        var edge = Drawn(lined, lined.Outline, scale);
        float w = lined.OutlineWidth;
        Assert.Equal(body.min.X - w, edge.min.X, 3);
        Assert.Equal(body.max.X + w, edge.max.X, 3);
        Assert.Equal(body.max.Y + w, edge.max.Y, 3);
    }

    [Theory]
    [InlineData("Truc")]
    [InlineData("Rung")]
    [InlineData("Nui")]
    [InlineData("Fin")]
    [InlineData("Boss")]
    public void The_edge_is_lighter_than_the_silhouette_and_foes_wear_another(string chapter)
    {
        var p = Palette.For(chapter);
        static float Light(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        Assert.True(Light(p.Outline) > Light(p.Silhouette) + 0.25f, $"{chapter}: outline {p.Outline} on silhouette {p.Silhouette}");
        Assert.True(p.FoeOutline.R > p.FoeOutline.G && p.FoeOutline.R > p.FoeOutline.B, $"{chapter}: foes' edge {p.FoeOutline} is not warm");
        Assert.False(Same(p.Outline, p.FoeOutline));
    }

    [Theory]
    [InlineData(1.2f, 0.8f)]
    [InlineData(0.9f, 1.15f)]
    public void Squash_scales_the_figure_about_its_feet(float sx, float sy)
    {
        var a = EdgedParts(Posed("ninja"));
        var squashed = Posed("ninja");
        squashed.Squash = new Vector2(sx, sy);
        var b = EdgedParts(squashed);
        Assert.Equal(a.max.Y * sy, b.max.Y, 3);
        Assert.Equal(a.min.Y * sy, b.min.Y, 3);
        Assert.Equal(a.min.X * sx, b.min.X, 3);
        Assert.Equal(a.max.X * sx, b.max.X, 3);
    }

    [Theory]
    [InlineData(0f, 0f, false, false)]     // standing: as posed
    [InlineData(0f, -10f, false, false)]   // falling: as posed
    [InlineData(1f, 0f, true, false)]      // just landed: squat
    [InlineData(0.5f, 12f, true, false)]   // a squash wins over rising
    [InlineData(0f, 7f, false, true)]      // rising: tall
    [InlineData(0f, 40f, false, true)]     // rising fast: tall, within the limit
    public void The_hero_squats_on_landing_and_stretches_rising(float squash, float rising, bool squat, bool tall)
    {
        var s = NinjaPose.Shape(squash, rising);
        Assert.Equal(squat, s.Y < 1f && s.X > 1f);
        Assert.Equal(tall, s.Y > 1f && s.X < 1f);
        if (!squat && !tall) Assert.Equal(Vector2.One, s);
        Assert.InRange(s.Y, 1f - NinjaPose.SquashDepth - 1e-5f, 1f + NinjaPose.StretchDepth + 1e-5f);
    }

    public static TheoryData<string, Vector2[], float, int> Flights() => new()
    {
        // name, a position a frame, seconds a frame, points left
        { "flying keeps a short tail", Enumerable.Range(0, 30).Select(i => new Vector2(i * 0.3f, 0)).ToArray(), 1f / 60f, 10 },
        { "resting leaves one point", Enumerable.Repeat(new Vector2(2, 1), 20).ToArray(), 1f / 60f, 1 },
        { "thrown again far away starts afresh", new[] { new Vector2(0, 0), new Vector2(0.3f, 0), new Vector2(0.6f, 0), new Vector2(20, 5) }, 1f / 60f, 1 },
        { "slow frames keep fewer points", Enumerable.Range(0, 10).Select(i => new Vector2(i * 0.5f, 0)).ToArray(), 0.05f, 4 },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_flight_trail_remembers_only_its_last_moments(string what, Vector2[] path, float step, int left)
    {
        var trail = new FlightTrail { Life = 0.16f };
        for (int i = 0; i < path.Length; i++) trail.Note(path[i], i * step);
        Assert.True(left == trail.Count, $"{what}: {trail.Count} points");
    }
}
