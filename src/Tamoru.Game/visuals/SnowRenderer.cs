using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// Snow and wind in front of the level. The world is cut into square cells; each cell carries a few
/// flakes that cross it with the wind and fade in and out at its edges, so the stream reads as one
/// and stays put in the world as the camera runs. In strong wind the flakes stretch into streaks, and
/// long thin gusts sweep through. Only the cells in view are visited, so the cost follows the screen.
/// </summary>
public sealed class SnowRenderer : Renderer
{
    public const float Cell = 2f;            // world units a side
    const int FlakesPerCell = 3;
    const float GustCell = 8f;               // gusts ride on coarser cells
    const float Fall = 1.4f;                 // units a second, before the wind

    public SnowRenderer() { SortingLayer = SortingLayers.Effects; Order = -50; }

    public override bool UsesObjectTransform => false;

    /// <summary>0..1: how many flakes fly, and how bright they are.</summary>
    public float Amount = 1f;
    /// <summary>Sideways speed of the air, units a second (negative blows to the left).</summary>
    public float Wind = -3f;
    public Color Tint = new(0.95f, 0.97f, 1f, 1f);

    /// <summary>Flakes and gusts drawn in the last frame (for checking the culling).</summary>
    public int LastDrawn { get; private set; }

    // The frame's flakes as four corners each, drawn in one call: they all lean the same way, so one
    // sideways offset serves them all. Grown to the view's needs once, then reused.
    Vector2[] corners = new Vector2[4 * 512];
    Color[] colors = new Color[6 * 512];
    static int[] quadIndex = QuadIndex(512);

    static int[] QuadIndex(int quads)
    {
        var ix = new int[6 * quads];
        for (int q = 0; q < quads; q++)
        {
            // As a quad is drawn: a b c, a c d.
            ix[6 * q] = 4 * q; ix[6 * q + 1] = 4 * q + 1; ix[6 * q + 2] = 4 * q + 2;
            ix[6 * q + 3] = 4 * q; ix[6 * q + 4] = 4 * q + 2; ix[6 * q + 5] = 4 * q + 3;
        }
        return ix;
    }

    void Room(int flakes)
    {
        if (corners.Length >= 4 * flakes) return;
        int n = Math.Max(flakes, corners.Length / 2);
        corners = new Vector2[4 * n];
        colors = new Color[6 * n];
        if (quadIndex.Length < 6 * n) quadIndex = QuadIndex(n);
    }

    public override void Draw(DrawContext d) => DrawFor(d, ArtView.Visible(), Time.Now);

