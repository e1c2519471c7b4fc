/*
 * Builds one mesh for the whole ground in passes whose order is also the paint order: block fills
 * with their texture, block surfaces, polygon fills with their texture, polygon surfaces, then
 * platforms. Build creates the mesh and a TerrainSolids lookup over all blocks and polygons, and
 * the private helpers append to that mesh. The lookup gives the depth that shades buried marks and
 * finds which stretches of a top edge are open. Open stretches go through Surface, which lays cap,
 * rim and tufts chunk by chunk. Random sources are seeded from list indices or positions, so
 * placement follows from the input. BeginGroup and EndGroup bracket the pieces that are culled
 * together.
 */
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// Turns solid blocks, polygons and one-way platforms into cached ground geometry: a fill that darkens
/// with depth, chapter texture (stones, bricks, cracks), caps on the surfaces open to the sky
/// (grass, snow, coping) and a rim of light along those surfaces.
/// </summary>
internal static class TerrainMeshBuilder
{
    const float DetailDepth = 3f;       // texture marks only near the surface (deeper is too dark to see)
    const float ChunkLength = 3f;       // surface details are culled in pieces this long
    /// <summary>
    /// Heights of the two rim bands, both measured straight down from the surface line: a wide
    /// faint glow and a thin bright edge inside it.
    /// </summary>
    const float RimSoft = 0.14f, RimHard = 0.035f;
    /// <summary>
    /// Full body height of a platform; some chapters use a fraction of it, such as 0.7 for the rock
    /// slab.
    /// </summary>
    const float PlatformThickness = 0.26f;
    /// <summary>
    /// The normal is unit length, so 0.35 admits edges up to about 69 degrees from level; steeper
    /// ones count as walls and get no cap or rim.
    /// </summary>
    const float SkyFacing = 0.35f;      // normal.y above which an edge counts as a top edge
    const float CoverLift = 0.01f;      // a surface is covered where the line this far above it is inside a solid

    /// <summary>
    /// Layer order matters: a slope stands on the ground, so its body is drawn after the ground's
    /// caps and grass and hides whatever of them pokes into it.
    /// </summary>
    public static ShapeMesh Build(Palette pal, IReadOnlyList<RectF> blocks, IReadOnlyList<Vector2[]> polygons, IReadOnlyList<TerrainPlatform> platforms)
    {
        var m = new ShapeMesh();
        // Scratch lists shared by the calls below: tris receives the triangles of one polygon,
        // parts the open stretches of one edge. Their contents mean nothing after the call that
        // filled them.
        var tris = new List<int>();
        var parts = new List<(float t0, float t1)>();
        // Has to hold the complete ground before anything is drawn, since the depth and openness
        // of one shape depend on its neighbours. Platforms are left out, so they neither darken
        // nor close off the ground beneath them.
        var solids = new TerrainSolids(blocks, polygons);

        for (int i = 0; i < blocks.Count; i++)
        {
            TerrainFill.Block(m, pal, solids, blocks[i]);
            BlockTexture(m, pal, solids, blocks[i]);
        }
        // A separate pass, because a cap reaches past its own block and the fill of a later
        // neighbour would paint over it.
        for (int i = 0; i < blocks.Count; i++)
        {
            var r = blocks[i];
            OpenSurface(m, pal, solids, parts, new Vector2(r.X, r.Y + r.H), new Vector2(r.X + r.W, r.Y + r.H), i * 131);
        }
        for (int pi = 0; pi < polygons.Count; pi++)
        {
            TerrainFill.Polygon(m, pal, solids, polygons[pi], tris);
            PolygonTexture(m, pal, solids, polygons[pi], pi * 389 + 11);
        }
        for (int pi = 0; pi < polygons.Count; pi++)
        {
            var p = polygons[pi];
            // A positive area means counter-clockwise. For the other winding each edge has its
            // ends swapped below, so one normal formula serves both.
            bool ccw = Triangulate.Area(p) > 0;
            for (int i = 0; i < p.Length; i++)
            {
                var a = p[i]; var b = p[(i + 1) % p.Length];
                if (!ccw) (a, b) = (b, a);
                var d = b - a;
                float len = d.Length();
                // Repeated points give an edge without direction, and the normal below divides by
                // its length.
                if (len < 1e-4f) continue;
                // Turns the edge a quarter clockwise, which points outward on a counter-clockwise
                // outline. A top edge from (2,1) to (0,1) has d = (-2,0) and gives (0,1), up; a
                // bottom edge from (0,0) to (2,0) gives (0,-1) and is rejected.
                var nrm = new Vector2(d.Y, -d.X) / len;
                // A counter-clockwise outline walks its top edges right to left.
                if (nrm.Y > SkyFacing) OpenSurface(m, pal, solids, parts, b, a, pi * 977 + i);
            }
        }
        // Platforms come last so that they stay in front of ground, grass and snow.
        for (int i = 0; i < platforms.Count; i++) Platform(m, pal, platforms[i], i * 53);
        return m.Finish();
    }

