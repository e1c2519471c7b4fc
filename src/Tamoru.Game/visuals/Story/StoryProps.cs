using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// The things story pictures share, drawn in the picture's world units (y up): ground, houses,
/// prison stone, the wife, the kidnapper's letter, weather, light. Everything is a flat silhouette
/// lit by a rim of the sky's colour, as in the levels.
/// </summary>
public static class StoryProps
{
    public static readonly Color Ink = ArtColor.Hex("#120b09");
    static readonly Color PaperC = ArtColor.Hex("#efe2c4"), PaperDark = ArtColor.Hex("#cdb88c");
    static readonly Color Blood = ArtColor.Hex("#b3121c");

    /// <summary>Ground from the bottom of the view up to a gently rolling line at <paramref name="y"/>, its top edge lit.</summary>
    public static void Ground(DrawContext d, RectF v, float y, Color fill, Color rim, float roll = 0.25f, int seed = 1)
    {
        int n = 24;
        float x0 = v.X - 1, w = v.W + 2;
        Span<Vector2> q = stackalloc Vector2[4];
        for (int i = 0; i < n; i++)
        {
            float xa = x0 + w * i / n, xb = x0 + w * (i + 1) / n;
            float ya = y + Roll(xa, roll, seed), yb = y + Roll(xb, roll, seed);
            d.Quad(new(xa, v.Y - 1), new(xb, v.Y - 1), new(xb, yb), new(xa, ya), fill, fill, fill, fill);
            d.Quad(new(xa, ya - 0.06f), new(xb, yb - 0.06f), new(xb, yb), new(xa, ya), rim with { A = 0f }, rim with { A = 0f }, rim, rim);
        }
    }

    public static float Roll(float x, float amp, int seed) =>
        amp * (MathF.Sin(x * 0.31f + seed) * 0.6f + MathF.Sin(x * 0.83f + seed * 2.1f) * 0.3f + MathF.Sin(x * 2.1f + seed * 0.7f) * 0.1f);

    /// <summary>A translucent shaft of light from <paramref name="top"/> (width <paramref name="wTop"/>) down to <paramref name="bottom"/>.</summary>
    public static void LightShaft(DrawContext d, Vector2 top, float wTop, Vector2 bottom, float wBottom, Color c)
    {
        var clear = c with { A = 0f };
        d.Quad(new(top.X - wTop / 2, top.Y), new(top.X + wTop / 2, top.Y), new(bottom.X + wBottom / 2, bottom.Y), new(bottom.X - wBottom / 2, bottom.Y), c, c, clear, clear);
    }

    /// <summary>A glow: <paramref name="c"/> at the centre fading out at radius <paramref name="r"/>.</summary>
    public static void Glow(DrawContext d, Vector2 at, float r, Color c) => d.RadialGradient(at, r, c, c with { A = 0f }, 40);