    public void DrawFor(DrawContext d, RectF v, float t)
    {
        float amount = Math.Clamp(Amount, 0f, 1f);
        if (amount <= 0f || v.W <= 0f || v.H <= 0f || !float.IsFinite(v.X + v.Y + v.W + v.H + t)) { LastDrawn = 0; return; }
        int drawn = 0;
        float wind = float.IsFinite(Wind) ? Math.Clamp(Wind, -30f, 30f) : 0f;
        var vel = new Vector2(wind, -Fall);
        float speed = vel.Length();
        var dir = vel / speed;
        // Slow flakes are dots; driven ones are streaks as long as 0.07 s of travel.
        float streak = MathF.Max(0.07f, speed * 0.07f);
        float width = 0.05f + 0.02f * amount;

        int cx0 = (int)MathF.Floor(v.X / Cell), cx1 = (int)MathF.Floor((v.X + v.W) / Cell);
        int cy0 = (int)MathF.Floor(v.Y / Cell), cy1 = (int)MathF.Floor((v.Y + v.H) / Cell);
        Room((cx1 - cx0 + 1) * (cy1 - cy0 + 1) * FlakesPerCell);
        var across = new Vector2(-dir.Y, dir.X) * (width / 2);
        var back = dir * streak;
        for (int cx = cx0; cx <= cx1; cx++)
            for (int cy = cy0; cy <= cy1; cy++)
                for (int k = 0; k < FlakesPerCell; k++)
                {
                    int id = (cx * 7919 + cy) * FlakesPerCell + k;
                    if (ArtRng.Hash(id, 51) > amount) continue;
                    // How far through its crossing the flake is, 0..1; each flake at its own pace and phase.
                    float pace = speed * (0.75f + 0.5f * ArtRng.Hash(id, 52)) / Cell;
                    float u = ArtRng.Hash(id, 53) + t * pace;
                    u -= MathF.Floor(u);
                    // It crosses the cell along the wind from the side the wind comes from.
                    var start = new Vector2(cx * Cell, cy * Cell) + new Vector2(ArtRng.Hash(id, 54), ArtRng.Hash(id, 55)) * Cell;
                    var head = start + dir * ((u - 0.5f) * Cell);
                    head.Y += 0.15f * MathF.Sin(t * 2.3f + id);
                    if (head.X < v.X - streak || head.X > v.X + v.W + streak || head.Y < v.Y - streak || head.Y > v.Y + v.H + streak) continue;
                    float a = MathF.Sin(MathF.PI * u) * (0.35f + 0.35f * ArtRng.Hash(id, 56)) * (0.4f + 0.6f * amount);
                    // A stroke from the tail to the head, as DrawContext.Line draws it.
                    var tail = head - back;
                    int q = 4 * drawn;
                    corners[q] = tail + across; corners[q + 1] = head + across; corners[q + 2] = head - across; corners[q + 3] = tail - across;
                    colors.AsSpan(6 * drawn, 6).Fill(Tint with { A = a });
                    drawn++;
                }
        d.IndexedTriangles(corners.AsSpan(0, 4 * drawn), quadIndex.AsSpan(0, 6 * drawn), colors.AsSpan(0, 6 * drawn));

        // Gusts: long faint lines that only a real wind shows.
        float gust = Math.Clamp((MathF.Abs(wind) - 1.5f) / 8f, 0f, 1f);
        if (gust > 0f)
        {
            float gSpeed = MathF.Abs(wind) * 1.4f, side = MathF.Sign(wind);
            int gx0 = (int)MathF.Floor(v.X / GustCell), gx1 = (int)MathF.Floor((v.X + v.W) / GustCell);
            int gy0 = (int)MathF.Floor(v.Y / GustCell), gy1 = (int)MathF.Floor((v.Y + v.H) / GustCell);
            for (int gx = gx0; gx <= gx1; gx++)
                for (int gy = gy0; gy <= gy1; gy++)
                {
                    int id = gx * 7907 + gy;
                    if (ArtRng.Hash(id, 61) > gust * amount * 0.9f) continue;
                    float u = ArtRng.Hash(id, 62) + t * gSpeed / GustCell;
                    u -= MathF.Floor(u);
                    float len = GustCell * (0.3f + 0.25f * ArtRng.Hash(id, 63));
                    float y = gy * GustCell + ArtRng.Hash(id, 64) * GustCell;
                    float x = gx * GustCell + GustCell * (side < 0 ? 1f - u : u);
                    if (y < v.Y || y > v.Y + v.H) continue;
                    // Cut to the view, so a gust crossing its edge costs and shows only its part inside.
                    var head = new Vector2(x, y);
                    var tail = head - new Vector2(side * len, -0.25f * MathF.Sin(t + id));
                    if (!ClipX(ref head, ref tail, v.X, v.X + v.W)) continue;
                    float a = MathF.Sin(MathF.PI * u) * 0.16f * gust;
                    d.Line(tail, head, 0.03f, Tint with { A = a });
                    drawn++;
                }
        }
        LastDrawn = drawn;
    }

    /// <summary>Cuts the segment a–b to the x range [x0, x1]; false when nothing of it is inside.</summary>
    static bool ClipX(ref Vector2 a, ref Vector2 b, float x0, float x1)
    {
        if (a.X > b.X) (a, b) = (b, a);
        if (b.X < x0 || a.X > x1 || b.X - a.X < 1e-4f) return false;
        var ab = b - a;
        if (a.X < x0) a += ab * ((x0 - a.X) / ab.X);
        if (b.X > x1) b -= ab * ((b.X - x1) / ab.X);
        return true;
    }
}
