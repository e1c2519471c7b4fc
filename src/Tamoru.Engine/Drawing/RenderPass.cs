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

    public int LastDrawn { get; private set; }

    /// <param name="layoutToTarget">Layout pixels to the target (window letterbox scale and offset).</param>
    public void Render(Scene scene, DrawContextRoot d, Matrix3x2 layoutToTarget)
    {
        world.Clear(); screen.Clear();
        Collect(scene);
        world.Sort(byOrder);
        screen.Sort(byOrder);

        var cam = CameraView.Main is { } c && c.Obj.Scene == scene && c.IsActiveAndEnabled ? c : null;
        var worldRoot = (cam?.WorldToLayout() ?? Matrix3x2.Identity) * layoutToTarget;
        LastDrawn = 0;
        d.Begin(worldRoot, screenSpace: false);
        foreach (var r in world) DrawOne(r, d);
        d.Begin(layoutToTarget, screenSpace: true);
        foreach (var r in screen) DrawOne(r, d);
    }

    void Collect(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i]);
    }

    // Plain recursion over the lists: an iterator here would allocate every frame.
    void Collect(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Renderer r || !r.IsActiveAndEnabled || !r.Visible) continue;
            if (r.sequence == 0) r.sequence = Interlocked.Increment(ref nextSequence);
            (r.Space == DrawSpace.World ? world : screen).Add(r);
        }
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) Collect(kids[i]);
    }

    void DrawOne(Renderer r, DrawContextRoot d)
    {
        int depth = d.Depth;
        float alpha = d.Alpha;
        try
        {
            if (r.UsesObjectTransform) d.Push(r.LocalToWorld()); else d.Push();
            r.Draw(d);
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
