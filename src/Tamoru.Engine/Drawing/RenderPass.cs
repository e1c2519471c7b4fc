using System.Numerics;

namespace Tamoru.Engine;

/// <summary>
/// Collects the live renderers of a scene, sorts them and draws the world pass, then the screen pass.
/// Backends and the headless run share it, so drawing code runs (and fails) the same way in both.
/// </summary>
public sealed class RenderPass
{
    readonly List<Renderer> world = new(), screen = new();
    // Shared by every runtime; only the order within one runtime matters.
    static long nextSequence;

    static readonly Comparison<Renderer> byOrder = (a, b) =>
    {
        int c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    };

    /// <summary>World units around the camera's view that still count as in view (thick strokes, glows, a moving camera).</summary>
    public const float CullMargin = 2f;

    // The view with its margin, for this frame's culling; null without a camera (nothing is culled).
    RectF? cullView;

    public int LastDrawn { get; private set; }

    /// <summary>Told before and after each renderer draws (a benchmark's profile of the pass); null in play.</summary>
    public IRenderProbe? Probe { get; set; }
    /// <summary>World renderers skipped in the last frame because their bounds lay outside the view.</summary>
    public int LastCulled { get; private set; }

    /// <param name="layoutToTarget">Layout pixels to the target (window letterbox scale and offset).</param>
    public void Render(Scene scene, DrawContextRoot d, Matrix3x2 layoutToTarget)
    {
        world.Clear(); screen.Clear();
        var cam = CameraView.Main is { } c && c.Obj.Scene == scene && c.IsActiveAndEnabled ? c : null;
        cullView = cam == null ? null : Inflate(cam.VisibleWorld(), CullMargin);
        LastCulled = 0;
        Collect(scene);
        world.Sort(byOrder);
        screen.Sort(byOrder);

        var worldRoot = (cam?.DrawWorldToLayout() ?? Matrix3x2.Identity) * layoutToTarget;
        LastDrawn = 0;
        // Each pass goes out in batches, for backends that gather them: whole before the pass returns.
        d.Begin(worldRoot, screenSpace: false);
        d.BeginBatch();
        try { foreach (var r in world) DrawOne(r, d); }
        finally { d.EndBatch(); }
        d.Begin(layoutToTarget, screenSpace: true);
        d.BeginBatch();
        try { foreach (var r in screen) DrawOne(r, d); }
        finally { d.EndBatch(); }
    }

    void Collect(Scene scene)
    {
        if (scene.Runtime is { } rt) { CollectLive(rt.liveRenderers, scene); return; }
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i]);
    }

    // The runtime's live renderers instead of a walk over every object of the scene: a long level
    // has thousands of objects and most of them draw nothing. Live means enabled on an object active
    // in its hierarchy, as the walk would find it; those no longer live leave the list here.
    void CollectLive(List<Renderer> live, Scene scene)
    {
        int kept = 0;
        for (int i = 0; i < live.Count; i++)
        {
            var r = live[i];
            if (!r.live) { r.inLiveList = false; continue; }
            live[kept++] = r;
            if (r.Obj.Scene != scene) continue;
            Add(r);
        }
        live.RemoveRange(kept, live.Count - kept);
    }

    void Add(Renderer r)
    {
        if (!r.Visible) return;
        if (r.sequence == 0) r.sequence = Interlocked.Increment(ref nextSequence);
        if (r.Space == DrawSpace.Screen) screen.Add(r);
        else if (InView(r)) world.Add(r);
        else LastCulled++;
    }

    // Plain recursion over the lists: an iterator here would allocate every frame.
    void Collect(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Renderer r && r.IsActiveAndEnabled) Add(r);
        }
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) Collect(kids[i]);
    }

    bool InView(Renderer r)
    {
        if (cullView is not { } view || !r.TryGetBounds(out var b)) return true;
        if (b.W < 0 || b.H < 0) return false;
        if (r.UsesObjectTransform) b = Transform(b, r.LocalToWorld());
        return b.X <= view.X + view.W && b.X + b.W >= view.X && b.Y <= view.Y + view.H && b.Y + b.H >= view.Y;
    }

    static RectF Inflate(RectF r, float by) => new(r.X - by, r.Y - by, r.W + 2 * by, r.H + 2 * by);

    /// <summary>The axis-aligned box round a transformed rectangle.</summary>
    internal static RectF Transform(RectF r, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.X + r.W, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.X + r.W, r.Y + r.H), m);
        var e = Vector2.Transform(new Vector2(r.X, r.Y + r.H), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, e));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, e));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    void DrawOne(Renderer r, DrawContextRoot d)
    {
        int depth = d.Depth;
        float alpha = d.Alpha;
        try
        {
            if (r.UsesObjectTransform) d.Push(r.LocalToWorld()); else d.Push();
            Probe?.Before(r);
            r.Draw(d);
            Probe?.After(r);
            LastDrawn++;
        }
        catch (Exception e)
        {
            Runtime.Current?.ReportError($"{r}.Draw", e);
            r.Visible = false; // one report, not one a frame
        }
        finally
        {
            while (d.Depth > depth) d.Pop();
            d.Alpha = alpha;
        }
    }
}

/// <summary>Watches a render pass draw, renderer by renderer.</summary>
public interface IRenderProbe
{
    void Before(Renderer r);
    void After(Renderer r);
}

/// <summary>A draw context that a pass can reset to a root transform.</summary>
public abstract class DrawContextRoot : DrawContext
{
    public void Begin(Matrix3x2 root, bool screenSpace)
    {
        ResetTransform(root);
        ScreenSpace = screenSpace;
        Alpha = 1f;
    }
}
