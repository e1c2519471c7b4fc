/*
 * Opens a real window on the start screen or the menu and measures whether each label fits its
 * box. The scene is prepared in a GameRig first, then the same runtime is handed to RaylibHost for
 * five frames. FitProbe sits in the scene as a renderer because text can be measured with the
 * window's fonts only through the DrawContext passed to Draw. The test reads the probe's results
 * after the window has closed.
 */
using Tamoru.Engine;
using Tamoru.Engine.Raylib;
using Tamoru.Game.Core;
using Tamoru.Game.Frontend;
using Tamoru.TestSupport;
using Tamoru.Tests.Backend;

namespace Tamoru.Tests.Frontend;

/// <summary>The start screen and the menu drawn in a window with the fonts it picks: every label fits its box in each language.</summary>
[Collection(ProcessWide.Name)]
public class WindowCaptionFitTests
{
    /// <summary>Measures, with the window's own fonts, the lines each label laid out in the frame before.</summary>
    sealed class FitProbe : Renderer
    {
        public readonly List<string> Wrong = new();
        public int Checked;
        public FitProbe() { Space = DrawSpace.Screen; SortingLayer = SortingLayers.Ui; }
        public override bool UsesObjectTransform => false;

        public override void Draw(DrawContext d)
        {
            // The first frames are skipped, since the probe relies on lines that an earlier UI
            // pass has laid out.
            if (Time.FrameCount < 3) return;
            // Cleared on each draw, so what the test reads comes from the last measured frame
            // alone.
            Wrong.Clear();
            Checked = 0;
            foreach (var t in Scene!.FindAll<UiText>())
            {
                if (string.IsNullOrEmpty(t.Text) || t.Lines.Count == 0) continue;
                Checked++;
                var box = t.Rect.LayoutRect;
                float size = t.UsedFontSize;
                // The spacing applies between lines only, and the last adds its bare size: three
                // lines at size 20 with a spacing of 1.2 give 2 × 20 × 1.2 + 20 = 68.
                float height = (t.Lines.Count - 1) * size * t.LineSpacing + size;
                float widest = t.Lines.Max(l => d.MeasureText(l, size, t.Font).X);
                // One unit of slack keeps rounding in the measurement from counting as an
                // overflow.
                if (widest > box.W + 1f || height > box.H + 1f)
                    Wrong.Add($"{t.Obj.Parent?.Name}/{t.Obj.Name} \"{t.Text}\" at {size}: {widest:0}×{height:0} in {box.W:0}×{box.H:0}");
            }
        }
    }

    [DisplayTheory]
    [InlineData(BuildList.Splash, 1)]
    [InlineData(BuildList.Splash, 2)]
    [InlineData(BuildList.Select, 0)]
    [InlineData(BuildList.Select, 1)]
    [InlineData(BuildList.Select, 2)]
    public void Every_label_fits_with_the_windows_fonts(string screen, int lang)
    {
        var reg = new SceneRegistry();
        reg.Add(BuildList.Splash, 0, MenuScenes.BuildSplash);
        reg.Add("Truc1", 1, _ => { });
        reg.Add(BuildList.Select, BuildList.SelectIndex, MenuScenes.BuildSelect);
        using var rig = new GameRig(new RigOptions { Registry = reg });
        Prefs.SetInt("Language", lang);
        rig.Load(screen);
        rig.Frames(1);
        // Only the menu has this component. Toggling both settings puts their other captions on
        // the buttons, so those get measured too.
        if (rig.Scene.FindFirst<mainlv>() is { } menu) { menu.MusicOnOff(); menu.GodModeOnOff(); }
        // Everything is switched on so that hidden panels are measured as well. ToList takes a
        // snapshot first, as activating objects may change the scene's list during the loop.
        foreach (var o in rig.Scene.AllObjects().ToList()) o.SetActive(true);
        var probe = rig.Scene.Create("FitProbe").AddComponent<FitProbe>();

        int code = WindowThread.Run(() => RaylibHost.Run(rig.Rt, new WindowOptions { Width = 1280, Height = 720, Frames = 5, VSync = false }));
        Assert.Equal(0, code);
        // Without this, a run in which no label was measured would pass with an empty Wrong list.
        Assert.True(probe.Checked > 0, "no label was laid out");
        Assert.True(probe.Wrong.Count == 0, string.Join("\n", probe.Wrong));
    }
}
