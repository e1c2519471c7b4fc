using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Enemies;

/// <summary>
/// The walking dragon: the soldier pattern with five hit points that only strong hits take,
/// a roar on every charge step (the level manager spaces the roars), fire breath as its strike,
/// and a corpse that stays.
/// </summary>
public sealed class DragonWalk : SoldierPattern
{
    public const int DragonHp = 5;

    protected override bool WakesBodyWhenDead => false;
    protected override bool CriesWhenHurt => false;

    protected override void Started() => hp = DragonHp;

    protected override void Charging()
    {
        if (mainEvent.Exists()) mainEvent!.EnemyXienKG2();
    }

    /// <summary>The breath, from the attack animation's event (no sound of its own).</summary>
    public void Xien() => StrikeRay(h => h.NinjaBiXien());

    /// <summary>Stars bounce off its scales.</summary>
    public override void Hit(Vector2 point) { }

    /// <summary>A strong hit takes one point (or kills on a critical roll).</summary>
    public override void Hit2(Vector2 point) => TakeHit();

    protected override void ReportKill()
    {
        if (PlayerScript.Exists()) PlayerScript!.NinjaKilledEnemy2(Obj.Position);
    }

    protected override void iDied()
    {
        ReportKill();
        ShowDeath();
        Limp();
    }
}
