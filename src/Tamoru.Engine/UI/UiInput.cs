using System.Numerics;

namespace Tamoru.Engine;

/// <summary>
/// The UI pass. Once per frame (from whichever canvas updates first) it walks every canvas in draw
/// order, gives each UI renderer its sorting layer and order, then finds the topmost raycast graphic
/// under the pointer and delivers press, drag, release and click to the handler above it. Before
/// drawing the walk runs again, so widgets made later in the frame still draw in the right place.
/// </summary>
public static class UiInput
{
    /// <summary>Pointer travel (layout pixels) after which a press on a button becomes a scroll drag.</summary>
    public const float DragThreshold = 8f;

    static UiPass P => Runtime.Ambient.ui;

    // A widget belongs to the pass of its own scene's runtime.
    static UiPass Of(Component c) => (c.Obj?.Scene?.Runtime ?? Runtime.Ambient).ui;

    internal static int PassStamp => P.PassStamp;

    // Reading these during a frame runs the pass first if no canvas has yet, so game code that
    // updates before every canvas still sees this frame's pointer.

    /// <summary>The topmost raycast graphic under the pointer this frame (null: the pointer is over the world).</summary>
    public static UiGraphic? Hit => P.Hit;
    /// <summary>Game code ignores taps on the world while this is true.</summary>
    public static bool PointerOverUi => Hit != null;
    /// <summary>The interactable handler under the pointer.</summary>
    public static Component? Hovered => P.Hovered;
    /// <summary>The handler holding the current press.</summary>
    public static Component? Pressed => P.Pressed;
    public static IUiSelectable? Selected => P.Selected;

    /// <summary>The widget the keyboard and the pad act on (null when no panel offers one).</summary>
    public static IUiFocusable? Focused { get { P.EnsurePassNow(); return P.focused; } }
    /// <summary>The focus shows unless the pointer was the last device used.</summary>
    public static bool FocusVisible => Runtime.Ambient.input.lastDevice != InputDevice.Pointer;
    /// <summary>True on a frame the focus used a move or Confirm: game code leaves those keys alone then.</summary>
    public static bool TookInput { get { P.EnsurePassNow(); return P.tookInput; } }
    /// <summary>A panel used this frame's keys itself: game code reading <see cref="TookInput"/> leaves them alone.</summary>
    public static void TakeInput() { P.EnsurePassNow(); P.tookInput = true; }
    /// <summary>While true the focus stays put and Confirm presses nothing (a screen waiting for a key to bind).</summary>
    public static bool NavigationPaused { get => P.navPaused; set => P.navPaused = value; }
    /// <summary>Moves the focus to a widget (it must be reachable to keep it).</summary>
    public static void Focus(IUiFocusable? f) => P.focused = f;

    public static bool IsHovered(Component c) => Hovered == c;
    public static bool IsPressed(Component c) => Pressed == c;

    /// <summary>UI graphics in draw order as of the last pass (hit testing walks it backwards).</summary>
    internal static IReadOnlyList<UiGraphic> DrawOrder => P.DrawOrder;

    internal static void Register(UiCanvas c) => Of(c).Register(c);
    internal static void Unregister(UiCanvas c) => Of(c).Unregister(c);
    internal static void Tick(UiCanvas c) => Of(c).Tick(c);
    internal static void RunPass() => P.RunPass();
    internal static void BeforeDraw() => P.BeforeDraw();

    /// <summary>Gives keyboard focus to a widget (the previous one is told it lost it).</summary>
    public static void Select(IUiSelectable? s) => P.Select(s);

    /// <summary>A widget going away: a press it holds ends as cancelled, and it loses hover and focus.</summary>
    internal static void Forget(Component c) => Of(c).Forget(c);
}

/// <summary>The UI pass state of one runtime (read through <see cref="UiInput"/>).</summary>
internal sealed class UiPass
{
    public UiPass(Runtime runtime) => this.runtime = runtime;

    readonly List<UiCanvas> canvases = new();
    readonly List<UiCanvas> roots = new();
    readonly List<UiGraphic> graphics = new();
    long sequence;
    readonly Runtime runtime;
    int frame = -1;
    int order;

    Component? hovered, pressed;
    IUiPointerHandler? pressedHandler;
    IUiSelectable? selected;
    Vector2 pressPos, lastPos;
    bool handOffChecked;

    internal int PassStamp { get; private set; }

    UiGraphic? hit;

    // Reading these during a frame runs the pass first if no canvas has yet, so game code that
    // updates before every canvas still sees this frame's pointer.

