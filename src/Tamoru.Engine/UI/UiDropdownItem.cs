/*
 * Draws one option of the list and passes a click to the owning dropdown's Pick. Text, colours and
 * the chosen state are read from Owner at each draw, so the row stores only its index.
 */
using System.Numerics;

namespace Tamoru.Engine;

/// <summary>A row of an open dropdown list: highlights under the pointer, marks the chosen one, picks on click.</summary>
internal sealed class UiDropdownItem : UiGraphic, IUiPointerHandler
{
    public UiDropdown Owner = null!;
    public int Index;

    public bool IsInteractable => Owner.Exists() && Owner.Interactable;

    void IUiPointerHandler.OnPointerClick(in UiPointerEvent e) => Owner.Pick(Index);

    /// <summary>
    /// Pick deactivates the popup, so this also clears the hover left on the clicked row.
    /// </summary>
    protected internal override void OnDisable() => UiInput.Forget(this);

    protected override void DrawUi(DrawContext d, RectF r)
    {
        // Options can shrink while the list is open; a row past the end then draws nothing.
        if (!Owner.Exists() || Index >= Owner.Options.Count) return;
        var clip = Clip;
        float s = Rect.ScreenScale.Y;
        bool chosen = Owner.Value == Index;
        if (UiInput.IsPressed(this)) UiDraw.FillRounded(d, r, 6 * s, UiStyle.Highlight with { A = 0.35f }, clip);
        else if (UiInput.IsHovered(this)) UiDraw.FillRounded(d, r, 6 * s, UiStyle.Highlight, clip);
        float pad = 14f * s;
        var col = chosen ? UiStyle.Accent : Owner.TextColor;
        UiDraw.Label(d, Owner.Options[Index], new RectF(r.X + pad + 14 * s, r.Y, MathF.Max(0, r.W - pad * 2 - 14 * s), r.H),
            Owner.FontSize * s, col, UiAlign.MiddleLeft, Owner.Font, clip);
        if (!chosen) return;
        // A small diamond marks the chosen option.
        var c = new Vector2(r.X + pad, r.Y + r.H / 2);
        float k = 4.5f * s;
        // Corners run top, right, bottom, left, tracing the convex outline in order.
        Span<Vector2> dm = stackalloc Vector2[4] { c + new Vector2(0, -k), c + new Vector2(k, 0), c + new Vector2(0, k), c + new Vector2(-k, 0) };
        UiDraw.FillConvex(d, dm, UiStyle.Accent, clip);
    }
}
