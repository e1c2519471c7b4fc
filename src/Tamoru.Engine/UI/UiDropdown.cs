/*
 * Shows the chosen option in a box and, on a click, opens a scrolling list on a separate popup
 * canvas. Open builds the popup or reuses the last one, activates it, places it and scrolls to the
 * chosen row; OnUpdate then places it again each frame until something closes it. Rows call Pick,
 * and the blocker behind them calls Close. The popup is a scene root, not a child of the dropdown,
 * so OnDisable and OnDestroy have to close and destroy it themselves.
 */
using System.Numerics;

namespace Tamoru.Engine;

/// <summary>
/// A closed box showing the chosen option; a click opens the list below it (above when there is no
/// room), drawn over everything on a popup canvas. Picking an option sets <see cref="Value"/>; a press
/// anywhere outside the list (or Escape) closes it without a change. Long lists scroll.
/// </summary>
public sealed class UiDropdown : UiGraphic, IUiPointerHandler
{
    /// <summary>The popup canvas sorts this far above the dropdown's own canvas.</summary>
    public const int PopupSortOffset = 100;
    const float Gap = 4f, ListPadding = 4f;

    public List<string> Options = new();
    public bool Interactable = true;
    public float ItemHeight = 40f;
    public int MaxVisibleItems = 6;
    public string Font = UiStyle.BodyFont;
    public float FontSize = UiStyle.BodySize;
    public Color BoxColor = UiStyle.Button;
    public Color BorderColor = UiStyle.ButtonBorder;
    public Color TextColor = UiStyle.Text;
    public float CornerRadius = UiStyle.ButtonRadius;

    public event Action<int>? OnValueChanged;

    /// <summary>
    /// Clamped only when set; Options can shrink afterwards, so Caption checks the range again.
    /// </summary>
    int value;
    SceneObject? popup;
    UiRect? listRect;
    UiScrollView? listView;
    readonly List<string> built = new();

    public int Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The chosen option's text ("" when there are no options).</summary>
    public string Caption => value >= 0 && value < Options.Count ? Options[value] : "";
    public bool IsOpen => popup != null && popup.ActiveSelf;
    public bool IsInteractable => Interactable;
    /// <summary>The popup's root object while it exists (tests and custom styling reach the rows through it).</summary>
    public SceneObject? Popup => popup;

    public void SetValueWithoutNotify(int v) => Set(v, false);

    void Set(int v, bool notify)
    {
        // Out-of-range input lands on the nearest option: with three options, 7 becomes 2. If 2
        // was already chosen, no event fires.
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        if (v == value) return;
        value = v;
        if (notify) OnValueChanged?.Invoke(v);
    }

    void IUiPointerHandler.OnPointerClick(in UiPointerEvent e)
    {
        if (IsOpen) Close(); else Open();
    }

    public void Open()
    {
        if (!Interactable || Options.Count == 0 || Obj.Scene == null || !IsActiveAndEnabled) return;
        Build();
        popup!.SetActive(true);
        Place();
        // Centres the chosen row: with 40-pixel rows and six visible, index 5 gives 200 - 100 =
        // 100, so the row covers 100 to 140 of the 240-pixel view.
        float row = value * ItemHeight;
        listView!.ScrollY = row - (MaxVisibleItems - 1) * ItemHeight / 2;
    }

    public void Close()
    {
        if (popup != null && popup.Exists()) popup.SetActive(false);
    }

    internal void Pick(int index)
    {
        // Closing first means an OnValueChanged handler already finds the list closed.
        Close();
        Value = index;
    }

    protected internal override void OnUpdate()
    {
        if (!IsOpen) return;
        if (Input.GetKeyDown(Key.Escape) || !Interactable || !Rect.GroupInteractable) { Close(); return; }
        // Placed every frame so the list follows a box that moves while it is open.
        Place();
    }

    protected internal override void OnDisable()
    {
        UiInput.Forget(this);
        Close();
    }

    protected internal override void OnDestroy()
    {
        if (popup.Exists()) popup.Destroy();
        popup = null;
    }

    // ---- the popup ----

