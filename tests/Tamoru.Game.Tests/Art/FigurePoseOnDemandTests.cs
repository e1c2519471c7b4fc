using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Tests.Art;

/// <summary>
/// A figure is posed when something reads its pose (drawing, a bone's point, the pose), from the
/// last sample asked for: what it reads is what sampling every time would have given.
/// </summary>
public class FigurePoseOnDemandTests
{
    static void Same(Pose want, Pose got)
    {
        Assert.Equal(want.Angles, got.Angles);
        Assert.Equal(want.Channels, got.Channels);
        Assert.Equal(want.Offset, got.Offset);
        Assert.Equal(want.Rotation, got.Rotation);
        Assert.Equal(want.Scale, got.Scale);
    }

    public static TheoryData<string, string> Reads => new()
    {
        // figure, what reads the pose
        { "ninja", "pose" }, { "ninja", "bone point" }, { "ninja", "drawing" },
        { "boss", "pose" }, { "boss", "bone point" }, { "boss", "drawing" },
        { "dragon", "bone point" }, { "bat", "drawing" },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void The_pose_read_is_that_of_the_last_sample_asked_for(string name, string read)
    {
        var fig = Figures.All.First(x => x.name == name).make();
        var clips = fig.Clips.Values.ToList();
        Clip a = clips[0], b = clips[Math.Min(1, clips.Count - 1)];
        var r = new FigureRenderer(fig);
        var scratch = fig.Skeleton.NewPose();
        string bone = fig.Skeleton.Bones[^1].Name;

        // Several frames asked for and none read; then a blend, which is what must show.
        for (int i = 0; i < 5; i++) r.Sample(a, i * 0.1f);
        r.Blend(a, 0.37f, b, 0.21f, 0.4f, scratch);
        Assert.True(r.SamplePending);

        var want = fig.Skeleton.NewPose();
        var other = fig.Skeleton.NewPose();
        a.Sample(0.37f, want);
        b.Sample(0.21f, other);
        Pose.Lerp(want, other, 0.4f, want);
        var eager = new FigureRenderer(fig);
        eager.Pose.CopyFrom(want);

        switch (read)
        {
            case "pose": _ = r.Pose; break;
            case "bone point": Assert.Equal(eager.BonePoint(bone), r.BonePoint(bone)); break;
            case "drawing":
                var d = new RecordingDraw();
                var drawnEager = new RecordingDraw();
                r.DrawPosed(d, Matrix3x2.Identity, 0f, 1f);
                eager.DrawPosed(drawnEager, Matrix3x2.Identity, 0f, 1f);
                Assert.Equal(drawnEager.Vertices, d.Vertices);
                break;
        }
        Assert.False(r.SamplePending);
        Same(want, r.Pose);

        // A pose written by hand after it was read stays until the next sample.
        r.Pose.Set(bone, 33f);
        Assert.Equal(33f, r.Pose.Get(bone));
        r.Sample(a, 0.5f);
        a.Sample(0.5f, want);
        Same(want, r.Pose);
    }
}
