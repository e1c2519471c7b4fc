/*
 * Assembles ready-styled widgets from scene objects, rects and UI components, taking colours,
 * fonts and sizes from UiStyle. A typical builder makes a loose object, sets its rect and
 * components, adds any child label, and hands it to Attach as the last step. Title, IconButton and
 * Bar instead call another builder and adjust a widget that is already attached. The class keeps
 * no state, so the caller owns what it gets back and can go on changing it.
 */
using System.Numerics;

namespace Tamoru.Engine;

/// <summary>
/// Builds UI in code with the house style. Positions are offsets of the widget's centre from the
/// centre of its parent (anchor and pivot in the middle); re-anchor with <c>widget.Rect.SetAnchor</c>.
/// Each call returns the widget's main component; its object is <c>.Obj</c>.
/// </summary>
public static class Ui
{
    /// <summary>A new object with a rect, under <paramref name="parent"/>.</summary>
    public static UiRect Node(SceneObject parent, string name, Vector2 pos, Vector2 size)
    {
        var o = new SceneObject(name);
        var r = o.AddComponent<UiRect>();
        r.AnchoredPosition = pos;
        r.Size = size;
        // Attached with nothing but its rect, so components the caller adds to the node come after
        // it has joined its parent.
        Attach(o, parent);
        return r;
    }

