using System.Numerics;

namespace Tamoru.Engine.Tests.Drawing;

/// <summary>
/// A backend that gathers batches gets the same triangles in the same order as one that takes each
/// shape by itself, in fewer calls; a text or an image between shapes keeps its place among them.
/// </summary>
public class DrawBatchTests
{
    sealed class Log : DrawContextRoot
    {
        readonly bool gathers;
        public readonly List<Vector2> V = new();
        public readonly List<Color> C = new();
        // What reached the backend, in order: "tri:count" for triangles, "text", "image".
        public readonly List<string> Calls = new();
        public Log(bool gathers) { this.gathers = gathers; Begin(Matrix3x2.CreateScale(20, -20), false); }
        protected override bool GathersBatches => gathers;
        protected override void DrawTriangles(ReadOnlySpan<Vector2> v, ReadOnlySpan<Color> c)
        {
            foreach (var p in v) V.Add(p);
            foreach (var k in c) C.Add(k);
            Calls.Add("tri:" + v.Length / 3);
        }
        protected override void DrawTextureQuad(Texture tex, ReadOnlySpan<Vector2> corners, RectF source, Color tint) => Calls.Add("image");
        protected override void DrawTextAt(string text, Vector2 pos, float size, Color color, string font, float rotationDeg) => Calls.Add("text");
        public override Vector2 MeasureText(string text, float size, string font = "") => new(text.Length * size, size);
    }

    static readonly Color Red = new(1, 0, 0, 1), Blue = new(0, 0, 1, 0.5f);
    static readonly Texture Tex = new("dot", 2, 2);

    static void Scene(DrawContext d, bool text, bool image, bool huge)
    {
        d.Rect(0, 0, 2, 1, Red);
        d.Circle(new Vector2(3, 1), 0.5f, Blue, 12);
        d.BeginRecording();
        d.Taper(new(0, 0), new(0, 3), 0.4f, 0.1f, Blue);
        d.EndRecording();
        d.Replay(new Vector2(0.1f, 0), Red);
        if (text) d.Text("a", new Vector2(1, 1), 1f, Red);
        d.Arc(new Vector2(-2, 0), 1f, 0, 270, Red, 0.3f);
        if (image) d.Image(Tex, 0, 0, 1, 1);
        // More than one batch holds: it goes out by itself, after what was gathered before it.
        if (huge) d.Circle(Vector2.Zero, 1f, Red, 1500);
        d.Triangle(new(0, 0), new(1, 2), new(-1, 2), Red);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void Batches_keep_every_triangle_and_the_order_of_texts_and_images(bool text, bool image, bool huge)
    {
        var one = new Log(gathers: false);
        var gathered = new Log(gathers: true);
        Scene(one, text, image, huge);
        gathered.BeginBatch();
        Scene(gathered, text, image, huge);
        Assert.Empty(gathered.V.Skip(one.V.Count));
        gathered.EndBatch();

        Assert.Equal(one.V, gathered.V);
        Assert.Equal(one.C, gathered.C);
        // Each text or image still comes after the triangles drawn before it and before those after it.
        Assert.Equal(one.Calls.Where(c => !c.StartsWith("tri:")), gathered.Calls.Where(c => !c.StartsWith("tri:")));
        int Before(Log l, string what) => l.Calls.TakeWhile(c => c != what).Where(c => c.StartsWith("tri:")).Sum(c => int.Parse(c[4..]));
        if (text) Assert.Equal(Before(one, "text"), Before(gathered, "text"));
        if (image) Assert.Equal(Before(one, "image"), Before(gathered, "image"));
        Assert.True(gathered.Calls.Count < one.Calls.Count, $"{gathered.Calls.Count} calls gathered against {one.Calls.Count}");
    }

    [Fact]
    public void A_new_pass_sends_what_was_gathered_and_a_backend_that_does_not_gather_gets_each_shape()
    {
        var gathered = new Log(gathers: true);
        gathered.BeginBatch();
        gathered.Rect(0, 0, 1, 1, Red);
        gathered.Rect(2, 0, 1, 1, Red);
        Assert.Empty(gathered.Calls);
        gathered.Begin(Matrix3x2.Identity, screenSpace: true);
        Assert.Equal(new[] { "tri:4" }, gathered.Calls);
        // The pass's batch ended with it: shapes now go out one by one.
        gathered.Rect(0, 0, 1, 1, Red);
        Assert.Equal(new[] { "tri:4", "tri:2" }, gathered.Calls);

        var plain = new Log(gathers: false);
        plain.BeginBatch();
        plain.Rect(0, 0, 1, 1, Red);
        plain.Rect(2, 0, 1, 1, Red);
        Assert.Equal(new[] { "tri:2", "tri:2" }, plain.Calls);
    }
}