    /// <summary>A village house: timber walls, a heavy curved roof, a door (broken in when <paramref name="broken"/>), a lit or dead window.</summary>
    public static void House(DrawContext d, float x, float baseY, float w, float h, Color body, Color rim, Color light, bool broken, float t = 0f)
    {
        float wallH = h * 0.55f;
        d.Rect(x - w / 2, baseY, w, wallH, body);
        d.Rect(x - w / 2, baseY + wallH - 0.08f, w, 0.08f, ArtColor.Mix(body, rim, 0.25f));
        for (int i = 1; i < 4; i++) d.Rect(x - w / 2 + w * i / 4 - 0.04f, baseY, 0.08f, wallH, ArtColor.Mix(body, rim, 0.08f));
        // Roof: wide eaves with turned-up corners.
        float ry = baseY + wallH, rh = h - wallH;
        Span<Vector2> roof = stackalloc Vector2[6]
        {
            new(x - w * 0.72f, ry + rh * 0.12f), new(x - w * 0.62f, ry - 0.05f), new(x + w * 0.62f, ry - 0.05f),
            new(x + w * 0.72f, ry + rh * 0.12f), new(x + w * 0.28f, ry + rh), new(x - w * 0.28f, ry + rh),
        };
        d.Polygon(roof, body);
        d.Line(new Vector2(x - w * 0.3f, ry + rh + 0.02f), new Vector2(x + w * 0.3f, ry + rh + 0.02f), 0.09f, rim with { A = 0.6f });
        d.Line(roof[0], roof[5], 0.05f, rim with { A = 0.45f });
        d.Rect(x - w * 0.34f, ry + rh, w * 0.68f, 0.12f, body);
        // Door.
        float dw = w * 0.22f, dh = wallH * 0.72f;
        if (broken)
        {
            d.Rect(x - dw / 2, baseY, dw, dh, ArtColor.Hex("#050303"));
            d.Push(new Vector2(x + dw / 2, baseY), -28f);
            d.Rect(0, 0, dw * 0.5f, dh, ArtColor.Mix(body, rim, 0.12f));
            d.Pop();
            d.Push(new Vector2(x - dw / 2 - 0.25f, baseY + 0.02f), 84f);
            d.Rect(0, 0, dw * 0.45f, dh * 0.95f, ArtColor.Mix(body, rim, 0.08f));
            d.Pop();
        }
        else d.Rect(x - dw / 2, baseY, dw, dh, ArtColor.Mix(body, light, 0.5f));
        // A window: warm when someone is home, black and torn when not.
        float wx = x - w * 0.34f, wy = baseY + wallH * 0.42f, ww = w * 0.18f, wh = wallH * 0.32f;
        if (broken)
        {
            d.Rect(wx - ww / 2, wy, ww, wh, ArtColor.Hex("#0a0706"));
            d.Triangle(new(wx - ww / 2, wy + wh), new(wx + ww * 0.1f, wy + wh), new(wx - ww / 2, wy + wh * 0.3f), ArtColor.Mix(light, body, 0.65f));
        }
        else
        {
            float flick = 0.85f + 0.15f * MathF.Sin(t * 7f);
            Glow(d, new Vector2(wx, wy + wh / 2), ww * 2.2f, light with { A = 0.35f * flick });
            d.Rect(wx - ww / 2, wy, ww, wh, light);
            d.Rect(wx - 0.02f, wy, 0.04f, wh, body);
            d.Rect(wx - ww / 2, wy + wh / 2 - 0.02f, ww, 0.04f, body);
        }
    }

    /// <summary>A wall of dressed stone blocks filling a rectangle; mortar a touch lighter than the stone.</summary>
    public static void StoneWall(DrawContext d, float x, float y, float w, float h, Color stone, Color mortar, float block = 0.9f)
    {
        d.Rect(x, y, w, h, mortar);
        int rows = (int)MathF.Ceiling(h / (block * 0.55f));
        float bh = h / rows;
        for (int r = 0; r < rows; r++)
        {
            float off = r % 2 == 0 ? 0 : block * 0.5f;
            for (float bx = x - off; bx < x + w; bx += block)
            {
                float x0 = MathF.Max(x, bx + 0.03f), x1 = MathF.Min(x + w, bx + block - 0.03f);
                if (x1 <= x0) continue;
                float shade = ArtRng.Hash((int)(bx * 7) + r * 131, 5) * 0.08f;
                d.Rect(x0, y + r * bh + 0.03f, x1 - x0, bh - 0.06f, ArtColor.Mix(stone, mortar, shade));
            }
        }
    }

    /// <summary>Iron bars across a rectangle, with one bar bent aside when <paramref name="bent"/>.</summary>
    public static void Bars(DrawContext d, float x, float y, float w, float h, int count, Color iron, Color rim, bool bent = false)
    {
        for (int i = 0; i < count; i++)
        {
            float bx = x + w * (i + 0.5f) / count;
            if (bent && i == count / 2)
            {
                d.Capsule(new Vector2(bx, y), new Vector2(bx - 0.45f, y + h * 0.5f), 0.1f, iron);
                d.Capsule(new Vector2(bx - 0.45f, y + h * 0.5f), new Vector2(bx, y + h), 0.1f, iron);
                continue;
            }
            d.Rect(bx - 0.05f, y, 0.1f, h, iron);
            d.Rect(bx - 0.05f, y, 0.025f, h, rim with { A = 0.5f });
        }
        d.Rect(x - 0.05f, y + h * 0.78f, w + 0.1f, 0.1f, iron);
        d.Rect(x - 0.05f, y + h * 0.2f, w + 0.1f, 0.1f, iron);
    }

