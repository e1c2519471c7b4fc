using Tamoru.Engine;

namespace Tamoru.Game.Enemies;

/// <summary>
/// A soldier that never sleeps: always active, chases a disguised hero too, keeps chasing through
/// walls, and has no critical kill or hurt cry. Its blow makes no sound.
/// </summary>
public sealed class LinhDash : SoldierPattern
{
    protected override bool HasActivityWindow => false;
    protected override bool ChecksDisguise => false;
    protected override bool ChecksLineOfSight => false;
    protected override bool HasCritical => false;
    protected override bool CriesWhenHurt => false;

    public void Chem() => StrikeRay(h => h.NinjaBiXien());
}
