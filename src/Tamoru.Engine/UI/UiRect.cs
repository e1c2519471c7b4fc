using System.Numerics;

namespace Tamoru.Engine;

/// <summary>
/// The rectangle of a UI node, placed in its parent's rect (the nearest ancestor with a UiRect, else the
/// 1280×720 layout). Anchors are fractions of the parent rect (0,0 top-left, 1,1 bottom-right);
/// the pivot is a fraction of this rect. With both anchors at one point, <see cref="Size"/> is the size;
/// when they span, Size is added to the span (negative shrinks). The object's LocalScale scales the
/// rect (and its subtree) around the pivot; an inactive object hides its subtree.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from its reference point in the anchor span (layout pixels, y down).</summary>
    public Vector2 AnchoredPosition;
    /// <summary>Size, or the amount added to the anchor span (the size-delta of common engines).</summary>
    public Vector2 Size = new(100, 100);

    // Filled by the per-frame UI pass: where this node sits and what its groups say.
    internal int passStamp;
    internal UiCanvas? passCanvas;
    internal float passAlpha = 1f;
    internal bool passInteractable = true, passBlocks = true, passHasClip;
    internal RectF passClip;

    /// <summary>A scale-and-offset map, applied per axis: p ↦ p * Scale + Offset.</summary>
    internal readonly record struct Map(Vector2 Scale, Vector2 Offset)
    {
        public static readonly Map Identity = new(Vector2.One, Vector2.Zero);
        public Vector2 Apply(Vector2 p) => p * Scale + Offset;
        public RectF Apply(RectF r) => UiGeometry.FromMinMax(Apply(r.Min()), Apply(r.Max()));
        /// <summary>This map after a scale of <paramref name="s"/> around <paramref name="pivot"/> (inner first).</summary>
        public Map Then(Vector2 s, Vector2 pivot) => new(s * Scale, (pivot * (Vector2.One - s)) * Scale + Offset);
    }

    /// <summary>The nearest ancestor's rect, or null at the top of a UI tree.</summary>
    public UiRect? ParentRect
    {
        get
        {
            for (var p = Obj.Parent; p != null; p = p.Parent)
            {
                var r = p.GetComponent<UiRect>();
                if (r != null) return r;
            }
            return null;
        }
    }

    /// <summary>The rect on screen in layout pixels, after every scale up the chain.</summary>
    public RectF ScreenRect
    {
        get { Resolve(out var local, out var map); return map.Apply(local); }
    }

    /// <summary>The combined scale of this node and its ancestors (text sizes follow it).</summary>
    public Vector2 ScreenScale
    {
        get { Resolve(out _, out var map); return map.Scale; }
    }

    /// <summary>The rect before any scale: where layout puts it.</summary>
    public RectF LayoutRect
    {
        get { Resolve(out var local, out _); return local; }
    }

    public bool Contains(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>
    /// The rect in its unscaled frame and the map from that frame to the screen. Children are laid out
    /// inside the unscaled rect and share the map, so a scaled parent scales its whole subtree.
    /// </summary>
    internal void Resolve(out RectF local, out Map toScreen)
    {
        RectF parentRect;
        Map parentMap;
        var pr = ParentRect;
        if (pr == null)
        {
            parentRect = new RectF(0, 0, Input.LayoutWidth, Input.LayoutHeight);
            parentMap = Map.Identity;
        }
        else pr.Resolve(out parentRect, out parentMap);

        local = Place(parentRect);
        var s = Obj.LocalScale;
        var scale = new Vector2(s.X, s.Y);
        if (scale == Vector2.One) { toScreen = parentMap; return; }
        var pivot = new Vector2(local.X + local.W * Pivot.X, local.Y + local.H * Pivot.Y);
        toScreen = parentMap.Then(scale, pivot);
    }

    /// <summary>Places this rect inside a parent rect (no scale).</summary>
    public RectF Place(RectF parent)
    {
        float a0x = parent.X + parent.W * AnchorMin.X, a1x = parent.X + parent.W * AnchorMax.X;
        float a0y = parent.Y + parent.H * AnchorMin.Y, a1y = parent.Y + parent.H * AnchorMax.Y;
        float w = a1x - a0x + Size.X, h = a1y - a0y + Size.Y;
        float px = a0x + (a1x - a0x) * Pivot.X + AnchoredPosition.X;
        float py = a0y + (a1y - a0y) * Pivot.Y + AnchoredPosition.Y;
        float x = px - w * Pivot.X, y = py - h * Pivot.Y;
        if (w < 0) { x += w; w = -w; }
        if (h < 0) { y += h; h = -h; }
        return new RectF(x, y, w, h);
    }

    // ---- set-up helpers ----

    /// <summary>Anchors (and, for point presets, the pivot) at a preset; position and size stay.</summary>
    public UiRect SetAnchor(UiAnchor a)
    {
        switch (a)
        {
            case UiAnchor.Stretch: AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; break;
            case UiAnchor.StretchTop: AnchorMin = new(0, 0); AnchorMax = new(1, 0); Pivot = new(0.5f, 0); break;
            case UiAnchor.StretchBottom: AnchorMin = new(0, 1); AnchorMax = new(1, 1); Pivot = new(0.5f, 1); break;
            default:
                int i = (int)a;
                var p = new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
                AnchorMin = AnchorMax = Pivot = p;
                break;
        }
        return this;
    }

    /// <summary>Fills the parent rect less the given margins.</summary>
    public UiRect Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new(0.5f, 0.5f);
        Size = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
        return this;
    }

    public UiRect At(Vector2 anchoredPosition, Vector2 size)
    {
        AnchoredPosition = anchoredPosition;
        Size = size;
        return this;
    }

    /// <summary>True when the last UI pass reached this node under an active canvas.</summary>
    internal bool InPass => passStamp == UiInput.PassStamp && passCanvas != null;
    public UiCanvas? Canvas => InPass ? passCanvas : Obj.GetComponentInParent<UiCanvas>();
    /// <summary>Alpha of the enclosing canvas groups (as of the last UI pass).</summary>
    public float GroupAlpha => passAlpha;
    /// <summary>False when an enclosing canvas group turned interaction off (as of the last UI pass).</summary>
    public bool GroupInteractable => passInteractable;
}
