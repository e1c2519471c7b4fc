using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>The bear trap: holds the hero for <see cref="JawTrap.timeHold"/> seconds, then breaks and is removed.</summary>
public sealed class TrapBayGau : JawTrap
{
    protected override void Hold() => Invoke(nameof(HoldOver), timeHold);

    public void HoldOver()
    {
        Break();
        Obj.Destroy(RemoveDelay);
    }
}
