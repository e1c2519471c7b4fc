using Tamoru.Engine;

namespace Tamoru.Game.Enemies;

/// <summary>The sword soldier: the plain soldier pattern, with a slash sound on the blow.</summary>
public sealed class LinhCamKiem : SoldierPattern
{
    /// <summary>The blow, from the attack animation's event.</summary>
    public void Chem()
    {
        if (EnemyDead) return;
        if (mainEvent.Exists()) mainEvent!.EnemyChemK();
        StrikeRay(h => h.NinjaBiXien());
    }
}
