/*
 * Fills a panel with several kinds of widget and requires that repeated UI passes and their
 * drawing allocate no managed memory. Warm-up frames visit each pointer position first, so that
 * lazily built layouts and growing lists reach their final size. The measured rounds then repeat
 * the same positions on the same thread, whose allocation counter is read before and after.
 */
using System.Numerics;

namespace Tamoru.Engine.Tests.UI;

public class UiAllocationTests : UiTest
{
    [Fact]
    public void TheUiPassAndItsDrawing_AllocateNothingOnceSteady()
    {
        var p = Ui.Panel(Canvas.Obj, "Menu", Vector2.Zero, new(600, 600));
        Ui.Title(p.Obj, "Title", "Paused", new(0, -250), new(400, 60));
        Ui.Button(p.Obj, "Resume", "Resume", new(0, -170), new(300, 56), primary: true);
        Ui.Slider(p.Obj, "Music", new(0, -100), new(300, 36), value: 0.4f);
        Ui.Toggle(p.Obj, "Shake", "Screen shake", new(0, -50), new(300, 36), true);
        Ui.Dropdown(p.Obj, "Quality", new[] { "Low", "High" }, new(0, 0), new(300, 44));
        Ui.InputField(p.Obj, "Name", "Your name", new(0, 60), new(300, 44)).Text = "Kage";
        Ui.Bar(p.Obj, "Cooldown", new(0, 120), new(60, 60), Color.White, 0.3f, UiFillMethod.Radial360);
        var list = Ui.ScrollView(p.Obj, "List", new(0, 220), new(400, 120));
        for (int i = 0; i < 5; i++) Ui.Button(list.Content.Obj, $"Row{i}", $"Row {i}", new(0, 30 + i * 50), new(300, 44)).GetComponent<UiRect>()!.SetAnchor(UiAnchor.Top);

        void Frame(Vector2 pointer)
        {
            Input.QueueMouseMove(pointer);
            Step();
            UiInput.RunPass();
            Rec.Clear();
            var order = UiInput.DrawOrder;
            for (int i = 0; i < order.Count; i++) order[i].Draw(Rec);
        }

        // These points hit the Resume button, the slider, the dropdown, the scroll list and a spot
        // outside the panel, so the hovered widget changes on each pass.
        var points = new[] { Mid + new Vector2(0, -170), Mid + new Vector2(0, -100), Mid, Mid + new Vector2(0, 220), new Vector2(5, 5) };
        foreach (var pt in points) Frame(pt); // warm up: layouts, caches, list capacities
        foreach (var pt in points) Frame(pt);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 3; k++)
            foreach (var pt in points)
            {
                // Input and the UI pass are driven directly instead of through Step, which keeps
                // the rest of a frame out of the measurement.
                Input.QueueMouseMove(pt);
                Input.BeginFrame();
                UiInput.RunPass();
                Rec.Clear();
                var order = UiInput.DrawOrder;
                for (int i = 0; i < order.Count; i++) order[i].Draw(Rec);
            }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Guards against an empty result: a pass that drew nothing would also allocate nothing.
        Assert.True(Rec.Tris.Count > 100);
        Assert.Equal(0, allocated);
    }
}