    /// <summary>Caps and rim on the parts of a top edge that nothing stands on.</summary>
    static void OpenSurface(ShapeMesh m, Palette pal, TerrainSolids solids, List<(float t0, float t1)> parts, Vector2 a, Vector2 b, int seed)
    {
        // The results are fractions of the way from a to b: on an edge 6 long, a part from 0.5 to
        // 1 is the right half, 3 units. Testing slightly above the line keeps the solid that owns
        // the edge from covering it.
        solids.OpenParts(a, b, CoverLift, parts);
        float len = Vector2.Distance(a, b);
        // Slivers of 0.01 units or less are dropped, which also keeps very short lengths away from
        // the division in Tufts.
        foreach (var (t0, t1) in parts)
            if ((t1 - t0) * len > 0.01f) Surface(m, pal, Vector2.Lerp(a, b, t0), Vector2.Lerp(a, b, t1), seed);
    }

    // ---- texture ----

    /// <summary>Texture in surface-long chunks near the block's top (the shade of each mark follows its real depth).</summary>
    static void BlockTexture(ShapeMesh m, Palette pal, TerrainSolids solids, RectF r)
    {
        if (r.W <= 0 || r.H <= 0) return;
        float top = r.Y + r.H;
        // A block thinner than the detail depth is textured down to its own bottom and no further.
        float depth = MathF.Min(DetailDepth, r.H);
        // Rounding up keeps chunks at or under ChunkLength: a block 7 wide gets 3 chunks of about
        // 2.33 rather than two full ones and a stub.
        int chunks = Math.Max(1, (int)MathF.Ceiling(r.W / ChunkLength));
        for (int c = 0; c < chunks; c++)
        {
            float x0 = r.X + c * r.W / chunks, x1 = r.X + (c + 1) * r.W / chunks;
            m.BeginGroup();
            // The seed comes from the chunk's place in the world, not the block's index, so
            // reordering the list leaves the marks alone. With x0 = 3 and top = 2 it is 21 ^ 26 =
            // 15.
            Texture(m, pal, solids, x0, x1, top - depth, top, (int)MathF.Floor(x0 * 7.3f) ^ (int)(top * 13f));
            m.EndGroup();
        }
    }

