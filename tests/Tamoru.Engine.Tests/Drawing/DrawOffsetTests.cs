/*
 * Renders the same scene twice, once before and once after the camera gets a draw offset, and
 * compares the two pictures. One dot is drawn by the world pass and one by the screen pass;
 * Capture collects their vertices in separate lists, so each shift can be measured alone. The
 * camera's conversions and visible area are read before the offset is set, to be compared with the
 * same calls afterwards.
 */
using System.Numerics;
using Tamoru.Engine.Tests.Core;

namespace Tamoru.Engine.Tests.Drawing;

/// <summary>
/// The camera's draw offset (screen shake) moves the world pass's picture and nothing else: not the
/// camera's position, its view for culling, the conversions the game makes with it, or the screen pass.
/// </summary>
public class DrawOffsetTests : RuntimeTest
{
    sealed class Dot : Renderer
    {
        public override void Draw(DrawContext d) => d.Rect(-0.1f, -0.1f, 0.2f, 0.2f, Color.White);
    }

    sealed class Capture : DrawContextRoot
    {
        public readonly List<Vector2> World = new(), Screen = new();
        public Capture() { Begin(Matrix3x2.Identity, false); }
        /// <summary>
        /// ScreenSpace tells which pass is drawing at the moment the triangles arrive.
        /// </summary>
        protected override void DrawTriangles(ReadOnlySpan<Vector2> v, ReadOnlySpan<Color> c) { foreach (var p in v) (ScreenSpace ? Screen : World).Add(p); }
        protected override void DrawTextureQuad(Texture tex, ReadOnlySpan<Vector2> corners, RectF source, Color tint) { }
        protected override void DrawTextAt(string text, Vector2 pos, float size, Color color, string font, float rotationDeg) { }
        public override Vector2 MeasureText(string text, float size, string font = "") => Vector2.Zero;
        /// <summary>
        /// The mean of the vertices, which for a rectangle made of two triangles is its middle. The
        /// list must not be empty, as the division would give NaN.
        /// </summary>
        public Vector2 Centre(List<Vector2> v) => v.Aggregate(Vector2.Zero, (a, b) => a + b) / v.Count;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0f)]
    [InlineData(-0.25f, 0.4f)]
    public void The_offset_moves_the_drawn_world_only(float ox, float oy)
    {
        var cam = S.Create("cam");
        cam.Position = new Vector3(3f, 2f, 0f);
        var view = cam.AddComponent<CameraView>();
        view.HalfHeight = 6f;
        var dot = S.Create("dot");
        dot.Position = new Vector3(4f, 1f, 0f);
        dot.AddComponent<Dot>();
        var hud = S.Create("hud");
        hud.AddComponent<Dot>().Space = DrawSpace.Screen;

        var still = new Capture();
        new RenderPass().Render(S, still, Matrix3x2.Identity);
        var seen = view.WorldToScreen(new Vector2(4f, 1f));
        var visible = view.VisibleWorld();

        view.DrawOffset = new Vector2(ox, oy);
        var shaken = new Capture();
        new RenderPass().Render(S, shaken, Matrix3x2.Identity);

        var moved = shaken.Centre(shaken.World) - still.Centre(still.World);
        float k = view.PixelsPerUnit;
        // The picture moves against the offset: with (-0.25, 0.4) the dot goes 0.25 units right
        // and 0.4 units down, times the pixels per unit.
        Assert.Equal(-ox * k, moved.X, 2);
        Assert.Equal(oy * k, moved.Y, 2); // layout y runs down
        Assert.Equal(still.Centre(still.Screen), shaken.Centre(shaken.Screen));
        Assert.Equal(new Vector3(3f, 2f, 0f), cam.Position);
        Assert.Equal(seen, view.WorldToScreen(new Vector2(4f, 1f)));
        Assert.Equal(visible, view.VisibleWorld());
    }
}