    /// <summary>The topmost raycast graphic under the pointer this frame (null: the pointer is over the world).</summary>
    public UiGraphic? Hit { get { EnsurePass(); return hit; } }
    /// <summary>Game code ignores taps on the world while this is true.</summary>
    public bool PointerOverUi => Hit != null;
    /// <summary>The interactable handler under the pointer.</summary>
    public Component? Hovered { get { EnsurePass(); return hovered; } }
    /// <summary>The handler holding the current press.</summary>
    public Component? Pressed { get { EnsurePass(); return pressed; } }
    public IUiSelectable? Selected => selected;

    public bool IsHovered(Component c) => Hovered == c;
    public bool IsPressed(Component c) => Pressed == c;

    /// <summary>UI graphics in draw order as of the last pass (hit testing walks it backwards).</summary>
    internal IReadOnlyList<UiGraphic> DrawOrder => graphics;

    // ---- canvases ----

    internal void Register(UiCanvas c)
    {
        c.enableSequence = ++sequence;
        if (!canvases.Contains(c)) canvases.Add(c);
        EnsureSystem(c);
    }

    internal void Unregister(UiCanvas c)
    {
        canvases.Remove(c);
        if (canvases.Count > 0) return;
        // No UI left to run a pass: nothing is under the pointer any more.
        hit = null;
        hovered = null;
        graphics.Clear();
    }

    internal void Tick(UiCanvas c)
    {
        EnsureSystem(c);
        if (frame == runtime.time.FrameCount) return;
        frame = runtime.time.FrameCount;
        RunPass();
    }

    void EnsurePass()
    {
        if (!runtime.time.InFrame || canvases.Count == 0) return;
        if (frame == runtime.time.FrameCount) return;
        frame = runtime.time.FrameCount;
        RunPass();
    }

    /// <summary>The walk and the pointer, once.</summary>
    internal void RunPass()
    {
        Layout();
        Pointer();
        Navigate();
    }

    internal void EnsurePassNow() => EnsurePass();

    // ---- keyboard and pad focus ----

    internal IUiFocusable? focused;
    internal bool tookInput, navPaused;
    readonly List<(IUiFocusable f, Vector2 centre)> reachable = new();

    void Navigate()
    {
        tookInput = false;
        Reachable();
        if (reachable.Count == 0) { focused = null; return; }
        int at = IndexOf(focused);
        if (at < 0)
        {
            // A panel that just showed (or covered the old focus): its main button, else its first.
            at = 0;
            for (int i = 0; i < reachable.Count; i++)
            {
                if (reachable[i].f.IsPrimary) { at = i; break; }
                if (Reading(reachable[i].centre, reachable[at].centre)) at = i;
            }
            focused = reachable[at].f;
        }
        if (navPaused) return;
        var input = runtime.input;
        for (int d = 0; d < 4; d++)
        {
            if (!input.Nav((NavDirection)d)) continue;
            tookInput = true;
            bool kept;
            try { kept = focused!.Adjust((NavDirection)d); }
            catch (Exception e) { runtime.ReportError($"{focused}.Adjust", e); kept = true; }
            if (kept) continue;
            int next = Toward(at, (NavDirection)d);
            if (next >= 0) { at = next; focused = reachable[at].f; }
        }
        if (input.ActionPressed(GameAction.Confirm))
        {
            tookInput = true;
            try { focused!.Submit(); }
            catch (Exception e) { runtime.ReportError($"{focused}.Submit", e); }
        }
    }

    int IndexOf(IUiFocusable? f)
    {
        if (f == null) return -1;
        for (int i = 0; i < reachable.Count; i++) if (ReferenceEquals(reachable[i].f, f)) return i;
        return -1;
    }

    // Top to bottom, then left to right; a few pixels of height count as one row.
    static bool Reading(Vector2 a, Vector2 b) => MathF.Abs(a.Y - b.Y) > 4f ? a.Y < b.Y : a.X < b.X;

    /// <summary>The nearest widget in a direction: distance along it, with sideways distance weighing double.</summary>
    int Toward(int from, NavDirection d)
    {
        var o = reachable[from].centre;
        var axis = d switch { NavDirection.Up => new Vector2(0, -1), NavDirection.Down => new Vector2(0, 1), NavDirection.Left => new Vector2(-1, 0), _ => new Vector2(1, 0) };
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < reachable.Count; i++)
        {
            if (i == from) continue;
            var v = reachable[i].centre - o;
            float along = Vector2.Dot(v, axis);
            if (along <= 1f) continue;
            float side = MathF.Abs(v.X * axis.Y - v.Y * axis.X);
            // Within about 63° of the direction: a widget far off to the side is not "left".
            if (side > 2f * along) continue;
            float score = along + 2f * side;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    /// <summary>The focusable widgets a click at their centre would reach, on navigable canvases.</summary>
    void Reachable()
    {
        reachable.Clear();
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            var canvas = g.Rect.passCanvas;
            if (canvas == null || !canvas.Navigable || !g.IsActiveAndEnabled) continue;
            var comps = g.Obj.Components;
            for (int c = 0; c < comps.Count; c++)
            {
                if (comps[c] is not IUiFocusable f || comps[c] is not IUiPointerHandler h || !comps[c].IsActiveAndEnabled) continue;
                if (!f.IsInteractable || !Usable(comps[c], h) || IndexOf(f) >= 0) continue;
                var r = g.Rect.ScreenRect;
                var centre = new Vector2(r.X + r.W / 2, r.Y + r.H / 2);
                if (!ReachesAt(comps[c], centre)) continue;
                reachable.Add((f, centre));
            }
        }
    }

