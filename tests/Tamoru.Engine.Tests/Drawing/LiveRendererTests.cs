using Tamoru.Engine.Tests.Core;

namespace Tamoru.Engine.Tests.Drawing;

/// <summary>
/// The pass draws the runtime's live renderers of the scene: exactly those a walk over the scene
/// finds enabled on active objects, whatever was switched, destroyed or added since the last frame.
/// </summary>
// Run on their own: beside the tests that count a steady frame's garbage they made those fail now
// and then (their own allocations are not counted there; what they set off in the process is).
[Collection(ProcessWide.Name)]
public class LiveRendererTests : RuntimeTest
{
    sealed class Probe : Renderer
    {
        public int Draws;
        public override void Draw(DrawContext d) => Draws++;
    }

    readonly RenderPass pass = new();
    readonly NullDraw draw = new();

    Probe Add(string name, SceneObject? parent = null) => S.Create(name, parent).AddComponent<Probe>();

    // What the pass should draw: every probe the scene's tree holds, enabled, visible, on an active object.
    List<Probe> Walked()
    {
        var found = new List<Probe>();
        void Walk(SceneObject o)
        {
            if (!o.ActiveSelf || o.IsDestroyed) return;
            foreach (var c in o.Components) if (c is Probe p && p.Enabled && p.Visible) found.Add(p);
            foreach (var k in o.Children) Walk(k);
        }
        foreach (var o in S.Roots) Walk(o);
        return found;
    }

    public static TheoryData<string> Changes => new()
    {
        "nothing", "disabled", "disabled and enabled again", "object deactivated", "parent deactivated",
        "destroyed", "parent destroyed", "hidden", "added", "added under an inactive parent", "re-parented",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_pass_draws_what_a_walk_of_the_scene_finds(string change)
    {
        var parent = S.Create("parent");
        var a = Add("a", parent);
        var b = Add("b");
        var c = Add("c", parent);
        Run(1);
        pass.Render(S, draw, System.Numerics.Matrix3x2.Identity);
        Assert.Equal(3, pass.LastDrawn);

        switch (change)
        {
            case "disabled": a.Enabled = false; break;
            case "disabled and enabled again": a.Enabled = false; pass.Render(S, draw, System.Numerics.Matrix3x2.Identity); a.Enabled = true; break;
            case "object deactivated": b.Obj.SetActive(false); break;
            case "parent deactivated": parent.SetActive(false); break;
            case "destroyed": Rt.Destroy(b.Obj); break;
            case "parent destroyed": Rt.Destroy(parent); break;
            case "hidden": c.Visible = false; break;
            case "added": Add("d", parent); break;
            case "added under an inactive parent": var off = S.Create("off"); off.SetActive(false); Add("e", off); break;
            case "re-parented": b.Obj.SetParent(parent, true); break;
        }
        Run(1);
        foreach (var p in S.FindAll<Probe>()) p.Draws = 0;
        pass.Render(S, draw, System.Numerics.Matrix3x2.Identity);

        var expected = Walked();
        Assert.Equal(expected.Count, pass.LastDrawn);
        Assert.All(expected, p => Assert.Equal(1, p.Draws));
        Assert.All(S.FindAll<Probe>().Except(expected), p => Assert.Equal(0, p.Draws));
    }

    [Fact]
    public void A_renderer_of_an_unloaded_scene_is_not_drawn_in_the_next()
    {
        var old = Add("old");
        Run(1);
        Rt.LoadSceneNow("Other");
        var fresh = Add("fresh");
        Run(1);
        pass.Render(S, draw, System.Numerics.Matrix3x2.Identity);
        Assert.Equal(1, pass.LastDrawn);
        Assert.Equal(1, fresh.Draws);
        Assert.Equal(0, old.Draws);
    }
}
