/*
 * Keeps an on/off state that a click or a focus submit flips through IsOn, whose setter raises
 * OnValueChanged only on a real change. The drawn check follows separately: OnUpdate moves
 * checkShown toward the state and DrawUi scales the stroke by it, so listeners hear of a change
 * before the check has finished moving.
 */
using System.Numerics;

namespace Tamoru.Engine;

/// <summary>
/// An on/off box at the left of its rect with a brush-stroke checkmark; a click anywhere on the rect
/// (the label beside the box included) flips it.
/// </summary>
public sealed class UiToggle : UiGraphic, IUiPointerHandler, IUiFocusable
{
    public bool Interactable = true;
    public Color BoxColor = UiStyle.Track;
    public Color BorderColor = UiStyle.ButtonBorder;
    public Color CheckColor = UiStyle.Accent;
    public float CornerRadius = 6f;

    public event Action<bool>? OnValueChanged;

    bool isOn;
    float checkShown; // 0..1, eases toward isOn in real time

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            OnValueChanged?.Invoke(value);
        }
    }

    /// <summary>
    /// Sets both fields, so the check snaps to its end state instead of easing there, and raises no
    /// event.
    /// </summary>
    public void SetIsOnWithoutNotify(bool on) { isOn = on; checkShown = on ? 1 : 0; }

    public bool IsInteractable => Interactable;
    void IUiFocusable.Submit() => IsOn = !IsOn;

    void IUiPointerHandler.OnPointerClick(in UiPointerEvent e) => IsOn = !IsOn;

    protected internal override void OnDisable() => UiInput.Forget(this);

    protected internal override void OnUpdate()
    {
        float goal = isOn ? 1 : 0;
        // Unscaled time keeps the check moving while game time is slowed; at 8 per second a full
        // change takes 1/8 s.
        checkShown = Mathf.MoveTowards(checkShown, goal, Time.UnscaledDeltaTime * 8f);
    }

    protected override void DrawUi(DrawContext d, RectF r)
    {
        var clip = Clip;
        float s = Rect.ScreenScale.Y;
        float side = MathF.Min(r.H, r.W);
        var box = new RectF(r.X, r.Y + (r.H - side) / 2, side, side);
        bool live = Interactable && Rect.GroupInteractable;
        var dim = live ? Color.White : UiStyle.DisabledTint;
        var border = UiInput.IsHovered(this) ? UiStyle.Accent : BorderColor;
        UiDraw.FillRounded(d, box, CornerRadius * s, UiDraw.Mul(Tinted(BoxColor), dim), clip);
        UiDraw.StrokeRounded(d, box, CornerRadius * s, 1.5f * s, UiDraw.Mul(Tinted(border), dim), clip);
        if (checkShown <= 0.01f) return;

        // The check grows from its centre as it eases in.
        float k = Easing.Apply(Ease.OutBack, checkShown);
        var c = box.Center();
        // Maps offsets from the box centre, in fractions of its side, to drawing positions; k
        // pulls them toward the centre.
        Vector2 P(float x, float y) => c + new Vector2(x, y) * side * k;
        var col = UiDraw.Mul(Tinted(CheckColor), dim);
        float w = side * 0.14f * k;
        // The capsules are given no clip, so the box is tested against it first.
        if (clip is { } cl && !cl.Overlaps(box)) return;
        d.Capsule(P(-0.24f, 0.02f), P(-0.07f, 0.2f), w, col);
        d.Capsule(P(-0.07f, 0.2f), P(0.26f, -0.22f), w, col);
    }
}
