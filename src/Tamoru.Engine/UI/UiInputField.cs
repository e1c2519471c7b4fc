/*
 * A click calls Focus, which marks the field focused and selects it through UiInput; from then on
 * OnUpdate polls the keyboard each frame. Edits go into a StringBuilder first, and OnUpdate copies
 * it to the string once at the end, so a frame with several keystrokes raises OnValueChanged once.
 * Setting Text from code writes both copies through SetText. Return, Escape, deselection and loss
 * of interactivity all end in EndEdit. DrawUi reads the string, never the builder, and caches the
 * visible tail between frames.
 */
namespace Tamoru.Engine;

/// <summary>
/// Single-line text entry. A press focuses it; typed characters are appended (up to
/// <see cref="MaxLength"/>), Backspace deletes (repeating while held), Return or Escape or a press
/// elsewhere ends the edit and raises <see cref="OnEndEdit"/>. Text too wide for the box shows its end.
/// </summary>
public sealed class UiInputField : UiGraphic, IUiPointerHandler, IUiSelectable
{
    const float RepeatDelay = 0.45f, RepeatEvery = 0.05f, BlinkSeconds = 0.53f, Padding = 12f;

    public string Placeholder = "";
    /// <summary>Characters at most; 0 for no limit.</summary>
    public int MaxLength;
    public bool Interactable = true;
    public string Font = UiStyle.BodyFont;
    public float FontSize = UiStyle.BodySize;
    public Color TextColor = UiStyle.Text;
    public Color PlaceholderColor = UiStyle.TextDim;
    public Color BoxColor = UiStyle.Inset;
    public Color BorderColor = UiStyle.ButtonBorder;
    public Color FocusBorderColor = UiStyle.Accent;
    public float CornerRadius = 6f;

    public event Action<string>? OnValueChanged;
    public event Action<string>? OnEndEdit;

    /// <summary>
    /// Working copy of the text; SetText and OnUpdate must leave it equal to the string below,
    /// because OnUpdate rebuilds the string from it.
    /// </summary>
    readonly System.Text.StringBuilder buffer = new();
    string text = "";
    bool focused;
    /// <summary>
    /// Seconds Backspace has been held, the hold time at which the next repeat falls due, and the
    /// real time at which the caret's blink cycle began.
    /// </summary>
    float backspaceHeld, nextRepeat, blinkStart;
    // What fits in the box, worked out again only when the text or box changes.
    string? shownFor;
    float shownWidth = -1;
    string shown = "";

    public string Text
    {
        get => text;
        set { if (SetText(value)) OnValueChanged?.Invoke(text); }
    }

    public bool IsFocused => focused;
    public bool IsInteractable => Interactable;

    public void SetTextWithoutNotify(string value) => SetText(value);

    bool SetText(string? value)
    {
        value ??= "";
        if (MaxLength > 0 && value.Length > MaxLength) value = value[..MaxLength];
        // Compared after trimming: with MaxLength 3 and "abc" in the field, setting "abcd" counts
        // as no change and raises no event.
        if (value == text) return false;
        text = value;
        buffer.Clear().Append(value);
        return true;
    }

    public void Focus()
    {
        if (focused || !Interactable) return;
        focused = true;
        blinkStart = Time.RealTime;
        backspaceHeld = 0;
        UiInput.Select(this);
    }

    /// <summary>Ends the edit (raising <see cref="OnEndEdit"/>) if focused.</summary>
    public void EndEdit()
    {
        if (!focused) return;
        // Cleared before Select(null), so if that call leads back to OnDeselect, the field already
        // reads as unfocused and OnEndEdit is not raised twice.
        focused = false;
        if (ReferenceEquals(UiInput.Selected, this)) UiInput.Select(null);
        OnEndEdit?.Invoke(text);
    }

    void IUiPointerHandler.OnPointerDown(in UiPointerEvent e) => Focus();
    void IUiSelectable.OnDeselect() { if (focused) EndEdit(); }

    protected internal override void OnDisable()
    {
        UiInput.Forget(this);
        // Drops the focus directly instead of calling EndEdit.
        focused = false;
    }

    protected internal override void OnUpdate()
    {
        if (!focused) return;
        // Interactivity can be lost in mid-edit, through this field or an enclosing group, so it
        // is tested every frame and not only in Focus.
        if (!Interactable || !Rect.GroupInteractable) { EndEdit(); return; }
        bool changed = false;
        if (Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.Escape)) { EndEdit(); return; }