    /// <summary>Buried stones inside a slope, so it reads as the same ground as the blocks beside it.</summary>
    static void PolygonTexture(ShapeMesh m, Palette pal, TerrainSolids solids, Vector2[] p, int seed)
    {
        if (pal.Chapter == "Fin") return;   // dressed stone courses do not follow a slope
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var v in p) { x0 = MathF.Min(x0, v.X); x1 = MathF.Max(x1, v.X); y0 = MathF.Min(y0, v.Y); y1 = MathF.Max(y1, v.Y); }
        var rng = new ArtRng(seed);
        // About one stone per two square units of the bounding box, its height capped at
        // DetailDepth: 6 wide and 2 high asks for 6 stones.
        int n = Math.Max(1, (int)((x1 - x0) * MathF.Min(y1 - y0, DetailDepth) * 0.5f));
        m.BeginGroup();
        // Random points may miss the outline, so the attempts are capped at eight per wanted
        // stone; a thin shape ends with fewer stones instead of looping on.
        for (int i = 0, tries = 0; i < n && tries < n * 8; tries++)
        {
            var c = new Vector2(rng.Range(x0, x1), rng.Range(MathF.Max(y0, y1 - DetailDepth), y1));
            float rx = rng.Range(0.08f, 0.24f), ry = rx * rng.Range(0.5f, 0.8f);
            // Whole stones only, clear of the surface line.
            if (!In(c) || !In(c + new Vector2(-rx, 0)) || !In(c + new Vector2(rx, 0)) || !In(c + new Vector2(0, ry + 0.25f)) || !In(c - new Vector2(0, ry))) continue;
            // Counted before the depth test, so a spot too near the open surface uses up a stone
            // without drawing one. That depth comes from the whole ground, while In looks at this
            // polygon alone.
            i++;
            float d = solids.Depth(c);
            if (d < 0.35f) continue;
            m.Ellipse(c, rx, ry, StoneShade(pal, d), 9, rng.Range(-20f, 20f));
        }
        m.EndGroup();

