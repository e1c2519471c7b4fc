using Tamoru.Engine;

namespace Tamoru.Game.Enemies;

/// <summary>The gunner: the soldier pattern, firing as soon as the hero is within the full attack distance.</summary>
public sealed class LinhGacSung : GunSoldier
{
    protected override float AttackStartDistance => attackDistance;
}