        var typed = Input.TypedText;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (c == '\b') { changed |= DeleteLast(); continue; }
            if (char.IsControl(c)) continue;
            if (MaxLength > 0 && buffer.Length >= MaxLength) break;
            buffer.Append(c);
            changed = true;
        }

        if (Input.GetKeyDown(Key.Backspace)) { changed |= DeleteLast(); backspaceHeld = 0; nextRepeat = RepeatDelay; }
        else if (Input.GetKey(Key.Backspace))
        {
            backspaceHeld += Time.UnscaledDeltaTime;
            // A loop, so a slow frame catches up: if the hold time jumps from 0.40 to 0.52 s, the
            // thresholds at 0.45 and 0.50 both pass and two characters go.
            while (backspaceHeld >= nextRepeat) { changed |= DeleteLast(); nextRepeat += RepeatEvery; }
        }

        if (!changed) return;
        text = buffer.ToString();
        // Restarts the blink so the caret stays visible while typing.
        blinkStart = Time.RealTime;
        OnValueChanged?.Invoke(text);
    }

    bool DeleteLast()
    {
        if (buffer.Length == 0) return false;
        // Characters outside the basic plane, such as most emoji, take two chars; both are removed
        // together so no half pair is left behind.
        int cut = buffer.Length >= 2 && char.IsLowSurrogate(buffer[^1]) ? 2 : 1;
        buffer.Length -= cut;
        return true;
    }

    protected override void DrawUi(DrawContext d, RectF r)
    {
        var clip = Clip;
        float s = Rect.ScreenScale.Y;
        bool live = Interactable && Rect.GroupInteractable;
        var dim = live ? Color.White : UiStyle.DisabledTint;
        UiDraw.FillRounded(d, r, CornerRadius * s, UiDraw.Mul(Tinted(BoxColor), dim), clip);
        var border = focused ? FocusBorderColor : UiInput.IsHovered(this) ? UiStyle.PanelBorder : BorderColor;
        UiDraw.StrokeRounded(d, r, CornerRadius * s, (focused ? 2f : 1.5f) * s, UiDraw.Mul(Tinted(border), dim), clip);

        float pad = Padding * s, size = FontSize * s;
        var inner = new RectF(r.X + pad, r.Y, MathF.Max(0, r.W - 2 * pad), r.H);
        if (text.Length == 0)
        {
            if (!focused) UiDraw.Label(d, Placeholder, inner, size, UiDraw.Mul(Tinted(PlaceholderColor), dim), UiAlign.MiddleLeft, Font, clip);
        }
        else
        {
            if (shownFor != text || MathF.Abs(shownWidth - inner.W) > 0.5f) FitTail(d, inner.W, size);
            UiDraw.Label(d, shown, inner, size, UiDraw.Mul(Tinted(TextColor), dim), UiAlign.MiddleLeft, Font, clip);
        }

        // The caret shows for the first half of each 1.06 s cycle: visible at 0.2 s, hidden at 0.6
        // s, visible again at 1.2 s.
        if (focused && ((Time.RealTime - blinkStart) % (2 * BlinkSeconds)) < BlinkSeconds)
        {
            // Empty text skips FitTail, so the cached tail may still hold the previous text; the
            // offset is therefore 0 rather than a measurement.
            float x = inner.X + (text.Length == 0 ? 0 : d.MeasureText(shown, size, Font).X) + 2 * s;
            float ch = size * 1.1f;
            UiDraw.FillRect(d, new RectF(x, r.Y + (r.H - ch) / 2, 2f * s, ch), Tinted(FocusBorderColor), clip);
        }
    }

    /// <summary>
    /// Drops characters from the front until the rest fits in the width less 4, always keeping the
    /// last one. With ten characters 10 wide each and a width of 84, the limit is 80 and the last
    /// eight show. Each step measures the text again, hence the cache check in DrawUi.
    /// </summary>
    void FitTail(DrawContext d, float width, float size)
    {
        shownFor = text;
        shownWidth = width;
        int start = 0;
        while (start < text.Length - 1 && d.MeasureText(text.AsSpan(start).ToString(), size, Font).X > width - 4) start++;
        shown = start == 0 ? text : text[start..];
    }
}
