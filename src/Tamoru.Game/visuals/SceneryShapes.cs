/*
 * Builds background scenery, from plants and rocks to buildings and clouds, as coloured shapes in
 * the mesh of a StripBuilder. A piece opens a culling group, adds its shapes from back to front,
 * since the mesh keeps the order of adding, and closes the group. Spray, Leaf, Blob and Roof open
 * no group because larger pieces call them inside their own, and a second BeginGroup would close
 * the one already open. Random variation comes from the builder's one generator, so an extra draw
 * in one piece changes the pieces after it. Pieces must be added before the mesh is finished,
 * which drops its build lists.
 */
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>Scenery pieces for parallax strips, each added as one culling group.</summary>
internal static class SceneryShapes
{
    /// <summary>A bamboo stalk: segments between nodes, a slight lean, leaf sprays from some nodes.</summary>
    public static void Bamboo(StripBuilder b, float x, float baseY, float width, float height, float lean, float leafiness, float leafSize, float darken = 0f)
    {
        var m = b.Mesh;
        // Held by ref so that draws advance the builder's own generator; if that is a struct, a
        // plain local would be a copy and the next piece would repeat the same numbers.
        ref var rng = ref b.Rng;
        m.BeginGroup();
        float seg = width * rng.Range(5.5f, 7.5f);
        // Only whole segments are built, so the stalk can end short of the asked height: width 0.2
        // with a factor of 6 gives 1.2 per segment, and height 10 gives 8 segments, or 9.6. Short
        // stalks still get two.
        int n = Math.Max(2, (int)(height / seg));
        // The lean grows slightly with the square of the height, which bends the stalk instead of
        // tilting it: lean 0.1 at y = 10 shifts it by 1.04, not 1.
        Vector2 Axis(float y) => new(x + lean * y + lean * 0.004f * y * y, baseY + y);
        for (int i = 0; i < n; i++)
        {
            // Each segment stops 0.12 of the width early; the node ring, 0.16 of the width tall,
            // fills that gap and overlaps the next segment by 0.04, so no slit shows.
            float y0 = i * seg, y1 = (i + 1) * seg - width * 0.12f;
            var a = Axis(y0); var c = Axis(y1);
            var ca = b.Deeper(baseY + y0, darken); var cc = b.Deeper(baseY + y1, darken);
            float w = width * (1f - 0.25f * i / n);
            m.Quad(a + new Vector2(-w / 2, 0), a + new Vector2(w / 2, 0), c + new Vector2(w / 2, 0), c + new Vector2(-w / 2, 0), ca, ca, cc, cc);
            // Node ring: a touch wider and lighter.
            var node = ArtColor.Mix(cc, b.Pal.Rim, 0.06f + 0.02f * b.Layer);
            m.Rect(c.X - w * 0.62f, c.Y, w * 1.24f, width * 0.16f, node);
            // Segments 0 to 2 stay bare and use no random draw, so a stalk of three segments or
            // fewer has no leaves.
            if (i > 2 && rng.Chance(leafiness))
            {
                float side = rng.Chance(0.5f) ? 1f : -1f;
                Spray(b, c + new Vector2(side * w * 0.4f, width * 0.1f), side, leafSize * rng.Range(0.7f, 1.2f), rng.Range(4, 8), cc);
                if (rng.Chance(0.4f)) Spray(b, c + new Vector2(-side * w * 0.4f, width * 0.1f), -side, leafSize * rng.Range(0.5f, 0.9f), rng.Range(3, 6), cc);
            }
        }
        m.EndGroup();
    }

    /// <summary>Drooping lance-shaped leaves from a twig.</summary>
    public static void Spray(StripBuilder b, Vector2 at, float side, float size, int leaves, Color c)
    {
        // Uses the caller's open group; called outside one, the mesh would make each leaf and the
        // twig a group of its own.
        var m = b.Mesh;
        ref var rng = ref b.Rng;
        var tip = at + new Vector2(side * size * 0.8f, size * 0.35f);
        m.Line(at, tip, size * 0.05f, c);
        for (int i = 0; i < leaves; i++)
        {
            // Leaves start one step along the twig and the last sits on its tip: four leaves hang
            // at 0.25, 0.5, 0.75 and 1.
            float t = (i + 1f) / leaves;
            var root = Vector2.Lerp(at, tip, t);
            float droop = rng.Range(25f, 75f);
            // The left side mirrors the right about the vertical: droop 45 on the first leaf gives
            // -35 degrees on the right and 215 on the left. The 10 degree lift fades along the
            // twig, so leaves near its root hang a little less.
            float ang = side > 0 ? -droop + 10f * (leaves - i) / leaves : 180f + droop - 10f * (leaves - i) / leaves;
            Leaf(m, root, ang, size * rng.Range(0.6f, 0.95f), size * 0.14f, c);
        }
    }