    bool ReachesAt(Component target, Vector2 pos)
    {
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            var g = graphics[i];
            if (!g.Raycast || !g.IsActiveAndEnabled) continue;
            var r = g.Rect;
            if (!r.passBlocks || (r.passHasClip && !r.passClip.Contains(pos)) || !g.HitTest(pos)) continue;
            return FindHandler(g, out var tc, out _) && tc == target;
        }
        return false;
    }

    internal void BeforeDraw()
    {
        Layout();
    }

    void EnsureSystem(UiCanvas c)
    {
        var scene = c.Obj.Scene;
        if (scene != null && scene.GetSystem<UiSystem>() == null) scene.AddSystem(new UiSystem());
    }

    // ---- the walk ----

    void Layout()
    {
        PassStamp++;
        graphics.Clear();
        order = 0;
        CollectRoots(roots);
        for (int i = 0; i < roots.Count; i++)
            Visit(roots[i].Obj, roots[i], 1f, true, true, default, false);
    }

    /// <summary>The active top-level canvases of this runtime, in draw order.</summary>
    internal void CollectRoots(List<UiCanvas> into)
    {
        into.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || c.Obj.Scene?.Runtime != runtime || HasCanvasAbove(c)) continue;
            int at = into.Count;
            while (at > 0 && Before(c, into[at - 1])) at--;
            into.Insert(at, c);
        }
    }

    bool Before(UiCanvas a, UiCanvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.enableSequence < b.enableSequence;

    bool HasCanvasAbove(UiCanvas c)
    {
        for (var p = c.Obj.Parent; p != null; p = p.Parent)
        {
            var o = p.GetComponent<UiCanvas>();
            if (o != null && o.IsActiveAndEnabled) return true;
        }
        return false;
    }

    void Visit(SceneObject o, UiCanvas canvas, float alpha, bool interactable, bool blocks, RectF clip, bool hasClip)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var comps = o.Components;
        UiRect? rect = null;
        UiScrollView? scroll = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is UiRect r) rect ??= r;
            else if (c is UiCanvasGroup g && g.IsActiveAndEnabled)
            {
                alpha *= Mathf.Clamp01(g.Alpha);
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
            }
            else if (c is UiScrollView s && s.IsActiveAndEnabled) scroll = s;
        }
        if (rect != null)
        {
            rect.passStamp = PassStamp;
            rect.passCanvas = canvas;
            rect.passAlpha = alpha;
            rect.passInteractable = interactable;
            rect.passBlocks = blocks;
            rect.passClip = clip;
            rect.passHasClip = hasClip;
        }
        int layer = SortingLayers.Ui + canvas.SortOrder;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Renderer r || !r.IsActiveAndEnabled || r.Space != DrawSpace.Screen) continue;
            r.SortingLayer = layer;
            r.Order = order++;
            if (r is UiGraphic g && rect != null) graphics.Add(g);
        }
        if (scroll != null)
        {
            var view = scroll.Rect.ScreenRect;
            clip = hasClip ? clip.Intersect(view) : view;
            hasClip = true;
        }
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) Visit(kids[i], canvas, alpha, interactable, blocks, clip, hasClip);
    }

    // ---- the pointer ----

    enum Call { Down, Drag, Up, Click }

    void Pointer()
    {
        var pos = Input.MousePosition;
        if (pressed != null && !Usable(pressed, pressedHandler!)) Cancel(pos);

        hit = null;
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            var g = graphics[i];
            if (!g.Raycast || !g.IsActiveAndEnabled) continue;
            var r = g.Rect;
            if (!r.passBlocks || (r.passHasClip && !r.passClip.Contains(pos)) || !g.HitTest(pos)) continue;
            hit = g;
            break;
        }

        Component? target = null;
        IUiPointerHandler? handler = null;
        if (hit != null && FindHandler(hit, out var tc, out var th) && Usable(tc, th))
        {
            target = tc;
            handler = th;
        }
        hovered = target;

        if (Input.GetMouseButtonDown(0))
        {
            if (selected != null && !ReferenceEquals(selected, handler))
            {
                var s = selected;
                selected = null;
                try { s.OnDeselect(); }
                catch (Exception e) { runtime.ReportError($"{s}.OnDeselect", e); }
            }
            if (pressed != null) Cancel(pos);
            if (target != null)
            {
                pressed = target;
                pressedHandler = handler;
                pressPos = lastPos = pos;
                handOffChecked = false;
                Deliver(handler!, Call.Down, new UiPointerEvent(pos, pos, Vector2.Zero, true, false));
            }
        }
        else if (pressed != null && Input.GetMouseButton(0) && pos != lastPos)
        {
            if (!handOffChecked && !pressedHandler!.CapturesDrag && Vector2.Distance(pos, pressPos) > UiInput.DragThreshold)
            {
                handOffChecked = true;
                HandOffToScrollView(pos);
            }
            if (pressed != null)
                Deliver(pressedHandler!, Call.Drag, new UiPointerEvent(pos, pressPos, pos - lastPos, hovered == pressed, false));
            lastPos = pos;
        }

        if (Input.GetMouseButtonUp(0) && pressed != null)
        {
            var h = pressedHandler!;
            bool over = hovered == pressed;
            pressed = null;
            pressedHandler = null;
            var e = new UiPointerEvent(pos, pressPos, pos - lastPos, over, false);
            Deliver(h, Call.Up, e);
            if (over) Deliver(h, Call.Click, e);
        }
    }

    // A press on a button inside a scroll view that turns into a drag scrolls the view instead.
    void HandOffToScrollView(Vector2 pos)
    {
        for (var o = pressed!.Obj.Parent; o != null; o = o.Parent)
        {
            var sv = o.GetComponent<UiScrollView>();
            if (sv == null || !Usable(sv, sv)) continue;
            Cancel(pos);
            pressed = sv;
            pressedHandler = sv;
            Deliver(sv, Call.Down, new UiPointerEvent(pressPos, pressPos, Vector2.Zero, true, false));
            return;
        }
    }

    bool FindHandler(UiGraphic hit, out Component comp, out IUiPointerHandler handler)
    {
        var top = hit.Rect.passCanvas?.Obj;
        for (var o = hit.Obj; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is IUiPointerHandler h && comps[i].IsActiveAndEnabled)
                {
                    comp = comps[i];
                    handler = h;
                    return true;
                }
            }
            if (o == top) break;
        }
        comp = null!;
        handler = null!;
        return false;
    }

    bool Usable(Component c, IUiPointerHandler h)
    {
        if (!c.Exists() || !c.IsActiveAndEnabled || !h.IsInteractable) return false;
        var r = RectOf(c);
        return r == null || (r.InPass && r.passInteractable && r.passBlocks);
    }

    UiRect? RectOf(Component c)
    {
        for (var o = c.Obj; o != null; o = o.Parent)
        {
            var r = o.GetComponent<UiRect>();
            if (r != null) return r;
        }
        return null;
    }

    void Cancel(Vector2 pos)
    {
        var h = pressedHandler;
        pressed = null;
        pressedHandler = null;
        if (h != null) Deliver(h, Call.Up, new UiPointerEvent(pos, pressPos, Vector2.Zero, false, true));
    }

    void Deliver(IUiPointerHandler h, Call call, in UiPointerEvent e)
    {
        try
        {
            switch (call)
            {
                case Call.Down: h.OnPointerDown(e); break;
                case Call.Drag: h.OnPointerDrag(e); break;
                case Call.Up: h.OnPointerUp(e); break;
                case Call.Click: h.OnPointerClick(e); break;
            }
        }
        catch (Exception ex) { runtime.ReportError($"{h}.{call}", ex); }
    }

    // ---- focus and widget hooks ----

    /// <summary>Gives keyboard focus to a widget (the previous one is told it lost it).</summary>
    public void Select(IUiSelectable? s)
    {
        if (ReferenceEquals(selected, s)) return;
        var old = selected;
        selected = s;
        if (old == null) return;
        try { old.OnDeselect(); }
        catch (Exception e) { runtime.ReportError($"{old}.OnDeselect", e); }
    }

    /// <summary>A widget going away: a press it holds ends as cancelled, and it loses hover and focus.</summary>
    internal void Forget(Component c)
    {
        if (pressed == c) Cancel(Input.MousePosition);
        if (hovered == c) hovered = null;
        if (ReferenceEquals(selected, c)) selected = null;
        if (ReferenceEquals(focused, c)) focused = null;
    }
}