    /// <summary>
    /// The hero's wife: a woman in a long kimono, hair up with a pin, her sleeves hanging.
    /// <paramref name="reach"/> 0..1 raises her near arm (reaching out); facing right, 1.6 units tall at scale 1.
    /// </summary>
    public static void Wife(DrawContext d, Vector2 feet, float scale, Color body, Color rim, Color sash, bool faceLeft = false, float reach = 0f, float lean = 0f)
    {
        d.Push(feet, lean, new Vector2(faceLeft ? -scale : scale, scale));
        // Rim copy first, a little up, then the body over it.
        WifeShape(d, new Vector2(0, 0.025f), rim, reach);
        WifeShape(d, Vector2.Zero, body, reach);
        d.Rect(-0.17f, 0.78f, 0.35f, 0.09f, sash);
        d.Rect(-0.2f, 0.8f, 0.06f, 0.14f, sash);
        d.Pop();
    }

    static void WifeShape(DrawContext d, Vector2 o, Color c, float reach)
    {
        Span<Vector2> robe = stackalloc Vector2[6]
        {
            o + new Vector2(-0.3f, 0f), o + new Vector2(0.3f, 0f), o + new Vector2(0.16f, 0.72f),
            o + new Vector2(0.19f, 1.12f), o + new Vector2(-0.17f, 1.12f), o + new Vector2(-0.15f, 0.72f),
        };
        d.Polygon(robe, c);
        d.Ellipse(o + new Vector2(0.02f, 1.32f), 0.13f, 0.15f, c, 18);
        d.Ellipse(o + new Vector2(-0.06f, 1.5f), 0.13f, 0.1f, c, 16);
        d.Circle(o + new Vector2(-0.14f, 1.56f), 0.07f, c, 12);
        d.Line(o + new Vector2(-0.2f, 1.5f), o + new Vector2(0.1f, 1.64f), 0.025f, c);
        // Far sleeve hanging; near arm reaching out by reach.
        d.Polygon(stackalloc Vector2[4] { o + new Vector2(-0.17f, 1.08f), o + new Vector2(-0.32f, 0.62f), o + new Vector2(-0.14f, 0.58f), o + new Vector2(-0.05f, 1.0f) }, c);
        float a = (-70f + 150f * reach) * Mathf.Deg2Rad;
        var sh = o + new Vector2(0.12f, 1.06f);
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        d.Taper(sh, sh + dir * 0.5f, 0.16f, 0.07f, c);
        var sleeveTip = sh + dir * 0.32f;
        d.Polygon(stackalloc Vector2[3] { sh, sleeveTip, sleeveTip + new Vector2(0.02f, -0.3f) }, c);
    }

    /// <summary>The kidnapper's letter: a strip of paper with brush lines and a red oni seal, nailed by a kunai.</summary>
    public static void Letter(DrawContext d, Vector2 c, float h, float t, float sway = 0f)
    {
        float w = h * 0.48f;
        d.Push(c, sway);
        d.Rect(-w / 2 + 0.06f, -h / 2 - 0.08f, w, h, new Color(0, 0, 0, 0.45f));
        d.Rect(-w / 2, -h / 2, w, h, PaperC);
        d.Rect(-w / 2, -h / 2, w, h * 0.06f, PaperDark);
        d.Rect(-w / 2, h / 2 - h * 0.06f, w, h * 0.06f, PaperDark);
        // Brush columns, read top to bottom: thick strokes that taper.
        for (int col = 0; col < 3; col++)
        {
            float x = w * 0.28f - col * w * 0.26f;
            float y = h * 0.36f;
            for (int k = 0; k < 5; k++)
            {
                float len = h * (0.06f + 0.06f * ArtRng.Hash(col * 17 + k, 4));
                float slant = (ArtRng.Hash(col * 31 + k, 9) - 0.5f) * w * 0.25f;
                d.Taper(new Vector2(x - slant / 2, y), new Vector2(x + slant / 2, y - len), h * 0.035f, h * 0.012f, Ink);
                if (ArtRng.Hash(col * 7 + k, 2) > 0.5f) d.Taper(new Vector2(x - w * 0.08f, y - len * 0.4f), new Vector2(x + w * 0.08f, y - len * 0.5f), h * 0.02f, h * 0.01f, Ink);
                y -= len + h * 0.05f;
                if (y < -h * 0.12f) break;
            }
        }
        // The oni seal at the foot.
        OniCrest(d, new Vector2(0, -h * 0.32f), w * 0.26f, Blood, PaperC);
        d.Pop();
        // The kunai through the top.
        d.Push(c + new Vector2(0.05f, h * 0.4f), 0f, new Vector2(h * 0.55f, h * 0.55f));
        Icons.Draw(d, "kunai", t);
        d.Pop();
    }

