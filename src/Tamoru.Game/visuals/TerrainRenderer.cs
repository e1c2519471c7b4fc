using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// Draws the level's solid ground and one-way platforms, given in world units. The geometry is built
/// once (again only after a change) and culled against the camera's view by pieces.
/// </summary>
public sealed class TerrainRenderer : Renderer
{
    /// <summary>
    /// How far from the origin terrain may reach (world units), and how many corners a polygon may have.
    /// The levels stay well inside; past this the ground would cost more than it is worth to build,
    /// and floats far out are too coarse for the grid the fill is cut on.
    /// </summary>
    public const float MaxExtent = 10_000f;
    public const int MaxPolygonPoints = 256;

    readonly List<RectF> blocks = new();
    readonly List<Vector2[]> polygons = new();
    readonly List<TerrainPlatform> platforms = new();
    readonly List<int> scratch = new();
    string chapter = Palette.DefaultChapter;
    string mood = "";
    ShapeMesh? mesh;

    public TerrainRenderer() { SortingLayer = SortingLayers.Default; Order = -10; }

    public string Chapter { get => chapter; set { chapter = value ?? Palette.DefaultChapter; mesh = null; } }
    /// <summary>The chapter's mood ("dusk", "night", "rain"; empty for its own look).</summary>
    public string Mood { get => mood; set { mood = value ?? ""; mesh = null; } }
    public override bool UsesObjectTransform => false;

    public IReadOnlyList<RectF> Blocks => blocks;
    public IReadOnlyList<Vector2[]> Polygons => polygons;
    public IReadOnlyList<TerrainPlatform> Platforms => platforms;
    /// <summary>Pieces drawn in the last frame (for checking the culling).</summary>
    public int LastGroupsDrawn { get; private set; }

    /// <summary>A solid axis-aligned block; (x, y) is its bottom-left corner.</summary>
    public void AddBlock(float x, float y, float w, float h)
    {
        if (!(w > 0 && h > 0) || !float.IsFinite(x + y + w + h))
        {
            Log.Warn($"{this}: ignoring a terrain block with no area ({x}, {y}, {w}×{h})");
            return;
        }
        if (!InReach(x) || !InReach(y) || !InReach(x + w) || !InReach(y + h))
        {
            Log.Warn($"{this}: ignoring a terrain block beyond {MaxExtent} units ({x}, {y}, {w}×{h})");
            return;
        }
        blocks.Add(new RectF(x, y, w, h));
        mesh = null;
    }

    public void AddBlock(RectF r) => AddBlock(r.X, r.Y, r.W, r.H);

    /// <summary>A solid simple polygon (slopes, ramps), either winding. Returns false (and logs) for an outline that cannot be filled.</summary>
    public bool AddPolygon(ReadOnlySpan<Vector2> outline)
    {
        foreach (var p in outline)
            if (!InReach(p.X) || !InReach(p.Y)) { Log.Warn($"{this}: ignoring a terrain polygon with a point beyond {MaxExtent} units or not finite"); return false; }
        if (outline.Length > MaxPolygonPoints)
        {
            Log.Warn($"{this}: ignoring a terrain polygon of {outline.Length} points (at most {MaxPolygonPoints})");
            return false;
        }
        if (!Triangulate.TryEars(outline, scratch))
        {
            Log.Warn($"{this}: ignoring a terrain polygon of {outline.Length} points that is degenerate or crosses itself");
            return false;
        }
        polygons.Add(outline.ToArray());
        mesh = null;
        return true;
    }

    /// <summary>A one-way platform from <paramref name="x"/> to x + <paramref name="width"/> with its walkable top at <paramref name="y"/>.</summary>
    public void AddPlatform(float x, float y, float width)
    {
        if (!(width > 0) || !float.IsFinite(x + y + width))
        {
            Log.Warn($"{this}: ignoring a platform of width {width}");
            return;
        }
        if (!InReach(x) || !InReach(y) || !InReach(x + width))
        {
            Log.Warn($"{this}: ignoring a platform beyond {MaxExtent} units ({x}, {y}, width {width})");
            return;
        }
        platforms.Add(new TerrainPlatform(x, y, width));
        mesh = null;
    }

    // Also false for NaN.
    static bool InReach(float v) => MathF.Abs(v) <= MaxExtent;

    public void Clear() { blocks.Clear(); polygons.Clear(); platforms.Clear(); mesh = null; }

    /// <summary>Builds the geometry now (level loading calls this so that the first frame does not).</summary>
    public void Prepare() => mesh ??= TerrainMeshBuilder.Build(Palette.For(chapter, mood), blocks, polygons, platforms);

    public override void Draw(DrawContext d) => DrawFor(d, ArtView.Visible());

    /// <summary>The world box round all the ground, for culling a whole terrain that lies out of view.</summary>
    public override bool TryGetBounds(out RectF bounds)
    {
        Prepare();
        if (boundsMesh != mesh) { extent = Extent(); boundsMesh = mesh; }
        bounds = extent;
        return true;
    }

    // Rebuilt with the mesh, which every change drops.
    ShapeMesh? boundsMesh;
    RectF extent;

    RectF Extent()
    {
        bool any = false;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Add(Vector2 p) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); any = true; }
        foreach (var b in blocks) { Add(new(b.X, b.Y)); Add(new(b.X + b.W, b.Y + b.H)); }
        foreach (var poly in polygons) foreach (var p in poly) Add(p);
        // A platform's look hangs below its walkable top.
        foreach (var p in platforms) { Add(new(p.X, p.Y - 1f)); Add(new(p.X + p.Width, p.Y)); }
        // Edges, caps and grass stand out of the solid shapes.
        const float pad = 1f;
        return any ? new RectF(min.X - pad, min.Y - pad, max.X - min.X + 2 * pad, max.Y - min.Y + 2 * pad) : RectF.Empty;
    }

    /// <summary>Draws the pieces overlapping <paramref name="view"/> (world units).</summary>
    public void DrawFor(DrawContext d, RectF view)
    {
        Prepare();
        const float margin = 0.5f;
        LastGroupsDrawn = mesh!.Draw(d, view.X - margin, view.Y - margin, view.X + view.W + margin, view.Y + view.H + margin);
    }
}
