using Tamoru.Engine;

namespace Tamoru.Game.Enemies;

/// <summary>The spear guard: shouts once when it first charges, thrusts with a spear sound, never cries out when hurt.</summary>
public sealed class LinhGacKG : SoldierPattern
{
    protected override bool CriesWhenHurt => false;

    protected override void Charging()
    {
        if (!speak) return;
        if (mainEvent.Exists()) mainEvent!.EnemyXienKG();
        speak = false;
    }

    /// <summary>The thrust, from the attack animation's event.</summary>
    public void Xien()
    {
        if (EnemyDead) return;
        if (mainEvent.Exists()) mainEvent!.EnemyChem();
        StrikeRay(h => h.NinjaBiXien());
    }
}
