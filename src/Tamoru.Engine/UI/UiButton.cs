namespace Tamoru.Engine;

/// <summary>The look of a button at a moment.</summary>
public enum UiButtonState { Normal, Hover, Pressed, Disabled }

/// <summary>
/// A pressable area over its object's <see cref="UiImage"/>, which it tints by state. A click is a press
/// and a release on this same button. <see cref="OnPress"/> and <see cref="OnRelease"/> (always paired,
/// also when the button is disabled mid-press) serve on-screen game buttons that act while held.
/// </summary>
public sealed class UiButton : Component, IUiPointerHandler, IUiFocusable
{
    public bool Interactable = true;
    public Color NormalTint = Color.White;
    public Color HoverTint = UiStyle.HoverTint;
    public Color PressedTint = UiStyle.PressedTint;
    public Color DisabledTint = UiStyle.DisabledTint;
    public float FadeSeconds = UiStyle.TintFadeSeconds;
    /// <summary>How far the label sinks while pressed (layout pixels).</summary>
    public float PressedLabelDrop = 2f;
    /// <summary>The image it tints (its own object's by default).</summary>
    public UiImage? Target;
    /// <summary>The caption, when the builder made one (dimmed while disabled).</summary>
    public UiText? Label;
    /// <summary>The panel's main action: it takes the focus when the panel shows.</summary>
    public bool Primary;
    /// <summary>The border the focus gives the button (its target's own border comes back after).</summary>
    public Color FocusBorder = UiStyle.Accent;
    public float FocusBorderWidth = 4f;

    public event Action? OnPress;
    public event Action? OnRelease;
    public event Action? OnClick;

    /// <summary>Forgets every click handler (a button re-bound to a new target).</summary>
    public void ClearClickHandlers() => OnClick = null;

    bool held, ringShown;
    Color savedBorder;
    float savedBorderWidth;
    Color tint = Color.White, fadeFrom = Color.White, fadeTo = Color.White;
    float fade = 1f;

    /// <summary>Between press and release (the pointer may have slid off).</summary>
    public bool IsHeld => held;
    public bool IsInteractable => Interactable;

    public UiButtonState State
    {
        get
        {
            var rect = Target?.Rect ?? GetComponent<UiRect>();
            if (!Interactable || (rect != null && !rect.GroupInteractable)) return UiButtonState.Disabled;
            bool over = UiInput.IsHovered(this);
            if (!held && IsFocusShown) return UiButtonState.Hover;
            if (held) return over ? UiButtonState.Pressed : UiButtonState.Normal;
            return over && UiInput.Pressed == null ? UiButtonState.Hover : UiButtonState.Normal;
        }
    }

    protected internal override void OnCreate() => Target ??= GetComponent<UiImage>();

    protected internal override void OnUpdate()
    {
        var state = State;
        var goal = state switch
        {
            UiButtonState.Hover => HoverTint,
            UiButtonState.Pressed => PressedTint,
            UiButtonState.Disabled => DisabledTint,
            _ => NormalTint,
        };
        if (goal != fadeTo) { fadeFrom = tint; fadeTo = goal; fade = 0f; }
        // Presses show at once; the way back fades.
        fade = goal == PressedTint || FadeSeconds <= 0 ? 1f : Mathf.Clamp01(fade + Time.UnscaledDeltaTime / FadeSeconds);
        tint = Color.Lerp(fadeFrom, fadeTo, fade);
        if (Target != null) Target.Tint = tint;
        Ring(IsFocusShown && state != UiButtonState.Disabled);
        if (Label != null)
        {
            Label.Tint = state == UiButtonState.Disabled ? new Color(1, 1, 1, 0.55f) : Color.White;
            Label.DrawOffset = new System.Numerics.Vector2(0, state == UiButtonState.Pressed ? PressedLabelDrop : 0);
        }
    }

    bool IsFocusShown => UiInput.FocusVisible && ReferenceEquals(UiInput.Focused, this);

    void Ring(bool show)
    {
        if (show == ringShown || Target == null) return;
        ringShown = show;
        if (show)
        {
            savedBorder = Target.BorderColor;
            savedBorderWidth = Target.BorderWidth;
            Target.BorderColor = FocusBorder;
            Target.BorderWidth = FocusBorderWidth;
        }
        else
        {
            Target.BorderColor = savedBorder;
            Target.BorderWidth = savedBorderWidth;
        }
    }

    void IUiFocusable.Submit() => Click();
    bool IUiFocusable.IsPrimary => Primary;

    protected internal override void OnDisable()
    {
        Ring(false);
        UiInput.Forget(this);
        if (Target != null) Target.Tint = NormalTint;
        tint = fadeFrom = fadeTo = NormalTint;
        fade = 1f;
    }

    /// <summary>Runs the click handlers as if clicked (keyboard or pad navigation).</summary>
    public void Click()
    {
        if (Interactable) OnClick?.Invoke();
    }

    void IUiPointerHandler.OnPointerDown(in UiPointerEvent e)
    {
        held = true;
        OnPress?.Invoke();
    }

    void IUiPointerHandler.OnPointerUp(in UiPointerEvent e)
    {
        if (!held) return;
        held = false;
        OnRelease?.Invoke();
    }

    void IUiPointerHandler.OnPointerClick(in UiPointerEvent e) => OnClick?.Invoke();
}
