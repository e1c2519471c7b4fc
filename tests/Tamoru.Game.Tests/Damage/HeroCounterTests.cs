using System.Numerics;
using Tamoru.Game.Player;

namespace Tamoru.Game.Tests.Damage;

/// <summary>The hero's own counts stop at the top instead of wrapping negative (a wrapped air count would stop him righting himself).</summary>
public class HeroCounterTests
{
    [Theory]
    [InlineData(nameof(NinjaMovementScript.UpInTheAir_Counter))]
    [InlineData(nameof(NinjaMovementScript.OnCollisionBugThreshold))]
    [InlineData(nameof(NinjaMovementScript.dashOk))]
    public void A_count_at_the_top_stays_there(string field)
    {
        using var rig = new DamageRig().Start();
        var h = rig.Hero;
        var f = typeof(NinjaMovementScript).GetField(field)!;
        // High in the air, where the air and watchdog counts run every physics step.
        h.Obj.Position = new Vector3(DamageRig.HeroFeet.X, 30, 0);
        rig.Frames(3);
        Assert.False(h.IsGrounded);
        f.SetValue(h, int.MaxValue);
        if (field == nameof(NinjaMovementScript.dashOk)) h.NinjaKilledEnemy(new Vector3(5, 2, 0));
        rig.Frames(3);
        Assert.Equal(int.MaxValue, (int)f.GetValue(h)!);
    }
}