    /// <summary>A horned demon mask in <paramref name="c"/>, its features cut out in <paramref name="cut"/>.</summary>
    public static void OniCrest(DrawContext d, Vector2 at, float r, Color c, Color cut)
    {
        d.Triangle(at + new Vector2(-r * 0.75f, r * 0.2f), at + new Vector2(-r * 0.25f, r * 0.5f), at + new Vector2(-r * 1.05f, r * 1.25f), c);
        d.Triangle(at + new Vector2(r * 0.75f, r * 0.2f), at + new Vector2(r * 0.25f, r * 0.5f), at + new Vector2(r * 1.05f, r * 1.25f), c);
        d.Circle(at, r, c, 24);
        d.Triangle(at + new Vector2(-r * 0.55f, r * 0.25f), at + new Vector2(-r * 0.12f, r * 0.05f), at + new Vector2(-r * 0.45f, -r * 0.05f), cut);
        d.Triangle(at + new Vector2(r * 0.55f, r * 0.25f), at + new Vector2(r * 0.12f, r * 0.05f), at + new Vector2(r * 0.45f, -r * 0.05f), cut);
        d.Rect(at.X - r * 0.45f, at.Y - r * 0.5f, r * 0.9f, r * 0.16f, cut);
        d.Triangle(at + new Vector2(-r * 0.3f, -r * 0.34f), at + new Vector2(-r * 0.18f, -r * 0.34f), at + new Vector2(-r * 0.24f, -r * 0.2f), c);
        d.Triangle(at + new Vector2(r * 0.3f, -r * 0.34f), at + new Vector2(r * 0.18f, -r * 0.34f), at + new Vector2(r * 0.24f, -r * 0.2f), c);
    }

    /// <summary>A jagged bolt from <paramref name="from"/> to <paramref name="to"/> with a halo; <paramref name="seed"/> picks its shape.</summary>
    public static void Lightning(DrawContext d, Vector2 from, Vector2 to, int seed, float width, float alpha, Color halo)
    {
        if (alpha <= 0.01f) return;
        const int n = 10;
        var a = from;
        var axis = to - from;
        var side = Vector2.Normalize(new Vector2(-axis.Y, axis.X));
        var core = new Color(1, 1, 1, alpha);
        var glow = halo with { A = 0.35f * alpha };
        for (int i = 1; i <= n; i++)
        {
            float k = i / (float)n;
            var b = from + axis * k + side * ((ArtRng.Hash(seed * 13 + i, 3) - 0.5f) * axis.Length() * 0.18f * (i == n ? 0 : 1));
            float w = width * (1.3f - k * 0.8f);
            d.Line(a, b, w * 6f, glow);
            d.Line(a, b, w, core);
            if (i == 4) d.Line(b, b + side * axis.Length() * 0.2f - axis * 0.15f, w * 0.6f, core);
            a = b;
        }
    }