    /// <summary>A lance leaf as a convex four-point shape.</summary>
    public static void Leaf(ShapeMesh m, Vector2 root, float angleDeg, float length, float width, Color c)
    {
        float a = angleDeg * Mathf.Deg2Rad;
        // u runs along the leaf and n across it; the widest point lies 30% of the way from root to
        // tip, which gives the lance shape.
        var u = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var n = new Vector2(-u.Y, u.X);
        Span<Vector2> p = stackalloc Vector2[4]
        {
            root, root + u * length * 0.3f - n * width / 2, root + u * length, root + u * length * 0.3f + n * width / 2,
        };
        m.Polygon(p, c);
    }

    /// <summary>A broadleaf tree: tapering trunk, a branch or two, a canopy of overlapping blobs.</summary>
    public static void Tree(StripBuilder b, float x, float baseY, float trunkW, float trunkH, float canopyR, float darken = 0f, bool canopy = true)
    {
        var m = b.Mesh;
        ref var rng = ref b.Rng;
        m.BeginGroup();
        // Shades are taken at the foot and at the top of the trunk, and the quad below blends
        // between them.
        var cb = b.Deeper(baseY, darken); var ct = b.Deeper(baseY + trunkH, darken);
        float lean = rng.Range(-0.06f, 0.06f);
        var top = new Vector2(x + lean * trunkH, baseY + trunkH);
        m.Quad(new(x - trunkW / 2, baseY + StripBuilder.Bottom), new(x + trunkW / 2, baseY + StripBuilder.Bottom),
            top + new Vector2(trunkW * 0.3f, 0), top - new Vector2(trunkW * 0.3f, 0), cb, cb, ct, ct);
        // Root flare.
        var flare = b.Deeper(baseY + trunkW, darken);
        m.Triangle(new(x - trunkW * 0.95f, baseY - 0.1f), new(x - trunkW * 0.2f, baseY + trunkW * 1.2f), new(x - trunkW * 0.2f, baseY - 0.1f), flare);
        m.Triangle(new(x + trunkW * 0.95f, baseY - 0.1f), new(x + trunkW * 0.2f, baseY - 0.1f), new(x + trunkW * 0.2f, baseY + trunkW * 1.2f), flare);
        // The branch count is drawn before the canopy is considered, so a bare tree keeps its
        // branches but skips the draws for the blobs; the two forms therefore leave the generator
        // in different states.
        int branches = rng.Range(1, 4);
        for (int i = 0; i < branches; i++)
        {
            float by = baseY + trunkH * rng.Range(0.45f, 0.85f);
            float side = (i % 2 == 0) ? 1 : -1;
            // The branch starts on the leaning axis, using the same lean as the trunk's top; a
            // plain x would drift off centre higher up.
            var from = new Vector2(x + lean * (by - baseY), by);
            var to = from + new Vector2(side * canopyR * rng.Range(0.6f, 1.0f), canopyR * rng.Range(0.3f, 0.7f));
            m.Taper(from, to, trunkW * 0.45f, trunkW * 0.15f, b.Deeper(by, darken), 2);
            if (canopy) Blob(b, to + new Vector2(0, canopyR * 0.15f), canopyR * rng.Range(0.45f, 0.65f), darken);
        }
        if (canopy)
        {
            int blobs = rng.Range(4, 7);
            for (int i = 0; i < blobs; i++)
            {
                // The blobs are spread wide but mostly upwards, from 0.2 of the radius below the
                // trunk's top to 0.6 above, and come last so that they cover the trunk's end and
                // the branches.
                var c = top + new Vector2(rng.Range(-1f, 1f) * canopyR * 0.8f, rng.Range(-0.2f, 0.6f) * canopyR);
                Blob(b, c, canopyR * rng.Range(0.5f, 0.8f), darken);
            }
        }
        m.EndGroup();
    }

