/*
 * Checks that PlayRecorder keeps plays in order and counts them by clip instance, not by name. One
 * recorder is fed five plays, and the assertions all read that same run.
 */
using Tamoru.Engine;
using Tamoru.TestSupport;

namespace Tamoru.Game.Tests.Support;

public class PlayRecorderTests
{
    [Fact]
    public void Counts_FollowThePlays_ClipByClip_AndOverAPool()
    {
        var a = new AudioClip("a", new float[8]);
        var b = new AudioClip("b", new float[8]);
        var c = new AudioClip("c", new float[8]);
        var rec = new PlayRecorder();
        foreach (var clip in new[] { a, b, a, a, c }) rec.Play(clip, 1f, 1f, false);

        Assert.Equal(new[] { a, b, a, a, c }, rec.Played);
        Assert.Equal((3, 1, 1), (rec.Count(a), rec.Count(b), rec.Count(c)));
        Assert.Equal(0, rec.Count(new AudioClip("a", new float[8]))); // another clip of the same name
        // Three plays of a and one of b make 4.
        Assert.Equal(4, rec.CountOf(new[] { a, b }));
        Assert.Equal(4, rec.CountOf(new[] { a, b, a })); // a pool naming a clip twice counts it once
        Assert.Equal(0, rec.CountOf(Array.Empty<AudioClip>()));
    }
}
