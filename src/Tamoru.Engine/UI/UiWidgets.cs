using System.Numerics;

namespace Tamoru.Engine;

/// <summary>
/// One widget the player can see: a node under an active canvas with a UI graphic or a pointer
/// handler. <see cref="Rect"/> is in layout pixels after every scale; <see cref="Visible"/> is the part
/// left inside the screen and the enclosing scroll views (zero-sized when none is).
/// </summary>
public readonly record struct UiWidgetInfo(
    SceneObject Obj, string Kind, string? Text, RectF Rect, RectF Visible, float Alpha, bool Clickable, bool HasHandler)
{
    public string Name => Obj.Name;
}

/// <summary>
/// Looks over the live UI the way the UI pass walks it (canvases in draw order, inactive subtrees
/// skipped, canvas groups and scroll views applied), for dumps and scripted clicks. Reads only: it
/// changes nothing of the pass, so looking never changes a run.
/// </summary>
public static class UiWidgets
{
    static readonly RectF Screen = new(0, 0, Input.LayoutWidth, Input.LayoutHeight);

    /// <summary>Every active widget of the current runtime, in draw order (the last one drawn on top).</summary>
    public static List<UiWidgetInfo> Active() => Active(Runtime.Ambient);

    public static List<UiWidgetInfo> Active(Runtime runtime)
    {
        var roots = new List<UiCanvas>();
        runtime.ui.CollectRoots(roots);
        var found = new List<UiWidgetInfo>();
        foreach (var c in roots) Visit(c.Obj, 1f, true, true, Screen, found);
        return found;
    }

    /// <summary>
    /// The widget a click on <paramref name="name"/> means: among the active widgets of that name that
    /// show on screen, the topmost one that takes clicks, else the topmost one. Null when none shows.
    /// </summary>
    public static UiWidgetInfo? FindForClick(string name) => FindForClick(Active(), name);

    public static UiWidgetInfo? FindForClick(IReadOnlyList<UiWidgetInfo> widgets, string name)
    {
        UiWidgetInfo? any = null;
        for (int i = widgets.Count - 1; i >= 0; i--)
        {
            var w = widgets[i];
            if (w.Name != name || w.Visible.W <= 0 || w.Visible.H <= 0) continue;
            if (w.Clickable) return w;
            any ??= w;
        }
        return any;
    }

    static void Visit(SceneObject o, float alpha, bool interactable, bool blocks, RectF clip, List<UiWidgetInfo> found)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        UiRect? rect = null;
        UiGraphic? graphic = null;
        Component? handler = null;
        UiScrollView? scroll = null;
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case UiRect r: rect ??= r; break;
                case UiCanvasGroup g when g.IsActiveAndEnabled:
                    alpha *= Mathf.Clamp01(g.Alpha);
                    interactable &= g.Interactable;
                    blocks &= g.BlocksRaycasts;
                    break;
            }
            if (c is UiScrollView s && s.IsActiveAndEnabled) scroll ??= s;
            if (c is IUiPointerHandler && c.IsActiveAndEnabled) handler ??= c;
            if (c is UiGraphic gr && gr.IsActiveAndEnabled) graphic ??= gr;
        }
        if (rect != null && (graphic != null || handler != null))
        {
            var screen = rect.ScreenRect;
            bool clickable = handler is IUiPointerHandler h && h.IsInteractable && interactable && blocks;
            var kind = (Component?)handler ?? graphic!;
            found.Add(new UiWidgetInfo(o, KindOf(kind), TextOf(o), screen, screen.Intersect(clip), alpha, clickable, handler != null));
        }
        if (scroll != null) clip = clip.Intersect(scroll.Rect.ScreenRect);
        foreach (var k in o.Children) Visit(k, alpha, interactable, blocks, clip, found);
    }

    static string KindOf(Component c)
    {
        var n = c.GetType().Name;
        return n.Length > 2 && n.StartsWith("Ui", StringComparison.Ordinal) && char.IsUpper(n[2]) ? n[2..] : n;
    }

    /// <summary>What the widget says: its own text, a field's or a drop-down's, else its caption child's.</summary>
    static string? TextOf(SceneObject o)
    {
        if (o.GetComponent<UiText>() is { } t) return t.Text;
        if (o.GetComponent<UiInputField>() is { } f) return f.Text;
        if (o.GetComponent<UiDropdown>() is { } d) return d.Caption;
        if (o.GetComponent<UiButton>() is { Label: { } label }) return label.Text;
        foreach (var k in o.Children)
            if (k.ActiveSelf && !k.IsDestroyed && k.GetComponent<UiText>() is { } kt)
                return kt.Text;
        return null;
    }

    /// <summary>The centre of the part of a widget that shows: where a scripted click lands.</summary>
    public static Vector2 ClickPoint(in UiWidgetInfo w) => w.Visible.Center();
}
