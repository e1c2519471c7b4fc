using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Player;

/// <summary>
/// The eight on-screen controls and their saved layout. A control's position is the centre of its
/// rect in layout pixels (1280×720, y down); the layout editor saves that and a level applies it,
/// so both must go through <see cref="PositionOf"/> and <see cref="PlaceAt"/>.
/// </summary>
public static class ControlLayout
{
    /// <summary>A saved layout exists only while this key does.</summary>
    public const string MarkerKey = "button2leftx";

    public static readonly string[] Fragments = { "left", "right", "dash", "jump", "fi", "fi2", "trans", "check" };

    /// <summary>Where each control lives in a level's control canvas.</summary>
    public static string PathOf(string fragment) => fragment switch
    {
        "left" => "Canvas/PlayButton/Left",
        "right" => "Canvas/PlayButton/Right",
        "dash" => "Canvas/PlayButton/Skill/Dash",
        "jump" => "Canvas/PlayButton/Skill/Up",
        "fi" => "Canvas/PlayButton/Skill/Fi",
        "fi2" => "Canvas/PlayButton/Skill/Fi2",
        "trans" => "Canvas/PlayButton/Trans",
        "check" => "Canvas/PlayButton/Skill/Check",
        _ => throw new ArgumentException($"no control '{fragment}'", nameof(fragment)),
    };

    public static string SavedKeyX(string fragment) => "button2" + fragment + "x";
    public static string SavedKeyY(string fragment) => "button2" + fragment + "y";

    /// <summary>The saved position of a control; false when either of its keys is missing (the control keeps its place).</summary>
    public static bool TrySaved(string fragment, out Vector2 at)
    {
        at = default;
        if (!Prefs.HasKey(SavedKeyX(fragment)) || !Prefs.HasKey(SavedKeyY(fragment))) return false;
        at = new(Prefs.GetFloat(SavedKeyX(fragment)), Prefs.GetFloat(SavedKeyY(fragment)));
        return float.IsFinite(at.X) && float.IsFinite(at.Y);
    }

    public static Vector2 PositionOf(UiRect rect)
    {
        var r = rect.ScreenRect;
        return new Vector2(r.X + r.W / 2, r.Y + r.H / 2);
    }

    /// <summary>Moves the control so that its centre is at <paramref name="position"/>, whatever its anchors.</summary>
    public static void PlaceAt(UiRect rect, Vector2 position)
    {
        var delta = position - PositionOf(rect);
        var scale = rect.ParentRect?.ScreenScale ?? Vector2.One;
        if (MathF.Abs(scale.X) > 1e-6f) delta.X /= scale.X;
        if (MathF.Abs(scale.Y) > 1e-6f) delta.Y /= scale.Y;
        rect.AnchoredPosition += delta;
    }
}