    void Build()
    {
        if (popup.Exists() && SameOptions()) return;
        if (popup.Exists()) popup.Destroy();
        built.Clear();
        built.AddRange(Options);

        var scene = Obj.Scene!;
        popup = new SceneObject($"{Obj.Name} List");
        popup.SetActive(false);
        popup.AddComponent<UiRect>().Stretch();
        popup.AddComponent<UiCanvas>();

        // Added before the list, so hit testing, which runs backwards through the draw order,
        // tries the rows first. The image is transparent but still takes the pointer, even over
        // the dropdown's own box.
        var blocker = new SceneObject("Blocker");
        blocker.SetParent(popup, false);
        blocker.AddComponent<UiRect>().Stretch();
        blocker.AddComponent<UiImage>().Color = Color.Clear;
        blocker.AddComponent<UiDropdownBlocker>().Owner = this;

        var list = new SceneObject("List");
        list.SetParent(popup, false);
        listRect = list.AddComponent<UiRect>();
        // With anchors and pivot at zero, Place can write the list's top-left corner straight into
        // AnchoredPosition.
        listRect.AnchorMin = listRect.AnchorMax = listRect.Pivot = Vector2.Zero;
        var bg = list.AddComponent<UiImage>();
        bg.Color = UiStyle.Panel with { A = 1f };
        bg.CornerRadius = CornerRadius;
        bg.BorderWidth = UiStyle.BorderWidth;
        bg.BorderColor = UiStyle.PanelBorder;
        bg.ShadowSize = 12f;

        var view = new SceneObject("View");
        view.SetParent(list, false);
        view.AddComponent<UiRect>().Stretch(ListPadding, ListPadding, ListPadding, ListPadding);
        listView = view.AddComponent<UiScrollView>();
        listView.Padding = 0;
        var content = new SceneObject("Content");
        content.SetParent(view, false);
        var cr = content.AddComponent<UiRect>().SetAnchor(UiAnchor.StretchTop);
        bool scrolls = Options.Count > MaxVisibleItems;
        // Keeps the rows clear of the scrollbar. The content narrows by the gutter and shifts left
        // by half of it, so its left edge stays put and only the right edge moves in.
        float gutter = scrolls ? listView.ScrollbarWidth + 6f : 0f;
        cr.Size = new Vector2(-gutter, 0);
        cr.AnchoredPosition = new Vector2(-gutter / 2, 0);

        for (int i = 0; i < Options.Count; i++)
        {
            var row = new SceneObject($"Item {i}");
            row.SetParent(content, false);
            var rr = row.AddComponent<UiRect>().SetAnchor(UiAnchor.StretchTop);
            rr.AnchoredPosition = new Vector2(0, i * ItemHeight);
            rr.Size = new Vector2(0, ItemHeight);
            var item = row.AddComponent<UiDropdownItem>();
            item.Owner = this;
            item.Index = i;
        }
        // As a root, the popup escapes the clipping and fading of scroll views and groups around
        // the dropdown.
        scene.Add(popup);
    }

    bool SameOptions()
    {
        if (built.Count != Options.Count) return false;
        for (int i = 0; i < built.Count; i++) if (built[i] != Options[i]) return false;
        return true;
    }

    void Place()
    {
        var canvas = Rect.Canvas;
        var pc = popup!.GetComponent<UiCanvas>()!;
        pc.SortOrder = (canvas?.SortOrder ?? 0) + PopupSortOffset;
        var r = Rect.ScreenRect;
        float h = Math.Min(Options.Count, Math.Max(1, MaxVisibleItems)) * ItemHeight + 2 * ListPadding;
        float y = r.Bottom() + Gap;
        // Flips above only when the list overruns the bottom and fits above; otherwise it stays
        // below. With a layout height of 720, a box at Y 600 and 40 high, and a 248-pixel list,
        // 644 + 248 passes 716, so y becomes 600 - 4 - 248 = 348.
        if (y + h > Input.LayoutHeight - Gap && r.Y - Gap - h >= 0) y = r.Y - Gap - h;
        listRect!.AnchoredPosition = new Vector2(r.X, y);
        listRect.Size = new Vector2(r.W, h);
    }

    // ---- the closed box ----

    protected override void DrawUi(DrawContext d, RectF r)
    {
        var clip = Clip;
        float s = Rect.ScreenScale.Y;
        bool live = Interactable && Rect.GroupInteractable;
        var dim = live ? Color.White : UiStyle.DisabledTint;
        // IsOpen keeps the box lit while the blocker covers it and takes its hover.
        bool hot = UiInput.IsHovered(this) || IsOpen;
        var fill = UiInput.IsPressed(this) ? UiDraw.Mul(BoxColor, UiStyle.PressedTint) : hot ? UiDraw.Mul(BoxColor, UiStyle.HoverTint) : BoxColor;
        UiDraw.FillRounded(d, r, CornerRadius * s, UiDraw.Mul(Tinted(fill), dim), clip);
        UiDraw.StrokeRounded(d, r, CornerRadius * s, UiStyle.BorderWidth * s, UiDraw.Mul(Tinted(hot ? UiStyle.Accent : BorderColor), dim), clip);

        float pad = 14f * s, arrow = 10f * s;
        var text = new RectF(r.X + pad, r.Y, MathF.Max(0, r.W - 2 * pad - arrow * 2), r.H);
        UiDraw.Label(d, Caption, text, FontSize * s, UiDraw.Mul(Tinted(TextColor), dim), UiAlign.MiddleLeft, Font, clip);

        // A chevron that points the way the list opens.
        var c = new Vector2(r.Right() - pad - arrow / 2, r.Y + r.H / 2);
        float dir = IsOpen ? -1 : 1;
        var col = UiDraw.Mul(Tinted(UiStyle.Accent), dim);
        // The lines below take no clip rect, so the chevron shows whole or not at all, by its
        // centre.
        if (clip is { } k && !k.Contains(c)) return;
        d.Line(c + new Vector2(-arrow / 2, -arrow / 4 * dir), c + new Vector2(0, arrow / 4 * dir), 2f * s, col);
        d.Line(c + new Vector2(0, arrow / 4 * dir), c + new Vector2(arrow / 2, -arrow / 4 * dir), 2f * s, col);
    }
}