        bool In(Vector2 q) => TerrainSolids.Inside(p, q);
    }

    /// <summary>
    /// The deeper the stone, the closer it comes to the fill around it: a weight of 0.4 at depth
    /// 1.5 and 0.8 from depth 3 on, so a fifth of the detail colour always remains.
    /// </summary>
    static Color StoneShade(Palette pal, float depth) =>
        ArtColor.Mix(pal.GroundDetail, TerrainFill.Shade(pal, depth), MathF.Min(1f, depth / DetailDepth) * 0.8f);

    /// <summary>Marks inside the fill near its surface: stones, bricks or cracks by chapter.</summary>
    static void Texture(ShapeMesh m, Palette pal, TerrainSolids solids, float x0, float x1, float y0, float y1, int seed)
    {
        var rng = new ArtRng(seed);
        float w = x1 - x0, h = y1 - y0;
        // Strips this small have no room for marks, and the ranges below count on a positive width
        // and height.
        if (w <= 0.05f || h <= 0.05f) return;
        switch (pal.Chapter)
        {
            case "Fin":
            {
                // Dressed stone courses.
                var face = pal.GroundDetail;
                float course = 0.5f;
                int row = 0;
                // Starts 0.18 down, just under the 0.16 deep coping that Cap lays on top. A course
                // is drawn if its full height fits above y0: with h = 3 that makes 5 courses.
                for (float y = y1 - 0.18f; y - course > y0; y -= course, row++)
                {
                    // Mortar a half tone darker than the fill around it, lost in the dark deeper down.
                    var around = TerrainFill.Shade(pal, solids.Depth(new Vector2((x0 + x1) / 2, y)));
                    // One depth sample at the chunk's middle colours the joints of the whole
                    // course.
                    var mortar = ArtColor.Mix(around, pal.GroundBottom, 0.5f);
                    m.Rect(x0, y - 0.03f, w, 0.03f, mortar);
                    // Odd rows shift by half a stone, so the upright joints alternate: 1.1 and 2.2
                    // from x0 in even rows, 0.55, 1.65 and 2.75 in odd ones.
                    float off = (row % 2) * 0.55f;
                    for (float x = x0 - off + 1.1f; x < x1; x += 1.1f)
                        if (x > x0 + 0.05f) m.Rect(x, y - course, 0.03f, course, mortar);
                    if (rng.Chance(0.5f))
                    {
                        // The 1 taken from the width leaves room for the inset of 0.08 and the 0.8
                        // long highlight; the Max keeps the range from turning negative in narrow
                        // chunks.
                        float bx = x0 + rng.Range(0f, MathF.Max(0.01f, w - 1f));
                        m.Rect(bx + 0.08f, y - course + 0.06f, 0.8f, 0.05f, ArtColor.Fade(face, 0.7f));
                    }
                }
                break;
            }
            case "Boss":
            {
                var crack = ArtColor.Mix(pal.GroundTop, pal.Rim, 0.1f);
                int n = Math.Max(1, (int)(w * 0.6f));
                for (int i = 0; i < n; i++)
                {
                    var a = new Vector2(x0 + rng.Float() * w, y1 - rng.Range(0.3f, h * 0.6f));
                    // Each segment starts where the last one ended and always heads down, thinning
                    // from 0.035 to 0.027 to 0.019, so the three read as one tapering crack.
                    for (int k = 0; k < 3; k++)
                    {
                        var b = a + new Vector2(rng.Range(-0.35f, 0.35f), -rng.Range(0.15f, 0.4f));
                        m.Line(a, b, 0.035f - k * 0.008f, crack);
                        a = b;
                    }
                }
                // Cracked ground gets the buried stones as well, drawn over the cracks and
                // continuing the same random sequence.
                goto default;
            }
            default:
            {
                // Buried stones, fewer and fainter with depth.
                int n = Math.Max(1, (int)(w * 1.2f));
                for (int i = 0; i < n; i++)
                {
                    // At least 0.35 down, which leaves the strip under the surface free for rim
                    // and caps.
                    float d = rng.Range(0.35f, h);
                    float rx = rng.Range(0.08f, 0.26f), ry = rx * rng.Range(0.5f, 0.8f);
                    // Insetting by rx on both sides keeps a stone within its chunk, so culling the
                    // neighbouring group cannot cut it.
                    var at = new Vector2(x0 + rx + rng.Float() * MathF.Max(0.01f, w - 2 * rx), y1 - d);
                    // Shaded by depth below the open ground, not by d: under another block the
                    // same stone comes out darker.
                    m.Ellipse(at, rx, ry, StoneShade(pal, solids.Depth(at)), 9, rng.Range(-20f, 20f));
                }
                break;
            }
        }
    }

    // ---- surfaces ----

    /// <summary>Caps and rim light along a surface from a to b (left to right, normal pointing up).</summary>
    static void Surface(ShapeMesh m, Palette pal, Vector2 a, Vector2 b, int seed)
    {
        var d = b - a;
        float len = d.Length();
        // Tufts divides by the chunk length, so a surface without length must stop here.
        if (len < 1e-3f) return;
        int chunks = Math.Max(1, (int)MathF.Ceiling(len / ChunkLength));
        for (int c = 0; c < chunks; c++)
        {
            var p0 = Vector2.Lerp(a, b, (float)c / chunks);
            var p1 = Vector2.Lerp(a, b, (float)(c + 1) / chunks);
            m.BeginGroup();
            // Cap runs first because its result moves the line that rim and tufts stand on: snow
            // lifts them by 0.06, the other chapters by nothing. The two flags mark the true ends
            // of the open stretch, so the seams between chunks are not rounded off.
            float lift = Cap(m, pal, p0, p1, seed * 31 + c, c == 0, c == chunks - 1);
            Rim(m, pal, p0 + new Vector2(0, lift), p1 + new Vector2(0, lift));
            Tufts(m, pal, p0 + new Vector2(0, lift), p1 + new Vector2(0, lift), seed * 17 + c);
            m.EndGroup();
        }
    }

    /// <summary>
    /// Lays two gradient quads that share the surface as their upper edge, the bright one over the
    /// faint one. The offsets go straight down even on a slope, so neighbouring chunks meet along
    /// the same vertical line.
    /// </summary>
    static void Rim(ShapeMesh m, Palette pal, Vector2 a, Vector2 b)
    {
        var soft = ArtColor.Fade(pal.Rim, 0.35f);
        // Keeps the rim's own colour at zero alpha, so the gradient fades out without drifting
        // towards another hue.
        var clear = pal.Rim with { A = 0f };
        var down = new Vector2(0, -RimSoft);
        m.Quad(a + down, b + down, b, a, clear, clear, soft, soft);
        var hard = new Vector2(0, -RimHard);
        m.Quad(a + hard, b + hard, b, a, ArtColor.Fade(pal.Rim, 0.55f), ArtColor.Fade(pal.Rim, 0.55f), pal.Rim, pal.Rim);
    }

    /// <summary>Draws the chapter's cap on a surface; returns how far it raises the surface.</summary>
    static float Cap(ShapeMesh m, Palette pal, Vector2 a, Vector2 b, int seed, bool first, bool last)
    {
        var rng = new ArtRng(seed);
        float len = Vector2.Distance(a, b);
        switch (pal.Chapter)
        {
            case "Nui":
            {
                // Snow: a band with a wavy lower edge, slightly proud of the ground.
                const float lift = 0.06f;
                int n = Math.Max(1, (int)(len / 0.3f));
                var top = pal.Cap; var low = ArtColor.Mix(pal.Cap, pal.Silhouette, 0.35f);
                // Carried from quad to quad so that each starts at the depth where the previous
                // one ended; otherwise the wavy lower edge would break into steps.
                float prevDepth = rng.Range(0.12f, 0.24f);
                for (int i = 0; i < n; i++)
                {
                    var p0 = Vector2.Lerp(a, b, (float)i / n); var p1 = Vector2.Lerp(a, b, (float)(i + 1) / n);
                    float depth = i == n - 1 ? 0.16f : rng.Range(0.12f, 0.26f);
                    m.Quad(p0 - new Vector2(0, prevDepth), p1 - new Vector2(0, depth), p1 + new Vector2(0, lift), p0 + new Vector2(0, lift), low, low, top, top);
                    prevDepth = depth;
                }
                // Rounded ends so the snow folds over the edge.
                if (first) m.Circle(a + new Vector2(0, lift - 0.09f), 0.14f, top, 10);
                if (last) m.Circle(b + new Vector2(0, lift - 0.09f), 0.14f, top, 10);
                return lift;
            }
            case "Fin":
            {
                // Coping stones along the top of the wall.
                var face = pal.GroundDetail;
                var joint = pal.GroundBottom;
                // The coping lies wholly below the surface line, which is why this case reports no
                // lift.
                m.Quad(a - new Vector2(0, 0.16f), b - new Vector2(0, 0.16f), b, a, pal.GroundTop, pal.GroundTop, face, face);
                int n = Math.Max(1, (int)(len / 0.9f));
                // Runs over inner joints only: a length of 3 gives 3 stones and joints at one and
                // two thirds, none at the chunk's ends.
                for (int i = 1; i < n; i++)
                {
                    var p = Vector2.Lerp(a, b, (float)i / n);
                    m.Rect(p.X - 0.015f, p.Y - 0.16f, 0.03f, 0.16f, joint);
                }
                return 0f;
            }
            default:
                return 0f;
        }
    }

    /// <summary>Grass blades or rock teeth standing on a surface, each with its own rim.</summary>
    static void Tufts(ShapeMesh m, Palette pal, Vector2 a, Vector2 b, int seed)
    {
        var rng = new ArtRng(seed);
        float len = Vector2.Distance(a, b);
        // Relies on Surface having ruled out zero length. The line passed in already includes the
        // cap's lift.
        var u = (b - a) / len;
        var body = pal.GroundTop;
        var rim = ArtColor.Mix(pal.Rim, pal.GroundTop, 0.35f);
        switch (pal.Chapter)
        {
            case "Truc":
            case "Rung":
            {
                float x = rng.Range(0.05f, 0.3f);
                float tall = pal.Chapter == "Truc" ? 0.34f : 0.24f;
                while (x < len - 0.05f)
                {
                    int blades = rng.Range(2, 6);
                    var root = a + u * x;
                    for (int k = 0; k < blades; k++)
                    {
                        float h = rng.Range(0.08f, tall);
                        // The second term fans the tuft out: with 4 blades it runs from -0.08 for
                        // the first to +0.04 for the last, before the random lean is added.
                        float lean = rng.Range(-0.12f, 0.12f) + (k - blades / 2f) * 0.04f;
                        var r0 = root + u * (k * 0.045f - 0.05f);
                        var tip = r0 + new Vector2(lean, h);
                        // The rim triangle must come first: the body triangle covers it but ends
                        // 0.025 lower, so just a thin lit edge shows. The body's root is sunk 0.02
                        // so that no gap opens at the ground.
                        m.Triangle(r0 - u * 0.035f, r0 + u * 0.035f, tip + new Vector2(0, 0.025f), rim);
                        m.Triangle(r0 - u * 0.035f + new Vector2(0, -0.02f), r0 + u * 0.035f + new Vector2(0, -0.02f), tip, body);
                    }
                    x += rng.Range(0.2f, 0.7f);
                }
                // The length test also keeps the range below valid, since it takes 0.5 off each
                // end.
                if (pal.Chapter == "Rung" && len > 1.5f && rng.Chance(0.6f))
                {
                    // A mushroom now and then.
                    var p = a + u * rng.Range(0.5f, len - 0.5f);
                    m.Rect(p.X - 0.025f, p.Y - 0.02f, 0.05f, 0.14f, body);
                    // Needs a palette with at least two accent colours.
                    m.Ellipse(p + new Vector2(0, 0.15f), 0.1f, 0.055f, ArtColor.Mix(pal.Accents[1], body, 0.4f), 10);
                }
                break;
            }
            case "Boss":
            {
                float x = rng.Range(0.2f, 0.8f);
                while (x < len - 0.1f)
                {
                    var root = a + u * x;
                    float h = rng.Range(0.06f, 0.2f), w = rng.Range(0.06f, 0.16f);
                    // The same two-layer trick as the grass, but the lit tip is also shifted
                    // sideways by up to 0.05, so one flank catches more light than the other.
                    m.Triangle(root - u * w, root + u * w, root + new Vector2(rng.Range(-0.05f, 0.05f), h + 0.025f), rim);
                    m.Triangle(root - u * w + new Vector2(0, -0.02f), root + u * w + new Vector2(0, -0.02f), root + new Vector2(0, h), body);
                    x += rng.Range(0.4f, 1.4f);
                }
                break;
            }
            case "Nui":
            {
                // More than 1 unit is needed so that the 0.3 margins leave a valid range for the
                // snow mound.
                if (len > 1f && rng.Chance(0.5f))
                {
                    var p = a + u * rng.Range(0.3f, len - 0.3f);
                    m.Ellipse(p + new Vector2(0, 0.05f), rng.Range(0.15f, 0.3f), 0.09f, pal.Cap, 12);
                }
                break;
            }
        }
    }

    // ---- one-way platforms ----

    static void Platform(ShapeMesh m, Palette pal, TerrainPlatform p, int seed)
    {
        if (p.Width <= 0) return;
        var rng = new ArtRng(seed + 7);
        // The platform's Y is its walking surface; the body is built downwards from it.
        float x0 = p.X, x1 = p.X + p.Width, top = p.Y;
        var body = pal.GroundTop;
        var dark = ArtColor.Mix(pal.GroundTop, pal.GroundBottom, 0.5f);
        var lit = ArtColor.Mix(pal.GroundTop, pal.Rim, 0.18f);
        m.BeginGroup();
        switch (pal.Chapter)
        {
            case "Truc":
            {
                // Two bamboo poles lashed at the ends and in between.
                float r = PlatformThickness * 0.3f;
                for (int k = 0; k < 2; k++)
                {
                    // Poles have radius r and centres 1.7r apart, less than a diameter, so the
                    // darker lower pole overlaps the upper one by 0.3r and no gap shows.
                    float y = top - r - k * r * 1.7f;
                    m.Taper(new Vector2(x0, y), new Vector2(x1, y), r * 2, r * 2, k == 0 ? body : dark, 3);
                    for (float nx = x0 + rng.Range(0.3f, 0.7f); nx < x1 - 0.1f; nx += rng.Range(0.8f, 1.2f))
                        m.Rect(nx, y - r, 0.035f, r * 2, lit);
                }
                // The step divides the width less both 0.15 margins, so the last lashing mirrors
                // the first: a width of 5 gives 3 gaps of about 1.57, at 0.15, 1.72, 3.28 and
                // 4.85. The minimum of 0.5 keeps the loop advancing when a platform is 0.3 wide or
                // less, where the step would be zero or negative.
                for (float tx = x0 + 0.15f; tx < x1; tx += MathF.Max(0.5f, (p.Width - 0.3f) / MathF.Max(1, MathF.Round(p.Width / 1.6f))))
                    m.Rect(tx - 0.05f, top - r * 4.2f, 0.1f, r * 4.3f, dark);
                break;
            }
            case "Nui":
            {
                m.Rect(x0, top - PlatformThickness, p.Width, PlatformThickness, body);
                for (float ix = x0 + 0.2f; ix < x1 - 0.1f; ix += rng.Range(0.25f, 0.6f))
                {
                    float il = rng.Range(0.1f, 0.35f);
                    m.Triangle(new Vector2(ix - 0.05f, top - PlatformThickness), new Vector2(ix + 0.05f, top - PlatformThickness), new Vector2(ix, top - PlatformThickness - il),
                        ArtColor.Mix(pal.Cap, pal.Silhouette, 0.4f));
                }
                m.Quad(new Vector2(x0 - 0.03f, top - 0.08f), new Vector2(x1 + 0.03f, top - 0.08f), new Vector2(x1, top + 0.07f), new Vector2(x0, top + 0.07f),
                    ArtColor.Mix(pal.Cap, pal.Silhouette, 0.3f), ArtColor.Mix(pal.Cap, pal.Silhouette, 0.3f), pal.Cap, pal.Cap);
                // Moves the line for the closing Rim call up to the top of the snow, where it
                // would otherwise cut through the cap.
                top += 0.07f;
                break;
            }
            case "Fin":
            {
                m.Quad(new Vector2(x0 + 0.05f, top - PlatformThickness), new Vector2(x1 - 0.05f, top - PlatformThickness), new Vector2(x1, top), new Vector2(x0, top), dark, dark, body, body);
                m.Triangle(new Vector2(x0 + 0.1f, top - PlatformThickness), new Vector2(x0 + 0.45f, top - PlatformThickness), new Vector2(x0 + 0.12f, top - PlatformThickness - 0.45f), dark);
                m.Triangle(new Vector2(x1 - 0.45f, top - PlatformThickness), new Vector2(x1 - 0.1f, top - PlatformThickness), new Vector2(x1 - 0.12f, top - PlatformThickness - 0.45f), dark);
                break;
            }
            case "Boss":
            {
                m.Rect(x0, top - PlatformThickness * 0.7f, p.Width, PlatformThickness * 0.7f, body);
                // Teeth stand base to base every 0.3 under the slab; the last base is cut at x1 so
                // that it does not stick out past the end.
                for (float jx = x0; jx < x1 - 0.05f; jx += 0.3f)
                {
                    float jd = rng.Range(0.1f, 0.35f);
                    m.Triangle(new Vector2(jx, top - PlatformThickness * 0.7f), new Vector2(MathF.Min(x1, jx + 0.3f), top - PlatformThickness * 0.7f), new Vector2(jx + 0.15f, top - PlatformThickness * 0.7f - jd), body);
                }
                break;
            }
            default:
            {
                // Wooden plank with seams and two braces.
                m.Quad(new Vector2(x0, top - PlatformThickness), new Vector2(x1, top - PlatformThickness), new Vector2(x1, top), new Vector2(x0, top), dark, dark, body, body);
                for (float sx = x0 + rng.Range(0.6f, 1.2f); sx < x1 - 0.2f; sx += rng.Range(0.8f, 1.4f))
                    m.Rect(sx, top - PlatformThickness, 0.03f, PlatformThickness, pal.GroundBottom);
                m.Line(new Vector2(x0 + 0.3f, top - PlatformThickness), new Vector2(x0 + 0.05f, top - PlatformThickness - 0.5f), 0.08f, dark);
                m.Line(new Vector2(x1 - 0.3f, top - PlatformThickness), new Vector2(x1 - 0.05f, top - PlatformThickness - 0.5f), 0.08f, dark);
                break;
            }
        }
        // Drawn after the body so the light lies on top of it, inside the platform's single group.
        Rim(m, pal, new Vector2(x0, top), new Vector2(x1, top));
        m.EndGroup();
    }
}
