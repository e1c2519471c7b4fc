using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>Draws one icon centred on the origin, about one unit across, at time <paramref name="t"/>; <paramref name="state"/> is lit/open/closed where it applies.</summary>
public delegate void IconDraw(DrawContext d, float t, bool state);

/// <summary>
/// Pickups, props and hazards: bright saturated shapes with a dark ink edge and a soft glow, so they
/// read at a glance against both the sky and the silhouettes. Each is a static draw function; the
/// registry maps names to them.
/// </summary>
public static partial class Icons
{
    static readonly Color Ink = ArtColor.Hex("#150f0c");

    static readonly Dictionary<string, IconDraw> registry = new(StringComparer.OrdinalIgnoreCase)
    {
        ["coin"] = Coin, ["coinbag"] = CoinBag, ["diamond"] = Diamond, ["heart"] = Heart, ["soul"] = Soul, ["shield"] = Shield,
        ["scroll"] = Scroll, ["star"] = Star, ["goldstar"] = GoldStar, ["kunai"] = Kunai, ["arrow"] = Arrow, ["bomb"] = Bomb,
        ["jar"] = Jar, ["barrel"] = Barrel, ["chest"] = Chest, ["checkpoint"] = Checkpoint, ["gate"] = Gate, ["portal"] = Portal,
        ["spikes"] = Spikes, ["jawtrap"] = JawTrap, ["electric"] = Electric, ["poison"] = Poison, ["blackhole"] = BlackHole,
        ["disguise_goccay"] = Stump, ["disguise_bingo"] = Pumpkin, ["disguise_bingo2"] = JackOLantern,
        ["disguise_archer"] = StoneArcher, ["disguise_horse"] = MadHorse, ["disguise_wisdom"] = GoldenWisdom, ["disguise_sarcophagus"] = Sarcophagus,
    };

    static readonly string[] names = registry.Keys.ToArray();

    public static IReadOnlyList<string> Names => names;

    public static bool Has(string? name) => name != null && registry.ContainsKey(name);

    public static IconDraw? Get(string? name) => name != null && registry.TryGetValue(name, out var f) ? f : null;

    /// <summary>Draws a named icon; false (and nothing drawn) for an unknown name.</summary>
    public static bool Draw(DrawContext d, string name, float t = 0f, bool state = false)
    {
        var f = Get(name);
        if (f == null) return false;
        f(d, t, state);
        return true;
    }

    // ---- helpers ----

    static void Glow(DrawContext d, Vector2 c, float r, Color col, float alpha) =>
        d.RadialGradient(c, r, ArtColor.Fade(col, alpha), ArtColor.Fade(col, 0f), 28);

    /// <summary>Polygon with an ink edge: the same outline pushed out from its centre, drawn first.</summary>
    static void Inked(DrawContext d, ReadOnlySpan<Vector2> pts, Color fill, float edge = 0.045f)
    {
        Span<Vector2> o = stackalloc Vector2[pts.Length];
        var c = Vector2.Zero;
        foreach (var p in pts) c += p;
        c /= pts.Length;
        for (int i = 0; i < pts.Length; i++)
        {
            var dir = pts[i] - c;
            float len = dir.Length();
            o[i] = len > 1e-5f ? pts[i] + dir / len * edge : pts[i];
        }
        d.Polygon(o, Ink);
        d.Polygon(pts, fill);
    }

    static void InkedQuad(DrawContext d, Vector2 a, Vector2 b, Vector2 c, Vector2 e, Color fill, float edge = 0.045f) =>
        Inked(d, stackalloc Vector2[4] { a, b, c, e }, fill, edge);

    static void InkedTri(DrawContext d, Vector2 a, Vector2 b, Vector2 c, Color fill, float edge = 0.045f) =>
        Inked(d, stackalloc Vector2[3] { a, b, c }, fill, edge);

    /// <summary>A four-pointed throwing star with a hole, turned by <paramref name="angleDeg"/>.</summary>
    public static void StarShape(DrawContext d, Vector2 c, float r, float angleDeg, Color metal, Color hole)
    {
        d.Push(c, angleDeg);
        Span<Vector2> p = stackalloc Vector2[10];
        p[0] = Vector2.Zero;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            float rr = i % 2 == 0 ? r : r * 0.32f;
            p[i + 1] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        p[9] = p[1];
        d.Polygon(p, metal);
        d.Circle(Vector2.Zero, r * 0.16f, hole, 10);
        d.Pop();
    }

    static void InkedCircle(DrawContext d, Vector2 c, float r, Color fill, float edge = 0.045f)
    {
        d.Circle(c, r + edge, Ink, 28);
        d.Circle(c, r, fill, 28);
    }

    static void Sparkle(DrawContext d, Vector2 c, float r, float t, float phase)
    {
        float k = MathF.Max(0f, MathF.Sin(t * 2.3f + phase));
        k *= k;
        if (k < 0.05f) return;
        var w = new Color(1, 1, 1, k);
        d.Polygon(stackalloc Vector2[4] { c + new Vector2(0, r * k), c + new Vector2(r * 0.18f, 0), c + new Vector2(0, -r * k), c + new Vector2(-r * 0.18f, 0) }, w);
        d.Polygon(stackalloc Vector2[4] { c + new Vector2(r * k, 0), c + new Vector2(0, r * 0.18f), c + new Vector2(-r * k, 0), c + new Vector2(0, -r * 0.18f) }, w);
    }
}