    /// <summary>A lumpy canopy blob: a disc with a few smaller discs around its edge.</summary>
    public static void Blob(StripBuilder b, Vector2 c, float r, float darken)
    {
        var m = b.Mesh;
        ref var rng = ref b.Rng;
        // One colour, taken at the blob's centre, serves the disc and its lumps, so their overlaps
        // show no edges.
        var col = b.Deeper(c.Y, darken);
        m.Circle(c, r, col, 16);
        int k = rng.Range(4, 7);
        for (int i = 0; i < k; i++)
        {
            // Lumps are spaced evenly and then shifted by up to 0.3 radians, about 17 degrees.
            // With centres at 0.8 r and radii of 0.35 to 0.5 r, they reach 1.15 to 1.3 r from the
            // centre.
            float a = i * MathF.Tau / k + rng.Range(-0.3f, 0.3f);
            m.Circle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.8f, r * rng.Range(0.35f, 0.5f), col, 12);
        }
        // Lit crown.
        var lit = ArtColor.Mix(col, b.Pal.Rim, 0.05f + 0.025f * b.Layer);
        m.Ellipse(c + new Vector2(0, r * 0.55f), r * 0.55f, r * 0.35f, lit, 14);
        m.Circle(c + new Vector2(0, r * 0.35f), r * 0.72f, col, 16);
    }

    /// <summary>A fir: stacked drooping tiers, optionally laden with snow.</summary>
    public static void Pine(StripBuilder b, float x, float baseY, float height, float width, float snow, float darken = 0f)
    {
        var m = b.Mesh;
        ref var rng = ref b.Rng;
        m.BeginGroup();
        var trunk = b.Deeper(baseY, darken);
        // Subtracting the same half Bottom from the height that was added to y keeps the trunk's
        // top at baseY + 0.3 of the height, hidden behind the lower tiers.
        m.Rect(x - width * 0.05f, baseY + StripBuilder.Bottom * 0.5f, width * 0.1f, height * 0.3f - StripBuilder.Bottom * 0.5f, trunk);
        // Slimmer trees get more tiers: height 6 and width 3 give 6 / 1.8, cut to 3, while height
        // 12 and width 3 give 6.
        int tiers = Math.Clamp((int)(height / (width * 0.6f)), 3, 7);
        float y0 = baseY + height * 0.1f;
        Span<Vector2> p = stackalloc Vector2[7];
        Span<Vector2> q = stackalloc Vector2[3];
        var snowCol = ArtColor.Mix(b.Pal.Cap, b.Fog, 0.45f + 0.04f * b.Layer);
        for (int i = 0; i < tiers; i++)
        {
            float t = (float)i / tiers;
            // Each tier starts below the top of the one before. With five tiers the lowest covers
            // 0 to 44% of the crown (2.2 / 5) and the second starts at 18%, so no trunk shows
            // between them.
            float tierBot = y0 + (height - (y0 - baseY)) * t * 0.9f;
            float tierTop = i == tiers - 1 ? baseY + height : y0 + (height - (y0 - baseY)) * MathF.Min(1f, (i + 2.2f) / tiers);
            // Tiers narrow towards the tip but never to nothing: with five tiers the last has 1 -
            // 0.8 * 0.8 = 0.36 of the lowest one's width, before the random factor.
            float half = width / 2 * (1f - t * 0.8f) * rng.Range(0.85f, 1.12f);
            float droop = half * 0.3f;
            var col = b.Deeper(tierBot, darken);
            // Apex, then the ragged lower edge: two tips a side.
            p[0] = new(x, tierTop);
            p[1] = new(x - half * 0.62f, tierBot + (tierTop - tierBot) * 0.25f);
            p[2] = new(x - half, tierBot - droop);
            p[3] = new(x - half * 0.4f, tierBot + droop * 0.15f);
            p[4] = new(x + half * 0.4f, tierBot + droop * 0.15f);
            p[5] = new(x + half, tierBot - droop);
            p[6] = new(x + half * 0.62f, tierBot + (tierTop - tierBot) * 0.25f);
            // The apex must be the first point: the mesh cuts a polygon into a fan round it, and
            // the lower edge rises between the tips. A fan from a tip would fill that hollow.
            m.Polygon(p, col);
            m.Triangle(p[1], new(x - half * 0.8f, tierBot + (tierTop - tierBot) * 0.05f - droop * 0.5f), p[2], col);
            m.Triangle(p[6], p[5], new(x + half * 0.8f, tierBot + (tierTop - tierBot) * 0.05f - droop * 0.5f), col);
            // Without snow the chance is not drawn, so the same seed gives snowy and bare firs
            // different widths in the later tiers.
            if (snow > 0 && rng.Chance(0.85f))
            {
                // Snow lying on the shoulders of the tier.
                float side = rng.Chance(0.5f) ? 1 : -1;
                float sh = (tierTop - tierBot) * 0.2f * snow;
                q[0] = new(x + side * half * 0.1f, tierBot + (tierTop - tierBot) * 0.5f);
                q[1] = new(x + side * half * 0.97f, tierBot - droop * 0.9f);
                q[2] = new(x + side * half * 0.45f, tierBot + (tierTop - tierBot) * 0.12f + sh);
                // Mirroring the patch to the left reverses its winding; swapping two corners
                // restores it, so both sides wind alike.
                if (side < 0) { var tq = q[1]; q[1] = q[2]; q[2] = tq; }
                m.Polygon(q, snowCol);
            }
        }
        if (snow > 0) m.Triangle(new(x - width * 0.06f, baseY + height * 0.9f), new(x + width * 0.06f, baseY + height * 0.9f), new(x, baseY + height), snowCol);
        m.EndGroup();
    }

    /// <summary>A pagoda: stacked walls under upturned roofs, a spire on top.</summary>
    public static void Pagoda(StripBuilder b, float x, float baseY, int tiers, float width, float tierH, Color? light = null)
    {
        var m = b.Mesh;
        m.BeginGroup();
        // One shade, taken at half the height of the tiers, colours walls and roofs alike, so the
        // pagoda reads as a single silhouette.
        var col = b.Shade(baseY + tierH * tiers * 0.5f);
        m.Rect(x - width * 0.6f, baseY + StripBuilder.Bottom, width * 1.2f, -StripBuilder.Bottom + tierH * 0.25f, col);
        float y = baseY + tierH * 0.25f;
        for (int i = 0; i < tiers; i++)
        {
            // Each tier loses 13% of the base width: width 4 gives 2.96 for the third. The width
            // stays positive for up to eight tiers; a ninth would turn it negative.
            float w = width * (1f - 0.13f * i);
            m.Rect(x - w * 0.36f, y, w * 0.72f, tierH * 0.62f, col);
            if (light is { } l && b.Rng.Chance(0.7f)) m.Rect(x - w * 0.12f, y + tierH * 0.18f, w * 0.24f, tierH * 0.26f, l);
            // Wall and roof share one tierH as 0.62 and 0.38, so the next wall stands exactly on
            // this roof's ridge.
            Roof(m, x, y + tierH * 0.62f, w, tierH * 0.38f, col);
            y += tierH;
        }
        // Here y is the top of the last roof. The mast starts 0.1 tierH inside it and ends one
        // tierH above: three tiers of 2 reach baseY + 8.5.
        m.Rect(x - width * 0.025f, y - tierH * 0.1f, width * 0.05f, tierH * 1.1f, col);
        m.Circle(new(x, y + tierH * 0.2f), width * 0.045f, col, 8);
        m.EndGroup();
    }

    /// <summary>An eave roof with tips swept up, from three convex pieces.</summary>
    public static void Roof(ShapeMesh m, float x, float y, float w, float h, Color col)
    {
        // y is the height of the eaves. The swept tips reach 1.05 of the half width, so w = 4
        // spans 4.2 from tip to tip.
        float hw = w / 2;
        Span<Vector2> body = stackalloc Vector2[4] { new(x - hw * 0.82f, y), new(x + hw * 0.82f, y), new(x + hw * 0.38f, y + h), new(x - hw * 0.38f, y + h) };
        m.Polygon(body, col);
        // The inner corner lies inside the sloping body, so tip and body overlap and leave no
        // crack between them.
        m.Triangle(new(x - hw * 0.82f, y), new(x - hw * 1.05f, y + h * 0.42f), new(x - hw * 0.6f, y + h * 0.3f), col);
        m.Triangle(new(x + hw * 0.82f, y), new(x + hw * 0.6f, y + h * 0.3f), new(x + hw * 1.05f, y + h * 0.42f), col);
        // The eave board hangs below y and overlaps the body by 0.02 h, which closes the seam.
        m.Rect(x - hw * 0.82f, y - h * 0.12f, w * 0.82f, h * 0.14f, col);
    }

    /// <summary>A wall run with square merlons along the top, from <paramref name="x0"/> to <paramref name="x1"/>.</summary>
    public static void Wall(StripBuilder b, float x0, float x1, float baseY, float height, float merlon, Color? light = null, float darken = 0f)
    {
        var m = b.Mesh;
        m.BeginGroup();
        var cb = b.Deeper(baseY, darken); var ct = b.Deeper(baseY + height, darken);
        m.Quad(new(x0, baseY + StripBuilder.Bottom), new(x1, baseY + StripBuilder.Bottom), new(x1, baseY + height), new(x0, baseY + height), cb, cb, ct, ct);
        if (merlon > 0)
        {
            // The count is rounded down and the step stretched to fit the run: length 10 with
            // merlon 0.6 gives 8 merlons, a step of 1.25 and blocks 0.625 wide by 0.6 high. The
            // check above keeps a zero merlon out of the division.
            int n = Math.Max(1, (int)((x1 - x0) / (merlon * 2)));
            float step = (x1 - x0) / n;
            // A quarter step is left free at both ends, so two runs with equal steps meet with the
            // usual half-step gap.
            for (int i = 0; i < n; i++) m.Rect(x0 + i * step + step * 0.25f, baseY + height, step * 0.5f, merlon, ct);
        }
        // Dark slits or lit windows along the wall.
        if (light is { } l)
        {
            // The wall is split into slots at least 2.2 long, or a single slot if it is shorter,
            // and each has a 35% chance of a window. Length 10 gives four slots of 2.5, with
            // windows possible at 1, 3.5, 6 and 8.5.
            int w = Math.Max(1, (int)((x1 - x0) / 2.2f));
            for (int i = 0; i < w; i++)
                if (b.Rng.Chance(0.35f)) m.Rect(x0 + (i + 0.4f) * (x1 - x0) / w, baseY + height * 0.55f, 0.12f + 0.02f * b.Layer, 0.3f + 0.05f * b.Layer, l);
        }
        m.EndGroup();
    }

    /// <summary>A watch tower: tall body, overhanging roof, a lit window.</summary>
    public static void Tower(StripBuilder b, float x, float baseY, float width, float height, Color? light, float darken = 0f, bool pagodaRoof = true)
    {
        var m = b.Mesh;
        m.BeginGroup();
        var cb = b.Deeper(baseY, darken); var ct = b.Deeper(baseY + height, darken);
        // Slightly battered (wider at the base) like stone footings.
        m.Quad(new(x - width * 0.62f, baseY + StripBuilder.Bottom), new(x + width * 0.62f, baseY + StripBuilder.Bottom),
            new(x + width * 0.5f, baseY + height), new(x - width * 0.5f, baseY + height), cb, cb, ct, ct);
        if (light is { } l)
        {
            m.Rect(x - width * 0.14f, baseY + height * 0.62f, width * 0.28f, width * 0.36f, l);
            // Only towers taller than 2.5 widths have room for a second, dimmer window below the
            // first.
            if (height > width * 2.5f) m.Rect(x - width * 0.1f, baseY + height * 0.3f, width * 0.2f, width * 0.28f, ArtColor.Fade(l, 0.7f));
        }
        if (pagodaRoof)
        {
            // Lower roof, upper storey and upper roof overlap by 0.05 of the width, so no sky
            // shows between them; the tower ends 1.1 widths above its stated height.
            Roof(m, x, baseY + height, width * 1.5f, width * 0.45f, ct);
            m.Rect(x - width * 0.3f, baseY + height + width * 0.4f, width * 0.6f, width * 0.35f, ct);
            Roof(m, x, baseY + height + width * 0.7f, width * 1.0f, width * 0.4f, ct);
        }
        else
        {
            int n = 3;
            // The three blocks span -0.55 to 0.55 of the width, symmetric about x and slightly
            // wider than the wall top.
            for (int i = 0; i < n; i++) m.Rect(x - width * 0.55f + i * width * 0.44f, baseY + height, width * 0.22f, width * 0.3f, ct);
        }
        m.EndGroup();
    }

    /// <summary>A tall nobori banner on a pole, cloth hanging from a top bar.</summary>
    public static void Banner(StripBuilder b, float x, float baseY, float height, float width, Color cloth)
    {
        var m = b.Mesh;
        var pole = b.Deeper(baseY + height, 0.1f);
        m.BeginGroup();
        m.Rect(x - width * 0.06f, baseY + StripBuilder.Bottom, width * 0.12f, height - StripBuilder.Bottom, pole);
        m.Rect(x, baseY + height - width * 0.1f, width * 1.05f, width * 0.09f, pole);
        // The cloth's top edge is the underside of the bar, and it hangs down 0.55 of the banner's
        // height.
        float top = baseY + height - width * 0.1f, bot = top - height * 0.55f;
        var c1 = cloth; var c0 = ArtColor.Mix(cloth, b.Fog, 0.35f);
        float sway = width * 0.12f;
        // Only the free lower corner moves, outwards and up by the sway, as if wind lifted it; the
        // edge by the pole stays straight.
        m.Quad(new(x + width * 0.08f, bot), new(x + width * 0.95f + sway, bot + sway), new(x + width, top), new(x + width * 0.08f, top), c0, c0, c1, c1);
        // A mon (crest) circle on the cloth.
        m.Circle(new(x + width * 0.54f, top - (top - bot) * 0.3f), width * 0.22f, ArtColor.Mix(cloth, b.Pal.Rim, 0.5f), 12);
        m.EndGroup();
    }

    /// <summary>A rolling cloud bank: a row of overlapping discs over a flat base.</summary>
    public static void CloudBank(StripBuilder b, float x0, float x1, float y, float thick, Color body, Color lit)
    {
        var m = b.Mesh;
        ref var rng = ref b.Rng;
        m.BeginGroup();
        m.Rect(x0, y - thick * 0.6f, x1 - x0, thick * 0.6f, body);
        float x = x0;
        // The step is at least 0.8 * 0.45 = 0.36 of thick, so thick must be positive or x never
        // advances. Centres stay below x1, but discs can reach past both ends.
        while (x < x1)
        {
            float r = thick * rng.Range(0.45f, 0.9f);
            // The lit disc is slightly larger and lies higher and further right than the body disc
            // drawn over it, so only a thin rim shows along the upper right.
            m.Circle(new(x, y + r * 0.2f), r * 1.03f, lit, 18);
            m.Circle(new(x - r * 0.05f, y + r * 0.12f), r, body, 18);
            x += r * rng.Range(0.8f, 1.3f);
        }
        m.EndGroup();
    }

    /// <summary>A jagged rock spire, a crooked column of shrinking blocks.</summary>
    public static void Spire(StripBuilder b, float x, float baseY, float width, float height, float darken)
    {
        var m = b.Mesh;
        ref var rng = ref b.Rng;
        m.BeginGroup();
        float y = baseY + StripBuilder.Bottom;
        float w = width;
        float cx = x;
        while (y < baseY + height)
        {
            // Block height follows the starting width, not the current one, so upper blocks grow
            // slender instead of flat.
            float h = width * rng.Range(0.5f, 1.3f);
            float nw = w * rng.Range(0.55f, 0.95f);
            float ncx = cx + rng.Range(-0.3f, 0.3f) * w;
            var c0 = b.Deeper(y, darken); var c1 = b.Deeper(y + h, darken);
            m.Quad(new(cx - w / 2, y), new(cx + w / 2, y), new(ncx + nw / 2, y + h), new(ncx - nw / 2, y + h), c0, c0, c1, c1);
            // A broken ledge sticking out now and then.
            if (rng.Chance(0.35f))
            {
                float side = rng.Chance(0.5f) ? 1 : -1;
                // The ledge hangs from the block's new top edge but scales with w, still the width
                // of its lower edge here.
                m.Triangle(new(ncx + side * nw / 2, y + h), new(ncx + side * nw / 2, y + h * 0.4f), new(ncx + side * (nw / 2 + w * 0.4f), y + h * 0.9f), c1);
            }
            // The top of this block becomes the foot of the next, which keeps the column joined;
            // this must follow the shapes above, as they need both the old and new values.
            y += h; w = nw; cx = ncx;
            // Stops once the column is thinner than 15% of its start, possibly below the asked
            // height. Shrinking by 0.55 each time, that takes four blocks.
            if (w < width * 0.15f) break;
        }
        m.Triangle(new(cx - w / 2, y), new(cx + w / 2, y), new(cx + rng.Range(-0.3f, 0.3f) * w, y + w * 1.6f), b.Deeper(y, darken));
        m.EndGroup();
    }

    /// <summary>A dead tree: crooked trunk with a few bare forking branches.</summary>
    public static void DeadTree(StripBuilder b, float x, float baseY, float height, float width, float darken)
    {
        var m = b.Mesh;
        ref var rng = ref b.Rng;
        m.BeginGroup();
        var col = b.Deeper(baseY + height * 0.5f, darken);
        var a = new Vector2(x, baseY + StripBuilder.Bottom);
        var mid = new Vector2(x + rng.Range(-0.3f, 0.3f) * height * 0.2f, baseY + height * 0.55f);
        // The crook sits at 0.55 of the height and 0.45 is added here, so the top lands exactly at
        // baseY + height whatever the sideways draws.
        var top = mid + new Vector2(rng.Range(-0.2f, 0.2f) * height, height * 0.45f);
        m.Taper(a, mid, width, width * 0.7f, col, 2);
        // Starts at the width where the lower part ended, so the bend shows no step.
        m.Taper(mid, top, width * 0.7f, width * 0.15f, col, 2);
        for (int i = 0; i < 4; i++)
        {
            // Branches leave the upper trunk between the crook and 70% of the way to the top: for
            // height 10, from 5.5 to 8.65 above baseY.
            var from = Vector2.Lerp(mid, top, rng.Range(0f, 0.7f));
            float side = i % 2 == 0 ? 1 : -1;
            var to = from + new Vector2(side * height * rng.Range(0.15f, 0.3f), height * rng.Range(0.08f, 0.22f));
            m.Taper(from, to, width * 0.35f, width * 0.08f, col, 2);
            var tw = to + new Vector2(side * height * 0.08f, height * rng.Range(0.02f, 0.1f));
            m.Taper(to, tw, width * 0.12f, width * 0.04f, col, 1);
        }
        m.EndGroup();
    }

    /// <summary>A torii gate (optionally broken: one post and half the lintel).</summary>
    public static void Torii(StripBuilder b, float x, float baseY, float width, float height, Color col, bool broken)
    {
        var m = b.Mesh;
        m.BeginGroup();
        float pw = width * 0.08f;
        // The posts lean inwards, from 0.36 of the width off centre at the foot to 0.33 at the
        // top, and thin slightly.
        m.Quad(new(x - width * 0.36f - pw, baseY + StripBuilder.Bottom), new(x - width * 0.36f + pw, baseY + StripBuilder.Bottom),
            new(x - width * 0.33f + pw * 0.8f, baseY + height), new(x - width * 0.33f - pw * 0.8f, baseY + height), col, col, col, col);
        if (!broken)
            m.Quad(new(x + width * 0.36f - pw, baseY + StripBuilder.Bottom), new(x + width * 0.36f + pw, baseY + StripBuilder.Bottom),
                new(x + width * 0.33f + pw * 0.8f, baseY + height), new(x + width * 0.33f - pw * 0.8f, baseY + height), col, col, col, col);
        // A broken gate's beams end near the middle: with width 4 the top one stops at x + 0.2
        // instead of x + 2.2, and the lower one at x - 0.2 instead of x + 1.8.
        float right = broken ? x + width * 0.05f : x + width * 0.55f;
        m.Rect(x - width * 0.45f, baseY + height * 0.78f, (broken ? width * 0.4f : width * 0.9f), pw * 1.1f, col);
        Span<Vector2> top = stackalloc Vector2[4]
        {
            new(x - width * 0.58f, baseY + height + pw * 0.6f), new(right, baseY + height + (broken ? pw * 1.2f : pw * 0.6f)),
            new(right, baseY + height + pw * 2.6f), new(x - width * 0.62f, baseY + height + pw * 3.0f),
        };
        m.Polygon(top, col);
        m.EndGroup();
    }
}
