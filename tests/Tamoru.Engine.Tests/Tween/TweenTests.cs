/*
 * Runs tweens through whole frames of the runtime that the base class makes, and checks where
 * their values end, when completion fires and what stops them. Each tween is tied to a Host
 * component, whose only role is to own it. Run advances the frames, so the durations are chosen to
 * finish, or not, within a known number of sixtieths of a second.
 */
using System.Numerics;
using Tamoru.Engine.Tests.Core;

namespace Tamoru.Engine.Tests.Tweens;

public class TweenTests : RuntimeTest
{
    sealed class Host : Component { }

    [Theory]
    [InlineData(false, 0f)]   // paused game: a game-time tween waits
    [InlineData(true, 1f)]    // a real-time tween (menus while paused) goes on
    public void ValueTween_ReachesItsEnd_InItsClock(bool real, float expected)
    {
        var h = S.Create("h").AddComponent<Host>();
        float last = -1; int done = 0;
        var t = Tween.Value(h, 0, 1, 0.5f, v => last = v).SetRealTime(real).OnComplete(() => done++);
        Time.TimeScale = 0;
        // 40 frames are about 0.67 s, past the 0.5 s duration, so only the stopped game clock can
        // keep the tween from ending.
        Run(40);
        Assert.Equal(expected, MathF.Max(last, 0), 3);
        Assert.Equal(real ? 1 : 0, done);
        Assert.Equal(!real, t.IsRunning);
    }

    [Fact]
    public void EasedMove_EndsExactlyAtTheTarget_AndDiesWithItsOwner()
    {
        var o = S.Create("o");
        var h = o.AddComponent<Host>();
        // OutBack overshoots its target on the way, so the exact position afterwards shows that
        // the tween lands on the end value.
        Tween.Move(o, new Vector3(10, 0, 0), 0.3f, h).SetEase(Ease.OutBack);
        Run(30);
        Assert.Equal(new Vector3(10, 0, 0), o.Position);

        var p = S.Create("p");
        var hp = p.AddComponent<Host>();
        float seen = 0;
        Tween.Value(hp, 0, 1, 1f, v => seen = v);
        Run(6);
        p.Destroy();
        Run(2);
        float atDeath = seen;
        Run(60);
        Assert.Equal(atDeath, seen);
        Assert.True(atDeath < 1);
    }

    [Fact]
    public void YoyoLoops_GoBackAndForth()
    {
        var h = S.Create("h").AddComponent<Host>();
        var values = new List<float>();
        int done = 0;
        // One extra loop with yoyo runs 0 to 1 and back to 0 in 0.2 s, and completion fires once,
        // after the way back.
        Tween.Value(h, 0, 1, 0.1f, values.Add).SetLoops(1, yoyo: true).OnComplete(() => done++);
        Run(30);
        Assert.Equal(1, done);
        Assert.Equal(1f, values.Max(), 3);
        Assert.Equal(0f, values[^1], 3);
    }

    [Theory]
    [InlineData(Ease.Linear)] [InlineData(Ease.OutQuad)] [InlineData(Ease.InOutCubic)] [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)] [InlineData(Ease.OutBounce)] [InlineData(Ease.InOutSine)] [InlineData(Ease.InBack)]
    public void EveryEase_StartsAt0AndEndsAt1(Ease e)
    {
        Assert.Equal(0f, Easing.Apply(e, 0f), 4);
        Assert.Equal(1f, Easing.Apply(e, 1f), 4);
    }
}