    /// <summary>
    /// The gate of hell: an oval of fire turning around a black heart, <paramref name="open"/> 0 (shut)
    /// to 1 (wide), <paramref name="rx"/> by <paramref name="ry"/> when wide.
    /// </summary>
    public static void HellGate(DrawContext d, Vector2 c, float rx, float ry, float t, float open)
    {
        if (open <= 0.01f) return;
        var fire = ArtColor.Hex("#ff5a1f"); var ember = ArtColor.Hex("#ffb347"); var crimson = ArtColor.Hex("#b3121c"); var core = ArtColor.Hex("#120204");
        Glow(d, c, MathF.Max(rx, ry) * 1.9f * open, fire with { A = 0.45f });
        d.Push(c, 0f, new Vector2(rx * open, ry * open));
        d.Circle(Vector2.Zero, 1.04f, crimson, 40);
        d.RadialGradient(Vector2.Zero, 1f, core, ArtColor.Hex("#5a0a10"), 40);
        for (int i = 0; i < 5; i++)
        {
            float a = t * (70f + 25f * i) * (i % 2 == 0 ? 1 : -1) + i * 72f;
            float r = 1f - i * 0.12f;
            var col = (i % 3) switch { 0 => fire, 1 => ember, _ => crimson };
            d.Arc(Vector2.Zero, r, a, 120f + 30f * i, col with { A = 0.9f - i * 0.1f }, r - 0.07f);
            d.Arc(Vector2.Zero, r - 0.03f, a + 180f, 70f, col with { A = 0.6f }, r - 0.08f);
        }
        d.RadialGradient(Vector2.Zero, 0.35f, ArtColor.Hex("#ff3a22") with { A = 0.5f + 0.2f * MathF.Sin(t * 5f) }, core with { A = 0f }, 24);
        d.Pop();
    }

    /// <summary>Slanted rain over the view.</summary>
    public static void Rain(DrawContext d, RectF v, float t, int drops, Color c, float slant = -0.25f)
    {
        for (int i = 0; i < drops; i++)
        {
            float speed = 14f + 6f * ArtRng.Hash(i, 21);
            float x = v.X + ArtRng.Hash(i, 22) * (v.W + 4f) - 2f;
            float fall = (ArtRng.Hash(i, 23) * v.H + t * speed) % (v.H + 2f);
            float y = v.Y + v.H + 1f - fall;
            float len = 0.35f + 0.3f * ArtRng.Hash(i, 24);
            d.Line(new Vector2(x + (v.Y + v.H - y) * slant, y), new Vector2(x + (v.Y + v.H - y + len) * slant + slant * len, y - len), 0.025f, c);
        }
    }

    /// <summary>Sparks rising and fading: embers over a fire, motes around a portal.</summary>
    public static void Embers(DrawContext d, RectF area, float t, int count, Color c, float rise = 1.2f)
    {
        for (int i = 0; i < count; i++)
        {
            float life = 2.5f + 2f * ArtRng.Hash(i, 31);
            float age = (t + life * ArtRng.Hash(i, 32)) % life;
            float k = age / life;
            float x = area.X + ArtRng.Hash(i, 33) * area.W + MathF.Sin(t * 1.7f + i) * 0.25f;
            float y = area.Y + k * area.H * rise;
            float a = MathF.Sin(k * MathF.PI);
            d.Circle(new Vector2(x, y), 0.035f + 0.04f * ArtRng.Hash(i, 34), c with { A = c.A * a }, 6);
        }
    }

    /// <summary>Soft bands of mist drifting across at <paramref name="y"/>.</summary>
    public static void Mist(DrawContext d, RectF v, float y, float thick, Color c, float t)
    {
        for (int i = 0; i < 6; i++)
        {
            float x = v.X + ((i * 5.3f + t * (0.25f + 0.1f * i)) % (v.W + 10f)) - 5f;
            d.Ellipse(new Vector2(x, y + MathF.Sin(i * 1.9f) * thick * 0.3f), 4f + i % 3, thick, c, 24);
        }
    }

    /// <summary>A drifting fog of darkness or light over the whole view (alpha <paramref name="a"/>).</summary>
    public static void Wash(DrawContext d, RectF v, Color c, float a)
    {
        if (a <= 0.001f) return;
        d.Rect(v.X - 1, v.Y - 1, v.W + 2, v.H + 2, c with { A = c.A * a });
    }
}
