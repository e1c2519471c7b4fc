/*
 * Checks the animation clips of the drawn figures: that they exist, draw at any sampled time, loop
 * smoothly and carry their events at the right moments. AllClips and LoopingClips list their cases
 * from Figures.All, so a figure added there is covered without a change here, while the other
 * theories name their figures and clips. Cases carry only names, and each test builds its own
 * figure with Make or straight from Figures. Most checks sample a clip at chosen times and look at
 * the pose, the channels or the events.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Tests.Art;

public class FigureClipTests
{
    public static IEnumerable<object[]> FigureNames() => Figures.All.Select(f => new object[] { f.name });

    public static IEnumerable<object[]> AllClips() =>
        Figures.All.SelectMany(f => f.make().Clips.Keys.Select(c => new object[] { f.name, c }));

    /// <summary>
    /// Throws when no figure has that name, so a misspelt case fails and is not skipped.
    /// </summary>
    static Figure Make(string name) => Figures.All.First(f => f.name == name).make();

    /// <summary>
    /// The lists are a minimum: a missing clip fails the test, an extra one does not.
    /// </summary>
    [Theory]
    [InlineData("ninja", "idle,run,jump,fall,wallslide,land,dash,throw,attack2,hurt,die")]
    [InlineData("sword", "idle,walk,run,attack,hurt,die")]
    [InlineData("spear", "idle,walk,run,attack,hurt,die")]
    [InlineData("shield", "idle,walk,run,attack,hurt,die")]
    [InlineData("gun", "idle,walk,run,attack,hurt,die")]
    [InlineData("bow", "idle,walk,run,attack,hurt,die")]
    [InlineData("bomb", "idle,walk,run,attack,hurt,die")]
    [InlineData("dragon", "walk,attack,hurt,die")]
    [InlineData("bee", "fly,attack,hurt,die")]
    [InlineData("bat", "fly,attack,hurt,die")]
    [InlineData("boss", "idle,walk,attack,jump,hurt,die")]
    public void FigureHasItsClips(string figure, string clips)
    {
        var f = Make(figure);
        foreach (var c in clips.Split(','))
            Assert.True(f.Clip(c) != null, $"{figure} lacks clip '{c}'");
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void EveryClipDrawsAtSampledTimes_FacingEitherWay(string figure, string clip)
    {
        var f = Make(figure);
        var c = f.Clip(clip)!;
        var r = new FigureRenderer(f);
        var d = new NullDraw();
        foreach (bool flip in new[] { false, true })
        {
            r.FlipX = flip;
            // Runs from a tenth of the length before the start to two tenths past the end, so
            // times outside the clip are covered too.
            for (int i = -1; i <= 12; i++)
            {
                float t = c.Length * i / 10f;
                r.Sample(c, t);
                foreach (var a in r.Pose.Angles) Assert.True(float.IsFinite(a), $"{figure}.{clip} at {t}: angle not finite");
                // Triangles is a running total, so only its growth shows that this pose drew
                // something.
                long before = d.Triangles;
                d.Begin(Matrix3x2.Identity, false);
                r.DrawPosed(d, Matrix3x2.CreateTranslation(i * 0.1f, 0), 1f / 60f, t);
                Assert.True(d.Triangles > before, $"{figure}.{clip} drew nothing at {t}");
                // Whatever the drawing nests on the target must be undone by the end, or it would
                // carry over into the next draw.
                Assert.Equal(0, d.Depth);
            }
        }
    }

    /// <summary>
    /// Passes on only clips marked as looping; one-shot clips may end in a different pose from the
    /// one they start in.
    /// </summary>
    public static IEnumerable<object[]> LoopingClips() =>
        Figures.All.SelectMany(f => f.make().Clips.Values.Where(c => c.Loop).Select(c => new object[] { f.name, c.Name }));

    [Theory]
    [MemberData(nameof(LoopingClips))]
    public void LoopingClipsJoinWithoutAJump(string figure, string clip)
    {
        var c = Make(figure).Clip(clip)!;
        Assert.True(c.Sample(c.Length).Distance(c.Sample(0f)) < 1e-4f, $"{figure}.{clip}: pose at the length differs from the pose at 0");
        // Step through the cycle and across the seam: the step that wraps must be no bigger than the others.
        const int steps = 240;
        float dt = c.Length / steps, largest = 0f;
        var prev = c.Sample(0f);
        // Stops one step short of the end; the step over the seam is measured separately below.
        for (int i = 1; i < steps; i++)
        {
            var p = c.Sample(dt * i);
            float jump = p.Distance(prev);
            // A fixed limit for every step. Without it, a jump in mid-cycle would only raise the
            // largest step and so loosen the limit for the seam.
            Assert.True(jump < 12f, $"{figure}.{clip}: jump of {jump:0.0} near t={dt * i:0.000}");
            largest = MathF.Max(largest, jump);
            prev = p;
        }
        // Goes from half a step before the end to half a step after the start, one whole step
        // across the seam, so it compares fairly with the others.
        float seam = c.Sample(c.Length - dt * 0.5f).Distance(c.Sample(dt * 0.5f));
        // The seam may be a little larger than the largest step: with a largest step of 2 the
        // limit is 3.4. The added 0.2 leaves room in clips that hardly move.
        Assert.True(seam <= largest * 1.6f + 0.2f, $"{figure}.{clip}: the loop jumps {seam:0.00} at its seam (steps elsewhere at most {largest:0.00})");
    }

    [Theory]
    [InlineData("ninja", "run")]
    [InlineData("sword", "walk")]
    [InlineData("spear", "run")]
    [InlineData("boss", "walk")]
    public void FootStepsFallWhenEachFootIsDown(string figure, string clip)
    {
        var f = Make(figure);
        var c = f.Clip(clip)!;
        var steps = c.Events.Where(e => e.Name == ClipEvents.FootStep).ToList();
        Assert.Equal(2, steps.Count);
        // The two foot steps must be the clip's only events.
        Assert.Equal(2, c.Events.Count);

        var sk = f.Skeleton;
        // One buffer for the bone matrices, overwritten by each call to Lowest, which returns
        // plain numbers and so keeps nothing of it.
        var w = new Matrix3x2[sk.Count];
        // The order gives the feet their numbers in the results of Lowest: 0 for footB and 1 for
        // footF.
        int[] feet = { sk.IndexOf("footB"), sk.IndexOf("footF") };
        (float y, int foot) Lowest(float t)
        {
            // Must come before Low is called, since Low reads the matrices that Solve writes.
            sk.Solve(c.Sample(t), w);
            // A foot is as low as its heel or its toe.
            float Low(int f) => MathF.Min(Vector2.Transform(Vector2.Zero, w[f]).Y, Vector2.Transform(new Vector2(sk.Bones[f].Length, 0), w[f]).Y);
            // A bone starts at its own origin and reaches along its x axis by its length, so Low
            // compares those two ends in solved space.
            float yb = Low(feet[0]), yf = Low(feet[1]);
            return yb < yf ? (yb, 0) : (yf, 1);
        }
        // The ground is taken as the lowest point that either foot reaches in 100 samples of the
        // cycle. The true lowest point may fall between two samples, which the small slack below
        // allows for.
        float ground = Enumerable.Range(0, 100).Min(i => Lowest(c.Length * i / 100f).y);
        var planted = steps.Select(e => Lowest(e.Time)).ToList();
        foreach (var (y, _) in planted) Assert.InRange(y, ground - 1e-3f, ground + 0.03f);
        // Both events could pass the height check with the same foot, so the feet are compared as
        // well.
        Assert.NotEqual(planted[0].foot, planted[1].foot);
    }

    [Theory]
    [InlineData("sword", "attack", ClipEvents.Strike)]
    [InlineData("spear", "attack", ClipEvents.Strike)]
    [InlineData("shield", "attack", ClipEvents.Strike)]
    [InlineData("gun", "attack", ClipEvents.Strike)]
    [InlineData("bow", "attack", ClipEvents.Strike)]
    [InlineData("bomb", "attack", ClipEvents.Strike)]
    [InlineData("bee", "attack", ClipEvents.Strike)]
    [InlineData("bat", "attack", ClipEvents.Strike)]
    [InlineData("boss", "attack", ClipEvents.Strike)]
    [InlineData("dragon", "attack", ClipEvents.Breath)]
    [InlineData("ninja", "attack2", ClipEvents.Slash)]
    [InlineData("ninja", "throw", ClipEvents.Throw)]
    public void AttacksMarkTheirBlow(string figure, string clip, string evt)
    {
        var c = Make(figure).Clip(clip)!;
        // Exactly one such event: a second would mark a second blow in the same attack.
        var e = Assert.Single(c.Events, x => x.Name == evt);
        Assert.False(c.Loop);
        // The blow keeps 0.05 seconds from either end: in a clip of half a second it may fall from
        // 0.05 to 0.45.
        Assert.InRange(e.Time, 0.05f, c.Length - 0.05f);
    }

    [Fact]
    public void TheGunFlashesAndTheBombLeavesTheHandAtTheStrike()
    {
        var gun = Figures.Soldier(SoldierKind.Gun).Clip("attack")!;
        // Takes the first event as the strike, so an event placed before it would move the time
        // checked here.
        float at = gun.Events[0].Time;
        Assert.True(gun.Sample(at).ChannelValue("flash") > 0.9f);
        Assert.True(gun.Sample(0f).ChannelValue("flash") < 0.1f);

        var bomb = Figures.Soldier(SoldierKind.Bomb).Clip("attack")!;
        // The channel must drop below 0.5 in the 0.03 seconds around the strike: still held 0.02
        // before it, gone 0.01 after.
        Assert.True(bomb.Sample(bomb.Events[0].Time - 0.02f).ChannelValue("bomb") >= 0.5f);
        Assert.True(bomb.Sample(bomb.Events[0].Time + 0.01f).ChannelValue("bomb") < 0.5f);
    }

    [Fact]
    public void NinjaDrawsHisSwordOnlyForTheCut()
    {
        var f = Figures.Ninja();
        // The channel is tested against 0.5 in one moment of each clip: 0.17 seconds into the cut
        // the sword is out, and early in the run it is not.
        Assert.True(f.Clip("attack2")!.Sample(0.17f).ChannelValue("sword") >= 0.5f);
        Assert.True(f.Clip("run")!.Sample(0.1f).ChannelValue("sword") < 0.5f);
    }

    [Theory]
    [InlineData("sword")]
    [InlineData("SPEAR")]
    [InlineData("nonsense")]
    public void SoldierByName_FallsBackToTheSwordsman(string kind)
    {
        var f = Figures.Soldier(kind);
        // The expected name is worked out without regard to case: "SPEAR" gives "SoldierSpear",
        // while "nonsense" matches no kind and gives "SoldierSword".
        string expected = Enum.TryParse<SoldierKind>(kind, true, out var k) ? "Soldier" + k : "SoldierSword";
        Assert.Equal(expected, f.Name);
    }
}
