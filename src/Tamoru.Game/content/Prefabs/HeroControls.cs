using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Player;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>
/// The level's control canvas: "Canvas/PlayButton" with the arrows, "Skill/Up" (jump), the skill
/// buttons under "Skill", and "Trans", each wired to the hero's entry points on press and release.
/// Also the full-screen black image of the level's fade-in ("FadeCanvas/BlackScene").
/// </summary>
public static class HeroControls
{
    public const string CanvasName = "Canvas", PlayButtonName = "PlayButton", SkillName = "Skill";
    public const string FadeCanvasName = "FadeCanvas", BlackSceneName = "BlackScene";

    /// <summary>Centres (layout pixels, y down) and diameters of the controls.</summary>
    static readonly (string fragment, string name, bool underSkill, Vector2 centre, float size, ControlGlyph glyph)[] Layout =
    {
        ("left", "Left", false, new(112, 606), 132, ControlGlyph.Left),
        ("right", "Right", false, new(270, 606), 132, ControlGlyph.Right),
        ("jump", "Up", true, new(1162, 598), 142, ControlGlyph.Jump),
        ("dash", "Dash", true, new(1012, 642), 104, ControlGlyph.Dash),
        ("fi", "Fi", true, new(1040, 500), 104, ControlGlyph.Star),
        ("fi2", "Fi2", true, new(1160, 436), 96, ControlGlyph.Blade),
        ("check", "Check", true, new(884, 660), 80, ControlGlyph.Check),
        ("trans", "Trans", false, new(1196, 318), 88, ControlGlyph.Disguise),
    };

    // See-through: the buttons sit over the play, and a player on a keyboard never needs them.
    static readonly Color Plate = new(0.08f, 0.07f, 0.1f, 0.26f), Rim = new(0.85f, 0.72f, 0.45f, 0.42f);

    /// <summary>Builds the canvas; the buttons call <paramref name="hero"/> when there is one.</summary>
    /// <param name="followSetting">Show and hide the buttons by the player's on-screen setting (the layout editor always shows them).</param>
    public static SceneObject Build(Scene scene, NinjaMovementScript? hero, bool followSetting = true)
    {
        var canvas = Ui.Canvas(scene, CanvasName, sortOrder: 10);
        // The keys drive the hero already: the menu focus never lands on these.
        canvas.Navigable = false;
        if (followSetting) canvas.Obj.AddComponent<OnScreenControls>().buttons = canvas.Obj;
        var play = Ui.Node(canvas.Obj, PlayButtonName, Vector2.Zero, Vector2.Zero);
        play.Stretch();
        var skill = Ui.Node(play.Obj, SkillName, Vector2.Zero, Vector2.Zero);
        skill.Stretch();

        foreach (var (fragment, name, underSkill, centre, size, glyph) in Layout)
        {
            var parent = underSkill ? skill.Obj : play.Obj;
            var b = Ui.IconButton(parent, name, "", Vector2.Zero, size);
            b.Target!.Color = Plate;
            b.Target.BorderColor = Rim;
            b.Target.BorderWidth = 2f;
            b.Target.Rect.SetAnchor(UiAnchor.TopLeft);
            b.Target.Rect.Pivot = new Vector2(0.5f, 0.5f);
            b.Target.Rect.AnchoredPosition = centre;
            var icon = b.Obj.AddComponent<ControlIcon>();
            icon.Glyph = glyph;
            icon.DisguiseInUse = DisguiseInUse;
            if (hero != null) Wire(b, fragment, hero);
        }
        return canvas.Obj;
    }

    static string DisguiseInUse() => Prefs.GetString("TransInUse", NinjaMovementScript.DefaultDisguise);

    static void Wire(UiButton b, string fragment, NinjaMovementScript hero)
    {
        switch (fragment)
        {
            case "left": b.OnPress += hero.Button_Left_press; b.OnRelease += hero.Button_Left_release; break;
            case "right": b.OnPress += hero.Button_Right_press; b.OnRelease += hero.Button_Right_release; break;
            case "jump": b.OnPress += hero.Button_Jump_press; b.OnRelease += hero.Button_Jump_release; break;
            case "dash": b.OnPress += hero.Button_Dash_press; break;
            case "fi": b.OnPress += hero.Button_Fi_press; break;
            case "fi2": b.OnPress += hero.Button_Fi2_press; break;
            case "trans": b.OnPress += hero.Button_Trans_press; break;
            case "check": b.OnPress += hero.Button_Check_press; b.OnRelease += hero.Button_Check_release; break;
        }
    }

    /// <summary>The black image of the fade-in, above the controls, hidden until a fade shows it.</summary>
    public static SceneObject BuildFade(Scene scene)
    {
        var canvas = Ui.Canvas(scene, FadeCanvasName, sortOrder: 100);
        var black = Ui.Image(canvas.Obj, BlackSceneName, Vector2.Zero, Vector2.Zero, Color.Black);
        black.Rect.Stretch();
        black.Obj.SetActive(false);
        return black.Obj;
    }
}
