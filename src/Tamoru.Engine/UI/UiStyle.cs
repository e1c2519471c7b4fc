namespace Tamoru.Engine;

/// <summary>
/// The house look: dark lacquer panels with a thin gold rim, parchment text, crimson for the one
/// button that matters. The builder reads these; change them here to restyle every screen.
/// </summary>
public static class UiStyle
{
    // ---- colours ----
    public static Color Panel = Color.Rgb(14, 12, 18, 228);
    public static Color PanelBorder = Color.Rgb(196, 158, 88, 230);
    public static Color Inset = Color.Rgb(6, 5, 8, 200);
    public static Color Button = Color.Rgb(38, 33, 40);
    public static Color ButtonBorder = Color.Rgb(168, 134, 74);
    public static Color Primary = Color.Rgb(142, 30, 28);
    public static Color PrimaryBorder = Color.Rgb(226, 186, 104);
    public static Color Text = Color.Rgb(242, 230, 204);
    public static Color TextDim = Color.Rgb(166, 152, 128);
    public static Color Accent = Color.Rgb(226, 184, 92);
    public static Color Track = Color.Rgb(52, 44, 54, 235);
    public static Color Highlight = Color.Rgb(226, 184, 92, 56);

    // ---- button states (multiply the button's colour) ----
    public static Color HoverTint = new(1.55f, 1.45f, 1.3f);
    public static Color PressedTint = new(0.62f, 0.6f, 0.58f);
    public static Color DisabledTint = new(0.55f, 0.55f, 0.55f, 0.6f);
    public static float TintFadeSeconds = 0.08f;

    // ---- shapes ----
    public static float PanelRadius = 12f;
    public static float ButtonRadius = 8f;
    public static float BorderWidth = 1.5f;

    // ---- type ----
    public static string BodyFont = "";
    public static string ButtonFont = "Bold";
    public static string TitleFont = "Title";
    public static float BodySize = 22f;
    public static float ButtonSize = 24f;
    public static float TitleSize = 44f;

    // ---- panel pop-in ----
    public static float ShowSeconds = 0.28f;
    public static float HideSeconds = 0.14f;
    public static float ShowFromScale = 0.6f;
}
