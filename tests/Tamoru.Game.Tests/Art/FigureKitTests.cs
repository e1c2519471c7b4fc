/*
 * Checks the figure kit from the bones up. A hand-built two-bone arm pins solving, blending and
 * clip sampling to numbers that can be worked out on paper, while the kit's own figures pin clip
 * events and what FigureRenderer puts on screen. The renderer tests follow one path: build a
 * renderer, Sample a clip at a time, then DrawPosed into a RecordingDraw whose bounds or colours
 * are checked, or into a NullDraw where only the motion counts. Each test builds its own skeleton
 * or renderer, so they can run in any order.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Tests.Art;

public class FigureKitTests
{
    /// <summary>An arm: upper bone pointing right from (1, 2), lower bone off its end.</summary>
    static Skeleton Arm()
    {
        var sk = new Skeleton();
        sk.Add("upper", null, new Vector2(1, 2), 0f, 2f);
        // The zero offset puts this bone at the upper one's far end, and its 90° counts from the
        // upper bone's direction, so at rest it points straight up from (3, 2).
        sk.Add("lower", "upper", Vector2.Zero, 90f, 1f);
        sk.AddChannel("glow");
        return sk;
    }

    /// <summary>
    /// A bone's matrix maps its own space, where it lies along +X, into the figure's, so (Length,
    /// 0) lands on its tip. The matrices must come from a Solve on the same skeleton, as they are
    /// looked up by bone index.
    /// </summary>
    static Vector2 End(Skeleton sk, Matrix3x2[] w, string bone) => Vector2.Transform(new Vector2(sk[bone].Length, 0), w[sk.IndexOf(bone)]);

    [Fact]
    public void SolvingChainsBonesFromTheirParentsEnds()
    {
        var sk = Arm();
        var w = new Matrix3x2[sk.Count];
        // At rest the upper tip is (1, 2) + (2, 0) = (3, 2), and the lower bone adds one unit
        // upwards to reach (3, 3).
        sk.Solve(sk.NewPose(), w);
        AssertNear(new Vector2(3, 2), End(sk, w, "upper"));
        AssertNear(new Vector2(3, 3), End(sk, w, "lower"));

        // Turning the upper bone by 90° carries the lower one with it.
        sk.Solve(sk.P(("upper", 90)), w);
        // The upper bone now points up, to (1, 2 + 2). The lower one, left out of the pose, keeps
        // its 90° on top of that, so it points left at 180° and ends at (1 - 1, 4).
        AssertNear(new Vector2(1, 4), End(sk, w, "upper"));
        AssertNear(new Vector2(0, 4), End(sk, w, "lower"));

        // Whole-figure scale about the origin, then the offset.
        var squashed = sk.NewPose().Squash(2f, 0.5f).Move(10f, 0f);
        // The order matters: the tip (3, 2) is scaled to (6, 1) and only then moved to (16, 1).
        // Moving first would give (26, 1).
        sk.Solve(squashed, w);
        AssertNear(new Vector2(16, 1), End(sk, w, "upper"));
    }

    [Fact]
    public void PoseLerpBlendsEveryValue()
    {
        var sk = Arm();
        var a = sk.P(("upper", 0), ("lower", 10)).Move(0, 0).Channel("glow", 0);
        var b = sk.P(("upper", 40), ("lower", -10)).Move(2, 4).Channel("glow", 1).Squash(2, 2);
        // A quarter of the way from a to b: 0 to 40 gives 10, 10 to -10 gives 5, and the offset
        // (2, 4) gives (0.5, 1). Pose a has no squash, so its scale counts as 1 and blends towards
        // 2 as 1.25.
        var m = Pose.Lerp(a, b, 0.25f);
        Assert.Equal(10f, m.Get("upper"), 4);
        Assert.Equal(5f, m.Get("lower"), 4);
        Assert.Equal(0.25f, m.ChannelValue("glow"), 4);
        AssertNear(new Vector2(0.5f, 1f), m.Offset);
        AssertNear(new Vector2(1.25f, 1.25f), m.Scale);
    }

    [Fact]
    public void OneShotClipsHoldTheEnds_LoopsWrap()
    {
        var sk = Arm();
        var once = PoseKit.Clip("once", 1f, false, (0f, sk.P(("upper", 0))), (1f, sk.P(("upper", 90))));
        // Times outside a clip that does not loop are clamped: 5 s reads the last key and -1 s the
        // first.
        Assert.Equal(90f, once.Sample(5f).Get("upper"), 3);
        Assert.Equal(0f, once.Sample(-1f).Get("upper"), 3);
        Assert.Equal(45f, new Clip("lin", 1f, false) { Interpolation = ClipInterpolation.Linear }
            .Key(0f, sk.P(("upper", 0))).Key(1f, sk.P(("upper", 90))).Sample(0.5f).Get("upper"), 3);

        var loop = PoseKit.Clip("loop", 2f, true, (0f, sk.P(("upper", 0))), (1f, sk.P(("upper", 60))));
        // With a length of 2 s, 4.5 wraps to 0.5 after two laps, and -0.5 wraps forward to 1.5
        // instead of stopping at the start.
        Assert.Equal(loop.Sample(0.5f).Get("upper"), loop.Sample(4.5f).Get("upper"), 3);
        Assert.Equal(loop.Sample(1.5f).Get("upper"), loop.Sample(-0.5f).Get("upper"), 3);
        Assert.Equal(60f, loop.Sample(1f).Get("upper"), 3);
    }

    [Fact]
    public void EventsBetweenCountsEveryLapOfALoop()
    {
        var run = Figures.Ninja().Clip("run")!;
        var hits = new List<ClipEvent>();
        // The range takes in 0.5, 0.75 and 1.0, hence three hits. The events at 0.25 and 1.25 fall
        // just outside it.
        run.EventsBetween(0.4f, 1.1f, hits);            // laps at 0.5 and 1.0 hold events at +0 and +0.25
        Assert.Equal(3, hits.Count);
        Assert.All(hits, e => Assert.Equal(ClipEvents.FootStep, e.Name));

        var anim = run.ToAnimClip();
        Assert.Equal(run.Length, anim.Length);
        Assert.True(anim.Loop);
        Assert.Same(run, anim.Motion);
        // The converted clip must keep event times, names and their order, with each name carried
        // over as the Method.
        Assert.Equal(run.Events.Select(e => (e.Time, e.Name)), anim.Events.Select(e => (e.Time, e.Method)));
    }

    /// <summary>
    /// Each row is a figure, one of its clips and a time in seconds within the action.
    /// </summary>
    public static IEnumerable<object[]> Poses() => new[]
    {
        new object[] { "ninja", "run", 0.1f }, new object[] { "ninja", "attack2", 0.17f }, new object[] { "bow", "attack", 0.5f },
        new object[] { "dragon", "attack", 0.6f }, new object[] { "bat", "fly", 0.1f }, new object[] { "boss", "attack", 0.72f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void FlippedFigureMirrorsAboutItsOrigin(string figure, string clip, float t)
    {
        (Vector2 min, Vector2 max) Draw(bool flip)
        {
            var r = new FigureRenderer(Figures.All.First(x => x.name == figure).make()) { FlipX = flip };
            r.Sample(clip, t);
            var d = new RecordingDraw();
            r.DrawPosed(d, Matrix3x2.Identity, 0f, 1f);
            return d.Bounds();
        }
        var a = Draw(false); var b = Draw(true);
        // Guards the mirror checks below: bounds with next to no width would satisfy them without
        // showing anything.
        Assert.True(a.max.X - a.min.X > 0.2f);
        // Mirroring swaps the sides: a figure spanning -0.2 to 0.5 must span -0.5 to 0.2 when
        // flipped, with its height unchanged.
        Assert.Equal(-a.max.X, b.min.X, 3);
        Assert.Equal(-a.min.X, b.max.X, 3);
        Assert.Equal(a.min.Y, b.min.Y, 3);
        Assert.Equal(a.max.Y, b.max.Y, 3);
    }

    [Fact]
    public void FlashTintAndAlphaReachEveryColour()
    {
        // A full flash replaces colour altogether, so even the darkest part must come out white.
        var r = new FigureRenderer(Figures.Ninja()) { Flash = Color.White, FlashAmount = 1f };
        r.Sample("idle", 0f);
        var d = new RecordingDraw();
        r.DrawPosed(d, Matrix3x2.Identity, 0f, 0f);
        Assert.NotEmpty(d.Colors);
        Assert.All(d.Colors, c => Assert.True(c.R > 0.99f && c.G > 0.99f && c.B > 0.99f, $"not flashed: {c}"));

        r.FlashAmount = 0f; r.Alpha = 0.5f; r.Tint = new Color(1, 0, 0);
        // Without clearing, the white colours of the flashed draw would still be in the list and
        // fail the tint check.
        d.Clear();
        r.DrawPosed(d, Matrix3x2.Identity, 0f, 0f);
        // A pure red tint multiplies green and blue down to nothing. Alpha is only bounded from
        // above, since parts that are already translucent end up below 0.5.
        Assert.All(d.Colors, c => Assert.True(c.A <= 0.5001f && c.G < 1e-4f && c.B < 1e-4f, $"not tinted or faded: {c}"));
    }

    [Fact]
    public void ScarfTrailsBehindWhenTheHeroRuns()
    {
        var r = new FigureRenderer(Figures.Ninja());
        r.Sample("run", 0f);
        // The trail is taken from the renderer, not the figure, because the renderer holds the
        // cloth that its own draws move.
        var trail = r.Parts.OfType<TrailPart>().First();
        var d = new NullDraw();
        // Run right at 8 units/s for a second with no breeze: the tail ends up behind (left of) the neck.
        trail.Breeze = Vector2.Zero;
        // Cloth moves only as frames are drawn, so the run is played as 60 draws of 1/60 s, each
        // placed 8/60 of a unit further right.
        for (int i = 0; i < 60; i++)
        {
            d.Begin(Matrix3x2.Identity, false);
            r.DrawPosed(d, Matrix3x2.CreateTranslation(i * 8f / 60f, 0), 1f / 60f, i / 60f);
        }
        var pts = trail.Points;
        Assert.True(pts[^1].X < pts[0].X - 0.3f, $"tail {pts[^1]} is not behind the anchor {pts[0]}");
        // Links may swing but not stretch: after the run, neighbouring points must still be within
        // 1% of SegmentLength apart.
        for (int i = 1; i < pts.Count; i++) Assert.InRange(Vector2.Distance(pts[i], pts[i - 1]), trail.SegmentLength * 0.99f, trail.SegmentLength * 1.01f);
    }

    [Fact]
    public void RenderersOfOneFigureKeepTheirOwnCloth()
    {
        var f = Figures.Ninja();
        var a = new FigureRenderer(f); var b = new FigureRenderer(f);
        a.Sample("idle", 0); b.Sample("idle", 0);
        var d = new NullDraw();
        // Only the first renderer travels, ending at x = 9. Cloth points kept on the shared figure
        // would drag the second one's scarf out there, well past the limit of 3.
        for (int i = 0; i < 10; i++) a.DrawPosed(d, Matrix3x2.CreateTranslation(i, 0), 1f / 60f, i / 60f);
        b.DrawPosed(d, Matrix3x2.Identity, 0f, 0f);
        var rec = new RecordingDraw();
        b.DrawPosed(rec, Matrix3x2.Identity, 0f, 0f);
        Assert.True(rec.Bounds().max.X < 3f, "the second renderer's scarf moved with the first");
    }

    [Fact]
    public void BonePointFollowsThePoseAndTheFlip()
    {
        var r = new FigureRenderer(Figures.Ninja());
        r.Sample("throw", 0.16f);
        var hand = r.BonePoint("handF");
        Assert.True(hand.X > 0.3f, $"the throwing hand {hand} is not reaching forward");
        // The flip is set after sampling, so BonePoint has to apply it when asked and not bake it
        // into the pose.
        r.FlipX = true;
        Assert.Equal(-hand.X, r.BonePoint("handF").X, 4);
        // An unknown bone gives the origin and does not throw, unlike setting an unknown bone on a
        // pose.
        Assert.Equal(Vector2.Zero, r.BonePoint("nope"));
    }

    [Fact]
    public void BadSkeletonDefinitionsAreRefused()
    {
        var sk = new Skeleton();
        sk.Add("a", null, Vector2.Zero, 0, 1);
        Assert.Throws<ArgumentException>(() => sk.Add("a", null, Vector2.Zero, 0, 1));
        // A parent has to be in the skeleton before its child is added, so an unknown name is
        // refused at once and not when solving.
        Assert.Throws<ArgumentException>(() => sk.Add("b", "missing", Vector2.Zero, 0, 1));
        Assert.Throws<KeyNotFoundException>(() => sk.NewPose().Set("missing", 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Clip("empty", 0f, true));
    }

    /// <summary>
    /// Compares by distance because turning through sine and cosine leaves small rounding errors
    /// that exact equality would trip over.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual, float tol = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
}
