/*
 * Checks the probe that judges from frame times whether vsync paces the window. Feed returns null
 * while it skips the first frames and collects its samples, then gives a verdict that later frames
 * cannot change.
 */
using Tamoru.Engine.Raylib;

namespace Tamoru.Tests.Backend;

public sealed class VsyncProbeTests
{
    [Theory]
    [InlineData(1.0 / 60, true)]
    [InlineData(1.0 / 144, true)]
    [InlineData(1.0 / 240, true)]
    [InlineData(1.0 / 1000, false)]  // nothing waits: the swap interval is ignored
    [InlineData(0.0001, false)]
    public void Judges_the_average_frame(double frame, bool paced)
    {
        var p = new VsyncProbe();
        int n = 0;
        bool? verdict = null;
        // The cap of 1000 ends the loop if no verdict ever comes; the count below then fails.
        while (verdict == null && n < 1000) { verdict = p.Feed(frame); n++; }
        Assert.Equal(paced, verdict);
        Assert.Equal(VsyncProbe.SkipFrames + VsyncProbe.SampleFrames, n);
    }

    [Fact]
    public void Slow_first_frames_do_not_hide_missing_vsync()
    {
        var p = new VsyncProbe();
        for (int i = 0; i < VsyncProbe.SkipFrames; i++) Assert.Null(p.Feed(0.5)); // window and fonts settling
        bool? verdict = null;
        for (int i = 0; i < VsyncProbe.SampleFrames; i++) verdict = p.Feed(0.0005);
        // A verdict that is still null fails here too, so this also proves that the samples were
        // enough.
        Assert.False(verdict);
    }

    [Fact]
    public void The_verdict_stays_once_given()
    {
        var p = new VsyncProbe();
        for (int i = 0; i < VsyncProbe.SkipFrames + VsyncProbe.SampleFrames; i++) p.Feed(0.0005);
        // A well-paced frame after the verdict must still get the old answer.
        Assert.False(p.Feed(1.0 / 60));
        Assert.False(p.Verdict);
    }
}
