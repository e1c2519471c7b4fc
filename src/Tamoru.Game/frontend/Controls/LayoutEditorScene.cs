using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Player;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Frontend.Controls;

/// <summary>The layout editor scene (build index 60): the level's eight controls, each dragged by mouse or finger, and the editor's buttons.</summary>
public static class LayoutEditorScene
{
    public const string ControllerName = "Buttons", PanelName = "EditorPanel";
    static readonly Vector2 ButtonSize = new(150, 52);

    public static void Register() => BuildList.SceneBuilders[BuildList.LayoutEditor] = Build;

    /// <summary>What the content hands the editor: builds the level's control canvas without a hero (in the current runtime's context).</summary>
    public static Func<Scene, SceneObject>? ControlsBuilder
    {
        get => GameContext.Current.Part<EditorParts>().BuildControls;
        set => GameContext.Current.Part<EditorParts>().BuildControls = value;
    }

    sealed class EditorParts { public Func<Scene, SceneObject>? BuildControls; }

    public static void Build(Scene scene)
    {
        MenuBackdrop.Build(scene, "Truc");
        // The level's own control canvas, so positions mean the same here and in a level.
        var controls = ControlsBuilder?.Invoke(scene);
        if (controls == null) Log.Warn("the layout editor has no control canvas to show");
        var editor = scene.Create(ControllerName).AddComponent<Buttons>();
        foreach (var f in ControlLayout.Fragments)
        {
            var o = scene.Find(ControlLayout.PathOf(f), includeInactive: true);
            if (o == null) continue;
            // The control's button would take the press; here the press drags it.
            if (o.GetComponent<UiButton>() is { } b) b.Enabled = false;
            o.AddComponent<DragUI>();
            switch (f)
            {
                case "left": editor.buttonleft = o; break;
                case "right": editor.buttonright = o; break;
                case "dash": editor.buttondash = o; break;
                case "jump": editor.buttonjump = o; break;
                case "fi": editor.buttonfi = o; break;
                case "fi2": editor.buttonfi2 = o; break;
                case "trans": editor.buttontrans = o; break;
                case "check": editor.buttoncheck = o; break;
            }
        }
        // The controls show fully here, whatever the on-screen setting says.
        if (controls?.GetComponent<UiCanvasGroup>() is { } group) { group.Alpha = 1f; group.BlocksRaycasts = true; }

        var canvas = Ui.Canvas(scene, "EditorCanvas", sortOrder: 20).Obj;
        var panel = Ui.Panel(canvas, PanelName, new Vector2(0, -230), new Vector2(900, 210)).Obj;
        Ui.Title(panel, "Title", "Button Layout", new Vector2(0, -70), new Vector2(600, 56), 40);
        Ui.Text(panel, "Hint", "Drag the buttons where your thumbs want them.", new Vector2(0, -28), new Vector2(820, 32), 22).Color = UiStyle.TextDim;
        string[] names = { "Save", "Load", "Default", "Reset", "Back" };
        Action[] acts = { editor.Save, editor.Load, editor.LoadDefault, editor.Reset, editor.loadbutt };
        for (int i = 0; i < names.Length; i++)
            Ui.Button(panel, names[i] + "Button", names[i], new Vector2(-340 + i * 170, 30), ButtonSize, acts[i], primary: i == 0);
        editor.status = Ui.Text(panel, "Status", "", new Vector2(0, 80), new Vector2(820, 30), 20);
        editor.status.Color = UiStyle.Text;
    }
}
