/*
 * Checks the cool-down dials of the level's HUD, each an image whose fill runs from 1 to 0 and a
 * flag that says it is running. Begin starts the dial a case names and Of finds its image and
 * flag, so one test body covers all five. Time passes just through the rig's frames, and pausing
 * must hold the dials.
 */
using Tamoru.Engine;
using Tamoru.Game.Level;

namespace Tamoru.Game.Tests.Level;

public class CoolDownTests : IDisposable
{
    readonly LevelRig rig = new();
    public void Dispose() => rig.Dispose();

    public enum Dial { Dash, Fi, Fi2, Trans, Trans2 }

    static void Begin(MainEventsLog m, Dial d, float t)
    {
        switch (d)
        {
            case Dial.Dash: m.DashCoolDownFill(t); break;
            case Dial.Fi: m.FiCoolDownFill(t); break;
            case Dial.Fi2: m.FiCoolDownFill2(t); break;
            case Dial.Trans: m.TransCoolDownFill(t); break;
            default: m.Trans2CoolDownFill(t); break;
        }
    }

    /// <summary>
    /// The flag comes back as a function, so it is read when the test asks and not at the moment of
    /// the lookup.
    /// </summary>
    static (UiImage image, Func<bool> running) Of(MainEventsLog m, Dial d) => d switch
    {
        Dial.Dash => (m.DashCoolDown!, () => m.isDashFill),
        Dial.Fi => (m.FiCoolDown!, () => m.isFiFill),
        Dial.Fi2 => (m.FiCoolDown2!, () => m.isFiFill2),
        Dial.Trans => (m.TransCoolDown!, () => m.isTransFill),
        _ => (m.Trans2CoolDown!, () => m.isTrans2Fill),
    };

    [Theory]
    [InlineData(Dial.Dash)]
    [InlineData(Dial.Fi)]
    [InlineData(Dial.Fi2)]
    [InlineData(Dial.Trans)]
    [InlineData(Dial.Trans2)]
    public void ADial_RunsFromFullToEmptyOverItsCoolDown_ThenStops(Dial dial)
    {
        rig.Start();
        var m = rig.M;
        var (image, running) = Of(m, dial);
        Begin(m, dial, 2f);
        var fills = new List<float>();
        // At 60 frames a second, 150 frames are 2.5 s, half a second more than the cool-down, so
        // the stop is covered too.
        for (int i = 0; i < 150; i++) { rig.Frames(1); fills.Add(image.FillAmount); }

        Assert.InRange(fills[0], 0.97f, 1f);
        for (int i = 1; i < fills.Count; i++) Assert.True(fills[i] <= fills[i - 1], $"fill rose at frame {i}");
        // Index 59 is the sixtieth frame, 1 s into 2 s, so about half is left.
        Assert.InRange(fills[59], 0.48f, 0.52f);
        Assert.Equal(0f, fills[^1]);
        Assert.False(running());
    }

    [Fact]
    public void TheDials_StandStillWhilePaused()
    {
        rig.Start();
        var m = rig.M;
        m.DashCoolDownFill(2f);
        rig.Seconds(0.5f);
        m.Pause();
        float held = m.DashCoolDown!.FillAmount;
        // 3 s is longer than the 1.5 s left on the dial, so one that kept running would be empty.
        rig.Seconds(3f);
        Assert.Equal(held, m.DashCoolDown.FillAmount);
        Assert.True(m.isDashFill);
    }

    [Fact]
    public void TheTransformationTween_DrivesItsDialByName()
    {
        rig.Start();
        var m = rig.M;
        // TransCoolDownFill is not called here; this call alone must move the Trans dial, to about
        // half after 0.5 s and to empty by 1.1 s.
        m.FiGCoolDownFill(1f);
        rig.Seconds(0.5f);
        Assert.InRange(m.TransCoolDown!.FillAmount, 0.4f, 0.6f);
        rig.Seconds(0.6f);
        Assert.Equal(0f, m.TransCoolDown.FillAmount);
    }
}
