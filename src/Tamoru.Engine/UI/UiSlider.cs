using System.Numerics;

namespace Tamoru.Engine;

/// <summary>
/// A horizontal slider from <see cref="Min"/> to <see cref="Max"/>: a press on it jumps the knob there,
/// a drag moves it. Draws its track, the gold fill up to the value and a round knob.
/// </summary>
public sealed class UiSlider : UiGraphic, IUiPointerHandler, IUiFocusable
{
    public float Min;
    public float Max = 1f;
    public bool WholeNumbers;
    public bool Interactable = true;
    public float TrackThickness = 8f;
    public Color TrackColor = UiStyle.Track;
    public Color FillColor = UiStyle.Accent;
    public Color KnobColor = UiStyle.Text;
    public Color KnobBorder = UiStyle.PanelBorder;

    public event Action<float>? OnValueChanged;

    float value;

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float Normalized
    {
        get => Max == Min ? 0 : (value - Min) / (Max - Min);
        set => Value = Min + (Max - Min) * Mathf.Clamp01(value);
    }

    public bool IsInteractable => Interactable;
    bool IUiPointerHandler.CapturesDrag => true;

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void IUiFocusable.Submit() { }

    // Left and right step a tenth of the range (one when whole numbers); up and down leave the slider.
    bool IUiFocusable.Adjust(NavDirection d)
    {
        if (d is not (NavDirection.Left or NavDirection.Right)) return false;
        float step = WholeNumbers ? 1f : (Max - Min) / 10f;
        Value += d == NavDirection.Left ? -step : step;
        return true;
    }

    void Set(float v, bool notify)
    {
        float lo = MathF.Min(Min, Max), hi = MathF.Max(Min, Max);
        v = Math.Clamp(float.IsNaN(v) ? lo : v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        if (notify) OnValueChanged?.Invoke(v);
    }

    // The knob travels between the two round ends of the track.
    void KnobRange(RectF r, out float x0, out float x1)
    {
        float knob = r.H / 2;
        x0 = r.X + knob;
        x1 = r.Right() - knob;
    }

    void FollowPointer(Vector2 p)
    {
        KnobRange(Rect.ScreenRect, out float x0, out float x1);
        Normalized = x1 <= x0 ? 0 : (p.X - x0) / (x1 - x0);
    }

    void IUiPointerHandler.OnPointerDown(in UiPointerEvent e) => FollowPointer(e.Position);
    void IUiPointerHandler.OnPointerDrag(in UiPointerEvent e) => FollowPointer(e.Position);

    protected internal override void OnDisable() => UiInput.Forget(this);

    protected override void DrawUi(DrawContext d, RectF r)
    {
        var clip = Clip;
        float s = Rect.ScreenScale.Y;
        float th = MathF.Min(TrackThickness * s, r.H);
        KnobRange(r, out float x0, out float x1);
        float cy = r.Y + r.H / 2;
        var track = new RectF(x0 - th / 2, cy - th / 2, x1 - x0 + th, th);
        bool live = Interactable && Rect.GroupInteractable;
        var dim = live ? Color.White : UiStyle.DisabledTint;
        UiDraw.FillRounded(d, track, th / 2, UiDraw.Mul(Tinted(TrackColor), dim), clip);
        float kx = x0 + (x1 - x0) * Mathf.Clamp01(Normalized);
        UiDraw.FillRounded(d, track with { W = kx - track.X + th / 2 }, th / 2, UiDraw.Mul(Tinted(FillColor), dim), clip);

        float kr = r.H / 2 * 0.8f;
        if (UiInput.IsPressed(this) || UiInput.IsHovered(this)) kr = r.H / 2 * 0.9f;
        var knob = new RectF(kx - kr, cy - kr, kr * 2, kr * 2);
        UiDraw.FillRounded(d, new RectF(knob.X, knob.Y + 2 * s, knob.W, knob.H), kr, new Color(0, 0, 0, 0.35f), clip);
        UiDraw.FillRounded(d, knob, kr, UiDraw.Mul(Tinted(KnobColor), dim), clip);
        bool focus = UiInput.FocusVisible && ReferenceEquals(UiInput.Focused, this);
        UiDraw.StrokeRounded(d, knob, kr, (focus ? 4f : 2f) * s, UiDraw.Mul(Tinted(focus ? UiStyle.Accent : KnobBorder), dim), clip);
    }
}