    /// <summary>A canvas filling the layout, at the root of <paramref name="scene"/>.</summary>
    public static UiCanvas Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<UiRect>().Stretch();
        var c = o.AddComponent<UiCanvas>();
        c.SortOrder = sortOrder;
        // A canvas has no parent object, so it goes straight into the scene instead of through
        // Attach.
        scene.Add(o);
        return c;
    }

    /// <summary>A dark panel with a gold rim that pops in when shown (<see cref="UiPanel.Show()"/>).</summary>
    public static UiPanel Panel(SceneObject parent, string name, Vector2 pos, Vector2 size, bool shown = true)
    {
        var o = new SceneObject(name);
        var r = o.AddComponent<UiRect>();
        r.AnchoredPosition = pos;
        r.Size = size;
        StylePanel(o.AddComponent<UiImage>());
        // The group lets the panel be faded or locked together with everything under it.
        o.AddComponent<UiCanvasGroup>();
        var p = o.AddComponent<UiPanel>();
        // Switched off before Attach, so a hidden panel enters the scene already inactive.
        if (!shown) o.SetActive(false);
        Attach(o, parent);
        return p;
    }

    /// <summary>
    /// Gives an image the house panel look. It is public so that images made elsewhere can match;
    /// it overwrites only the fill, corner, border, inlay and shadow settings below.
    /// </summary>
    public static void StylePanel(UiImage img)
    {
        img.Color = UiStyle.Panel;
        img.CornerRadius = UiStyle.PanelRadius;
        img.BorderWidth = UiStyle.BorderWidth;
        img.BorderColor = UiStyle.PanelBorder;
        img.InlayInset = 6f;
        // The rim's own colour at 22% opacity, so the inner line follows any change to
        // PanelBorder.
        img.InlayColor = UiStyle.PanelBorder with { A = 0.22f };
        img.ShadowSize = 18f;
    }

    /// <summary>
    /// A plain coloured rectangle. Raycast is off unless asked for, so a decorative image laid over
    /// a button does not take the press meant for it; pass true for an image that should stop the
    /// pointer.
    /// </summary>
    public static UiImage Image(SceneObject parent, string name, Vector2 pos, Vector2 size, Color color, float cornerRadius = 0f, bool raycast = false)
    {
        var o = new SceneObject(name);
        var r = o.AddComponent<UiRect>();
        r.AnchoredPosition = pos;
        r.Size = size;
        var img = o.AddComponent<UiImage>();
        img.Color = color;
        img.CornerRadius = cornerRadius;
        img.Raycast = raycast;
        Attach(o, parent);
        return img;
    }

    /// <summary>
    /// A text box where every style argument is optional: a fontSize of 0 or less means the body
    /// size, and a null colour or font means the body text's own.
    /// </summary>
    public static UiText Text(SceneObject parent, string name, string text, Vector2 pos, Vector2 size,
        float fontSize = 0, UiAlign align = UiAlign.MiddleCenter, Color? color = null, string? font = null)
    {
        var o = new SceneObject(name);
        var r = o.AddComponent<UiRect>();
        r.AnchoredPosition = pos;
        r.Size = size;
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize > 0 ? fontSize : UiStyle.BodySize;
        t.Alignment = align;
        t.Color = color ?? UiStyle.Text;
        t.Font = font ?? UiStyle.BodyFont;
        Attach(o, parent);
        return t;
    }

    /// <summary>A heading in the title face with a soft shadow.</summary>
    public static UiText Title(SceneObject parent, string name, string text, Vector2 pos, Vector2 size, float fontSize = 0)
    {
        // The title size is chosen here because Text would turn a 0 into the body size.
        var t = Text(parent, name, text, pos, size, fontSize > 0 ? fontSize : UiStyle.TitleSize, UiAlign.MiddleCenter, UiStyle.Accent, UiStyle.TitleFont);
        t.Shadow = true;
        t.ShadowOffset = new Vector2(0, 3);
        return t;
    }

    /// <summary>A labelled button; <paramref name="primary"/> gives it the crimson of the main action.</summary>
    public static UiButton Button(SceneObject parent, string name, string text, Vector2 pos, Vector2 size, Action? onClick = null, bool primary = false)
    {
        var o = new SceneObject(name);
        var r = o.AddComponent<UiRect>();
        r.AnchoredPosition = pos;
        r.Size = size;
        var img = o.AddComponent<UiImage>();
        img.Color = primary ? UiStyle.Primary : UiStyle.Button;
        img.CornerRadius = UiStyle.ButtonRadius;
        img.BorderWidth = UiStyle.BorderWidth;
        img.BorderColor = primary ? UiStyle.PrimaryBorder : UiStyle.ButtonBorder;
        var b = o.AddComponent<UiButton>();
        // Set by hand although OnCreate would find the same image, because IconButton reads Target
        // as soon as this method returns, even under a parent that is in no scene yet.
        b.Target = img;
        b.Primary = primary;
        if (onClick != null) b.OnClick += onClick;
        // Without text no label object is made and Label stays null, which UiButton and IconButton
        // both check for.
        if (!string.IsNullOrEmpty(text))
        {
            var label = new SceneObject("Label");
            // Joined while the button is still loose, so both enter the scene in the single Attach
            // below.
            label.SetParent(o, false);
            label.AddComponent<UiRect>().Stretch(8, 0, 8, 0);
            var t = label.AddComponent<UiText>();
            t.Text = text;
            t.Font = UiStyle.ButtonFont;
            t.FontSize = UiStyle.ButtonSize;
            t.Color = UiStyle.Text;
            // Keeps the caption on one line, within the 8 pixels left free at each side.
            t.WordWrap = false;
            t.BestFit = true;
            t.Shadow = true;
            t.ShadowOffset = new Vector2(0, 2);
            b.Label = t;
        }
        Attach(o, parent);
        return b;
    }

    /// <summary>A round icon button (pause, jump, throw) for on-screen controls; listen to OnPress/OnRelease for held actions.</summary>
    public static UiButton IconButton(SceneObject parent, string name, string glyph, Vector2 pos, float diameter, Action? onClick = null)
    {
        var b = Button(parent, name, glyph, pos, new Vector2(diameter, diameter), onClick);
        var img = b.Target!;
        // A radius of half the side turns the square into a circle.
        img.CornerRadius = diameter / 2;
        img.Color = UiStyle.Panel;
        // The glyph scales with the button: a diameter of 64 gives a font size of 28.8. An empty
        // glyph leaves no label to size.
        if (b.Label != null) b.Label.FontSize = diameter * 0.45f;
        return b;
    }

    /// <summary>
    /// A slider over the range min to max. The object gets no UiImage, only the rect and the slider
    /// component.
    /// </summary>
    public static UiSlider Slider(SceneObject parent, string name, Vector2 pos, Vector2 size, float min = 0, float max = 1, float value = 0, Action<float>? onChanged = null)
    {
        var o = new SceneObject(name);
        var r = o.AddComponent<UiRect>();
        r.AnchoredPosition = pos;
        r.Size = size;
        var s = o.AddComponent<UiSlider>();
        s.Min = min;
        s.Max = max;
        // The range is set first, so the starting value meets its final limits. It is set silently
        // and before the handler is added, so onChanged hears only later changes.
        s.SetValueWithoutNotify(value);
        if (onChanged != null) s.OnValueChanged += onChanged;
        Attach(o, parent);
        return s;
    }

    /// <summary>A checkbox with its label to the right; the whole row is clickable.</summary>
    public static UiToggle Toggle(SceneObject parent, string name, string label, Vector2 pos, Vector2 size, bool isOn = false, Action<bool>? onChanged = null)
    {
        var o = new SceneObject(name);
        var r = o.AddComponent<UiRect>();
        r.AnchoredPosition = pos;
        r.Size = size;
        var t = o.AddComponent<UiToggle>();
        // Silent for the same reason as in Slider: building a settings page must not fire its
        // handlers.
        t.SetIsOnWithoutNotify(isOn);
        if (onChanged != null) t.OnValueChanged += onChanged;
        if (!string.IsNullOrEmpty(label))
        {
            var l = new SceneObject("Label");
            l.SetParent(o, false);
            // Leaves a square as wide as the row is high for the box, plus a gap of 12: in a row
            // 40 high the label starts 52 pixels in.
            l.AddComponent<UiRect>().Stretch(size.Y + 12, 0, 0, 0);
            var txt = l.AddComponent<UiText>();
            txt.Text = label;
            txt.Alignment = UiAlign.MiddleLeft;
            txt.FontSize = UiStyle.BodySize;
            txt.WordWrap = false;
        }
        Attach(o, parent);
        return t;
    }

    /// <summary>
    /// A drop-down list; value and the argument of onChanged are indexes into options.
    /// </summary>
    public static UiDropdown Dropdown(SceneObject parent, string name, IEnumerable<string> options, Vector2 pos, Vector2 size, int value = 0, Action<int>? onChanged = null)
    {
        var o = new SceneObject(name);
        var r = o.AddComponent<UiRect>();
        r.AnchoredPosition = pos;
        r.Size = size;
        var d = o.AddComponent<UiDropdown>();
        // The options are copied, so later changes to the caller's collection do not show. They go
        // in before the value, which refers to them.
        d.Options.AddRange(options);
        // Rows are a little lower than the closed box but at least 32: a height of 50 gives 45,
        // while 30 would give 27 and is raised to 32.
        d.ItemHeight = MathF.Max(32, size.Y * 0.9f);
        d.SetValueWithoutNotify(value);
        if (onChanged != null) d.OnValueChanged += onChanged;
        Attach(o, parent);
        return d;
    }

    /// <summary>
    /// A text field that starts with only its placeholder; a caller with a stored value sets it on
    /// the returned field.
    /// </summary>
    public static UiInputField InputField(SceneObject parent, string name, string placeholder, Vector2 pos, Vector2 size, int maxLength = 0, Action<string>? onEndEdit = null)
    {
        var o = new SceneObject(name);
        var r = o.AddComponent<UiRect>();
        r.AnchoredPosition = pos;
        r.Size = size;
        var f = o.AddComponent<UiInputField>();
        f.Placeholder = placeholder;
        f.MaxLength = maxLength;
        if (onEndEdit != null) f.OnEndEdit += onEndEdit;
        Attach(o, parent);
        return f;
    }

    /// <summary>A clipped vertical list; put items under <c>view.Content.Obj</c> (top-anchored, y down).</summary>
    public static UiScrollView ScrollView(SceneObject parent, string name, Vector2 pos, Vector2 size)
    {
        var o = new SceneObject(name);
        var r = o.AddComponent<UiRect>();
        r.AnchoredPosition = pos;
        r.Size = size;
        var sv = o.AddComponent<UiScrollView>();
        sv.Background = UiStyle.Inset;
        var content = new SceneObject("Content");
        // The content object is in place before the view enters the scene.
        content.SetParent(o, false);
        var cr = content.AddComponent<UiRect>().SetAnchor(UiAnchor.StretchTop);
        float gutter = sv.ScrollbarWidth + 6f;
        // On the stretched axis Size is added to the parent's width, so a negative value narrows
        // the content. With a gutter of 16 it becomes 16 narrower and moves 8 left, which keeps
        // the left edge flush and frees the whole gutter on the right for the scrollbar.
        cr.Size = new Vector2(-gutter, 0);
        cr.AnchoredPosition = new Vector2(-gutter / 2, 0);
        Attach(o, parent);
        return sv;
    }

    /// <summary>A fill bar (health, stamina) or, with <see cref="UiFillMethod.Radial360"/>, a cool-down dial.</summary>
    public static UiImage Bar(SceneObject parent, string name, Vector2 pos, Vector2 size, Color fill, float amount = 1f, UiFillMethod method = UiFillMethod.Horizontal)
    {
        // Half the shorter side gives a long bar round ends and makes a square one a circle, as a
        // dial needs.
        float radius = MathF.Min(size.X, size.Y) / 2;
        var back = Image(parent, name, pos, size, UiStyle.Track, radius);
        back.BorderWidth = UiStyle.BorderWidth;
        back.BorderColor = UiStyle.PanelBorder with { A = 0.6f };
        // The zero size is only a placeholder, as Stretch sets the real extent next. The radius
        // shrinks by the same 3 pixels as the inset to keep the gap even round the corners, and
        // stops at 0 for very thin bars.
        var f = Image(back.Obj, "Fill", Vector2.Zero, Vector2.Zero, fill, MathF.Max(0, radius - 3));
        f.Rect.Stretch(3, 3, 3, 3);
        f.FillMethod = method;
        f.FillAmount = amount;
        // Returns the fill, so callers can drive FillAmount directly. The track is its parent
        // object, and that is the one to move or hide for the whole bar.
        return f;
    }

    // Objects are built detached and entered once, so every component is set up before it is created.
    static void Attach(SceneObject o, SceneObject parent)
    {
        // Under a parent that is in no scene the object is only linked as a child, so a whole tree
        // can be put together before it enters one.
        if (parent.Scene != null) parent.Scene.Add(o, parent);
        else o.SetParent(parent, false);
    }
}
