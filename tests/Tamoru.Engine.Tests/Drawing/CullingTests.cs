/*
 * Places probes in the test scene, runs the world pass over it and judges culling by how often
 * each probe's Draw was called. The constructor adds the camera before each test, Place builds an
 * object carrying a Probe, and Render hands the scene to the test's one pass. A probe reports
 * whatever bounds the test gave it, so those bounds and the object's placement decide whether it
 * meets the view. Set a probe's fields before calling Render; Draws adds up over several renders.
 */
using System.Numerics;
using Tamoru.Engine.Tests.Core;

namespace Tamoru.Engine.Tests.Drawing;

/// <summary>
/// The world pass skips renderers whose bounds lie outside the camera's view plus the margin, and
/// only those. The camera sits at the origin, 6 units half-height: the view with its 2-unit margin
/// is x in [-12.67, 12.67], y in [-8, 8].
/// </summary>
public class CullingTests : RuntimeTest
{
    sealed class Probe : Renderer
    {
        /// <summary>
        /// A unit square centred on the object, so an unscaled probe reaches half a unit to each
        /// side of its position.
        /// </summary>
        public RectF Local = new(-0.5f, -0.5f, 1f, 1f);
        public bool Known = true;
        public int Draws;
        /// <summary>
        /// Two probes can share one list, which then records the order of their draws; null when a
        /// test needs only the count.
        /// </summary>
        public List<Probe>? Drawn;
        /// <summary>
        /// Returning false says the bounds are unknown, and the pass must then draw the probe
        /// whatever Local holds.
        /// </summary>
        public override bool TryGetBounds(out RectF bounds) { bounds = Local; return Known; }
        public override void Draw(DrawContext d) { Draws++; Drawn?.Add(this); d.Rect(Local.X, Local.Y, Local.W, Local.H, Color.White); }
    }

    readonly RenderPass pass = new();
    readonly NullDraw draw = new();
    readonly SceneObject cam;

    public CullingTests()
    {
        cam = S.Create("cam");
        cam.AddComponent<CameraView>().HalfHeight = 6f;
    }

    Probe Place(float x, float y, float rotation = 0f, float scale = 1f, SceneObject? parent = null)
    {
        var o = S.Create("probe", parent);
        o.LocalPosition = new Vector3(x, y, 0);
        o.LocalRotation = rotation;
        o.LocalScale = new Vector3(scale, scale, 1);
        return o.AddComponent<Probe>();
    }

    void Render() => pass.Render(S, draw, Matrix3x2.Identity);

    /// <summary>
    /// The edge nearer the camera decides: 13.1 - 0.5 = 12.6 is inside 12.67, while 13.3 - 0.5 =
    /// 12.8 is not. Scale changes the reach: at 7 the near edge is 16 - 3.5 = 12.5, at 0.1 it is
    /// 13.1 - 0.05 = 13.05. A scale of -1 swaps the corners but must give the same box as 1.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool> Cases => new()
    {
        { "centre", 0f, 0f, 0f, 1f, true },
        { "on the right view edge", 10.67f, 0f, 0f, 1f, true },
        { "inside the right margin", 13.1f, 0f, 0f, 1f, true },
        { "just past the right margin", 13.3f, 0f, 0f, 1f, false },
        { "just past the left margin", -13.3f, 0f, 0f, 1f, false },
        { "inside the top margin", 0f, 8.4f, 0f, 1f, true },
        { "just past the top margin", 0f, 8.6f, 0f, 1f, false },
        { "just past the bottom margin", 0f, -8.6f, 0f, 1f, false },
        { "corner, inside both margins", 13.1f, 8.4f, 0f, 1f, true },
        { "far out, scaled up to reach in", 16f, 0f, 0f, 7f, true },
        { "far out, scaled down", 13.1f, 0f, 0f, 0.1f, false },
        { "mirrored", 13.1f, 0f, 0f, -1f, true },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_renderer_is_drawn_exactly_when_its_bounds_meet_the_view(string where, float x, float y, float rot, float scale, bool drawn)
    {
        var p = Place(x, y, rot, scale);
        Render();
        Assert.True(drawn == (p.Draws == 1), $"{where}: drawn {p.Draws} times");
        // The scene holds a single probe, so the count is 0 or 1.
        Assert.Equal(drawn ? 0 : 1, pass.LastCulled);
    }

    [Fact]
    public void Rotation_turns_the_bounds_before_the_check()
    {
        // A tall thin bar to the right of the view: upright it misses, lying down it reaches in.
        var upright = Place(15f, 0f);
        // Upright, the left edge is at 15 - 0.25 = 14.75, past 12.67; turned by 90 degrees it is
        // at 15 - 4 = 11.
        upright.Local = new RectF(-0.25f, -4f, 0.5f, 8f);
        var lying = Place(15f, 0f, rotation: 90f);
        lying.Local = upright.Local;
        Render();
        Assert.Equal(0, upright.Draws);
        Assert.Equal(1, lying.Draws);
    }

    [Fact]
    public void A_child_is_placed_through_its_parents_before_the_check()
    {
        var far = S.Create("far");
        far.Position = new Vector3(40f, 0, 0);
        var under = Place(0f, 0f, parent: far);
        // The parent's 40 and the local -40 cancel out, which puts this one at the origin.
        var back = Place(-40f, 0f, parent: far);
        var scaled = S.Create("scaled");
        scaled.LocalScale = new Vector3(3f, 3f, 1);
        var spread = Place(4f, 0f, parent: scaled); // at x 12, 3 units wide: in view
        Render();
        Assert.Equal(0, under.Draws);
        Assert.Equal(1, back.Draws);
        Assert.Equal(1, spread.Draws);
    }

    [Fact]
    public void Screen_renderers_and_renderers_without_bounds_are_never_culled()
    {
        var ui = Place(5000f, 5000f);
        ui.Space = DrawSpace.Screen;
        var unknown = Place(-5000f, 0f);
        unknown.Known = false;
        Render();
        Assert.Equal(1, ui.Draws);
        Assert.Equal(1, unknown.Draws);
        Assert.Equal(0, pass.LastCulled);
    }

    [Fact]
    public void Without_a_camera_nothing_is_culled()
    {
        cam.GetComponent<CameraView>()!.Enabled = false;
        var p = Place(500f, 0f);
        Render();
        Assert.Equal(1, p.Draws);
    }

    [Fact]
    public void A_culled_renderer_draws_again_once_the_camera_reaches_it()
    {
        var p = Place(30f, 0f);
        Render();
        Assert.Equal(0, p.Draws);
        // The view with its margin now spans x 12.33 to 37.67, which takes in the probe at 30.
        cam.Position = new Vector3(25f, 0, 0);
        Render();
        Assert.Equal(1, p.Draws);
        cam.Position = Vector3.Zero;
        Render();
        Assert.Equal(1, p.Draws);
    }

    [Fact]
    public void Culled_renderers_keep_their_place_in_the_draw_order()
    {
        // Same layer and order: the scene's order decides, even for one first drawn after the other.
        var order = new List<Probe>();
        var first = Place(30f, 0f);
        var second = Place(0f, 0f);
        first.Drawn = second.Drawn = order;
        Render();
        Assert.Equal([second], order);
        order.Clear();
        // Forty units wide, the first probe now spans x 10 to 50 and comes into view without
        // moving.
        first.Local = second.Local = new RectF(-20f, -1f, 40f, 2f);
        Render();
        Assert.Equal([first, second], order);
    }
}
