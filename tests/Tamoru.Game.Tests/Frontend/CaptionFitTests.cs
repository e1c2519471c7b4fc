/*
 * Loads a menu screen in one language, forces every object active and compares the measured size
 * of each non-empty label with its layout box. The language is stored before the screen loads, and
 * frames run after the texts change, so the lines and font sizes read are current. Misfits are
 * gathered in a list, so one run reports them all.
 */
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Frontend;

namespace Tamoru.Game.Tests.Frontend;

/// <summary>Every label of the start screen and the menu, every panel open, fits its box in each language.</summary>
public class CaptionFitTests
{
    static readonly NullDraw Measure = new();

    public static TheoryData<string, int> Screens() => new()
    {
        { BuildList.Splash, 0 }, { BuildList.Splash, 1 }, { BuildList.Splash, 2 },
        { BuildList.Select, 0 }, { BuildList.Select, 1 }, { BuildList.Select, 2 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_label_fits_its_box(string screen, int lang)
    {
        using var rig = new MenuRigDrawn();
        Prefs.SetInt("Language", lang);
        rig.Load(screen);
        rig.Frames(1);
        // Toggled captions are the longest of their two states.
        if (rig.Scene.FindFirst<mainlv>() is { } menu) { menu.MusicOnOff(); menu.GodModeOnOff(); }
        foreach (var o in rig.Scene.AllObjects().ToList()) o.SetActive(true);
        foreach (var t in rig.Scene.FindAll<UiText>()) if (t.Obj.Name == "ToastText") t.Text = "No web browser could be opened";
        // The newly shown objects and changed texts need frames to be laid out before Lines,
        // UsedFontSize and LayoutRect are read.
        rig.Frames(2);

        var wrong = new List<string>();
        foreach (var t in rig.Scene.FindAll<UiText>())
        {
            if (string.IsNullOrEmpty(t.Text) || t.Lines.Count == 0) continue;
            var box = t.Rect.LayoutRect;
            float size = t.UsedFontSize;
            // Line spacing counts only between lines: three lines at size 20 with spacing 1.2 take
            // 2 × 20 × 1.2 + 20 = 68.
            float height = (t.Lines.Count - 1) * size * t.LineSpacing + size;
            float widest = t.Lines.Max(l => Measure.MeasureText(l, size, t.Font).X);
            // Half a unit of overrun is allowed in each direction, so rounding in the measurement
            // does not count as a misfit.
            if (widest > box.W + 0.5f || height > box.H + 0.5f)
                wrong.Add($"{t.Obj.Parent?.Name}/{t.Obj.Name} \"{t.Text}\" at {size}: {widest:0}×{height:0} in {box.W:0}×{box.H:0}");
            // Shrinking to fit must not make a caption unreadable.
            if (size < 10f) wrong.Add($"{t.Obj.Parent?.Name}/{t.Obj.Name} \"{t.Text}\" shrinks to {size}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    sealed class MenuRigDrawn : GameRig
    {
        public MenuRigDrawn() : base(new RigOptions { Registry = Reg(), Draw = true }) { }

        static SceneRegistry Reg()
        {
            var reg = new SceneRegistry();
            reg.Add(BuildList.Splash, 0, MenuScenes.BuildSplash);
            reg.Add("Truc1", 1, _ => { });
            reg.Add(BuildList.Select, BuildList.SelectIndex, MenuScenes.BuildSelect);
            return reg;
        }
    }
}
