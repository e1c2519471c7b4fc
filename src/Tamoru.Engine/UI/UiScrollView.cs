using System.Numerics;

namespace Tamoru.Engine;

/// <summary>
/// A vertical scrolling list. Its <see cref="Content"/> child holds the items; the view moves it by
/// <see cref="ScrollY"/> and clips what lies outside its rect (shapes are cut, lines of text that do
/// not fit whole are dropped). Drag anywhere on it, items included (a press that travels turns into a
/// scroll), or call <see cref="Scroll"/> from a wheel. Draws a thin scrollbar in its right gutter.
/// </summary>
public sealed class UiScrollView : UiGraphic, IUiPointerHandler
{
    public bool Interactable = true;
    /// <summary>Measure the content from its children's extents each frame (else set Content.Size.Y yourself).</summary>
    public bool AutoContentHeight = true;
    public float Padding = 8f;
    /// <summary>Pixels one wheel notch scrolls.</summary>
    public float WheelStep = 60f;
    public float ScrollbarWidth = 4f;
    public Color Background = Color.Clear;
    public Color ScrollbarColor = UiStyle.Accent with { A = 0.7f };

    /// <summary>The moving container; laid across the top of the view, its height is the content height.</summary>
    public UiRect Content { get { EnsureContent(); return content!; } }

    UiRect? content;

    float scrollY;
    float dragStartScroll;

    public bool IsInteractable => Interactable;
    bool IUiPointerHandler.CapturesDrag => true;

    /// <summary>How far the content is scrolled down (0 = top).</summary>
    public float ScrollY
    {
        get => scrollY;
        set
        {
            if (AutoContentHeight) Content.Size = Content.Size with { Y = MeasureContent() };
            scrollY = Math.Clamp(value, 0, MaxScroll);
            Place();
        }
    }

    public float ViewHeight => Rect.LayoutRect.H;
    public float ContentHeight => Content.Size.Y;
    public float MaxScroll => MathF.Max(0, ContentHeight - ViewHeight);

    /// <summary>Scrolls by <paramref name="pixels"/>: positive shows what lies further down.</summary>
    public void Scroll(float pixels) => ScrollY = scrollY + pixels;

    /// <summary>One wheel notch: positive turns scroll up (as wheels report), negative down.</summary>
    public void Wheel(float notches) => Scroll(-notches * WheelStep);

    protected internal override void OnCreate() => EnsureContent();

    void EnsureContent()
    {
        if (content != null && !content.IsDestroyed) return;
        var found = Obj.Find("Content");
        var o = found ?? Obj.Scene?.Create("Content", Obj) ?? AddDetachedChild();
        content = o.GetComponent<UiRect>() ?? o.AddComponent<UiRect>();
        if (found == null)
        {
            content.SetAnchor(UiAnchor.StretchTop);
            content.Size = new Vector2(-(ScrollbarWidth + 6f), 0);
            content.AnchoredPosition = new Vector2(-(ScrollbarWidth + 6f) / 2, 0);
        }
    }

    SceneObject AddDetachedChild()
    {
        var o = new SceneObject("Content");
        o.SetParent(Obj, false);
        return o;
    }

    protected internal override void OnUpdate()
    {
        EnsureContent();
        if (AutoContentHeight) Content.Size = Content.Size with { Y = MeasureContent() };
        scrollY = Math.Clamp(scrollY, 0, MaxScroll);
        Place();
    }

    protected internal override void OnDisable() => UiInput.Forget(this);

    void Place()
    {
        if (content == null) return;
        content.AnchoredPosition = Content.AnchoredPosition with { Y = -scrollY };
    }

    float MeasureContent()
    {
        float bottom = 0;
        var kids = Content.Obj.Children;
        var top = Content.LayoutRect.Y;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!kids[i].ActiveSelf) continue;
            var r = kids[i].GetComponent<UiRect>();
            if (r == null) continue;
            bottom = MathF.Max(bottom, r.LayoutRect.Bottom() - top);
        }
        return bottom + Padding;
    }

    void IUiPointerHandler.OnPointerDown(in UiPointerEvent e) => dragStartScroll = scrollY;

    void IUiPointerHandler.OnPointerDrag(in UiPointerEvent e)
    {
        float s = Rect.ScreenScale.Y;
        ScrollY = dragStartScroll - (e.Position.Y - e.PressPosition.Y) / (s <= 0 ? 1 : s);
    }

    protected override void DrawUi(DrawContext d, RectF r)
    {
        var clip = Clip;
        UiDraw.FillRect(d, r, Tinted(Background), clip);
        float max = MaxScroll;
        if (max <= 0) return;
        float s = Rect.ScreenScale.Y;
        float w = ScrollbarWidth * s;
        float h = MathF.Max(24 * s, r.H * ViewHeight / ContentHeight);
        float y = r.Y + (r.H - h) * (scrollY / max);
        UiDraw.FillRounded(d, new RectF(r.Right() - w - 3 * s, r.Y, w, r.H), w / 2, new Color(1, 1, 1, 0.06f), clip);
        UiDraw.FillRounded(d, new RectF(r.Right() - w - 3 * s, y, w, h), w / 2, Tinted(ScrollbarColor), clip);
    }
}
