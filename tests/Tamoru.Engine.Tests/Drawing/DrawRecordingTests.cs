using System.Numerics;

namespace Tamoru.Engine.Tests.Drawing;

/// <summary>A recording keeps the triangles drawn in target space; a replay draws them again moved, in the current local space.</summary>
// Run on their own: beside the tests that count a steady frame's garbage they made those fail now
// and then (their own allocations are not counted there; what they set off in the process is).
[Collection(ProcessWide.Name)]
public class DrawRecordingTests
{
    sealed class Keep : DrawContextRoot
    {
        public readonly List<Vector2> V = new();
        public readonly List<Color> C = new();
        public int Texts;
        public Keep() { Begin(Matrix3x2.Identity, false); }
        protected override void DrawTriangles(ReadOnlySpan<Vector2> v, ReadOnlySpan<Color> c) { foreach (var p in v) V.Add(p); foreach (var k in c) C.Add(k); }
        protected override void DrawTextureQuad(Texture tex, ReadOnlySpan<Vector2> corners, RectF source, Color tint) { }
        protected override void DrawTextAt(string text, Vector2 pos, float size, Color color, string font, float rotationDeg) => Texts++;
        public override Vector2 MeasureText(string text, float size, string font = "") => new(text.Length * size, size);
    }

    static readonly Color Red = new(1, 0, 0, 1), Blue = new(0, 0, 1, 0.5f);

    // Shapes of every kind, a many-sided one among them so that a replay spans several scratch buffers.
    static void Shapes(DrawContext d)
    {
        d.Rect(0, 0, 2, 1, Red);
        d.Circle(new Vector2(3, 1), 0.5f, Blue, 200);
        d.Triangle(new(0, 0), new(1, 2), new(-1, 2), Red);
        d.Taper(new(0, 0), new(0, 3), 0.4f, 0.1f, Blue);
        d.Arc(new Vector2(-2, 0), 1f, 0, 270, Red, 0.3f);
    }

    [Theory]
    [InlineData(0f, 1f, 3f, 0f)]
    [InlineData(30f, -2f, 0.5f, -1.25f)]  // turned and mirrored: the offset turns and mirrors with the space
    public void A_replay_draws_what_drawing_the_shapes_moved_draws(float turnDeg, float scaleX, float dx, float dy)
    {
        var space = Matrix3x2.CreateScale(scaleX, 1.5f) * Matrix3x2.CreateRotation(turnDeg * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(10, 5);
        var offset = new Vector2(dx, dy);

        var drawn = new Keep();
        drawn.Push(space);
        Shapes(drawn);
        drawn.Push(Matrix3x2.CreateTranslation(offset));
        Shapes(drawn);

        var replayed = new Keep();
        replayed.Push(space);
        replayed.BeginRecording();
        Shapes(replayed);
        Assert.True(replayed.EndRecording());
        replayed.Replay(offset);

        Assert.True(drawn.V.Count > 600, "the shapes should outgrow one scratch buffer");
        Assert.Equal(drawn.V.Count, replayed.V.Count);
        for (int i = 0; i < drawn.V.Count; i++)
        {
            Assert.True(Vector2.Distance(drawn.V[i], replayed.V[i]) < 1e-4f, $"vertex {i}: {drawn.V[i]} against {replayed.V[i]}");
            Assert.Equal(drawn.C[i], replayed.C[i]);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)] // a faded group: the colour is compared and replaced as drawn, alpha applied
    public void A_recording_in_one_colour_replays_in_another(float alpha)
    {
        var d = new Keep { Alpha = alpha };
        d.BeginRecording();
        d.Rect(0, 0, 1, 1, Red);
        d.Circle(new Vector2(2, 0), 0.5f, Red);
        Assert.True(d.EndRecording());
        Assert.True(d.RecordedInColour(Red));
        Assert.False(d.RecordedInColour(Blue));
        int before = d.V.Count;
        d.Replay(new Vector2(0, 1), Blue);
        Assert.Equal(2 * before, d.V.Count);
        Assert.All(d.C.Skip(before), c => Assert.Equal(Blue with { A = Blue.A * alpha }, c));
        for (int i = 0; i < before; i++) Assert.Equal(d.V[i] + new Vector2(0, 1), d.V[before + i]);

        d.BeginRecording();
        d.Rect(0, 0, 1, 1, Red);
        d.Rect(0, 0, 1, 1, Blue);
        d.EndRecording();
        Assert.False(d.RecordedInColour(Red));
    }

    [Theory]
    [InlineData("text", false)]
    [InlineData("image", false)]
    [InlineData("triangles only", true)]
    public void A_recording_that_saw_a_text_or_an_image_says_it_cannot_be_replayed(string what, bool whole)
    {
        var d = new Keep();
        d.BeginRecording();
        d.Rect(0, 0, 1, 1, Red);
        if (what == "text") d.Text("hi", Vector2.Zero, 10, Red);
        if (what == "image") d.Image(new Texture("t", 2, 2), 0, 0, 1, 1);
        Assert.Equal(whole, d.EndRecording());
    }

    [Fact]
    public void A_new_pass_ends_a_recording_left_open_and_replays_draw_only_what_was_kept()
    {
        var d = new Keep();
        d.BeginRecording();
        d.Rect(0, 0, 1, 1, Red);
        d.Begin(Matrix3x2.Identity, false); // a renderer threw before ending its recording
        d.Rect(5, 5, 1, 1, Blue);
        int before = d.V.Count;
        d.Replay(new Vector2(1, 0));
        Assert.Equal(before + 6, d.V.Count);
        Assert.Equal(new Vector2(1, 0), d.V[before]);
        Assert.All(d.C.Skip(before), c => Assert.Equal(Red, c));
    }
}
