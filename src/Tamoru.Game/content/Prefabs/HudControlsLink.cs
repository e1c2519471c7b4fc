using Tamoru.Engine;
using Tamoru.Game.Level;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>
/// Puts the cool-down dials on the hero's on-screen controls and hands them to the level manager.
/// It runs when the level is created, after every level builder, so it does not matter which of the
/// builders made the control canvas first.
/// </summary>
public sealed class HudControlsLink : Component
{
    public const string PlayButtonPath = "Canvas/PlayButton", SkillPath = PlayButtonPath + "/Skill";
    public const string DialName = "CoolDown", Trans2Name = "Trans2";

    // Dark enough to read as "not ready", light enough to see the play behind it.
    static readonly Color Shade = new(0.01f, 0.01f, 0.02f, 0.5f);
    static readonly Color Disguised = Color.Rgb(226, 184, 92, 120);

    public MainEventsLog? manager;

    protected override void OnCreate()
    {
        var scene = Scene;
        if (scene == null) return;
        manager ??= scene.FindFirst<MainEventsLog>(includeInactive: true);
        if (manager == null) return;
        var m = manager;

        m.PlayCanvas ??= scene.Find(PlayButtonPath, includeInactive: true);
        m.PlaySkillsCanvas ??= scene.Find(SkillPath, includeInactive: true);
        m.checkButton ??= scene.Find(SkillPath + "/Check", includeInactive: true);

        m.DashCoolDown ??= Dial(scene, SkillPath + "/Dash", DialName, Shade, 0f);
        m.FiCoolDown ??= Dial(scene, SkillPath + "/Fi", DialName, Shade, 0f);
        m.FiCoolDown2 ??= Dial(scene, SkillPath + "/Fi2", DialName, Shade, 0f);
        m.TransCoolDown ??= Dial(scene, PlayButtonPath + "/Trans", DialName, Shade, 0f);
        // While disguised the disguise button shows the time left; pressing it ends the disguise early.
        m.Trans2CoolDown ??= Dial(scene, PlayButtonPath + "/Trans", Trans2Name, Disguised, 1f);
        // Greys the check button while the wallet is short.
        m.CheckCoolDown ??= Dial(scene, SkillPath + "/Check", DialName, Shade, 1f);
    }

    /// <summary>A radial fill over a round control, taking no pointer, so presses still reach the control.</summary>
    static UiImage? Dial(Scene scene, string controlPath, string name, Color color, float amount)
    {
        var control = scene.Find(controlPath, includeInactive: true);
        if (control == null) return null;
        float radius = control.GetComponent<UiImage>()?.CornerRadius ?? 0f;
        var dial = Ui.Image(control, name, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, color, radius);
        dial.Rect.Stretch();
        dial.FillMethod = UiFillMethod.Radial360;
        dial.FillAmount = amount;
        dial.Raycast = false;
        return dial;
    }
}
