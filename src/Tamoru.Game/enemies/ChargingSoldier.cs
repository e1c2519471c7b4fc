using Tamoru.Engine;

namespace Tamoru.Game.Enemies;

/// <summary>
/// Soldiers that charge without an attack: once they see the hero they run on in the way they face,
/// bouncing between the outer borders, and skewer him on contact (nothing on a shielded hero).
/// </summary>
public abstract class ChargingSoldier : SoldierPattern
{
    protected override bool CriesWhenHurt => false;

    /// <summary>Before each run step (the shield soldier lowers its shield).</summary>
    protected virtual void BeforeRun() { }

    protected override void DiXien()
    {
        BeforeRun();
        if (speak)
        {
            if (mainEvent.Exists()) mainEvent!.EnemyXienKK();
            speak = false;
        }
        if (!boderOutL.Exists() || !boderOutR.Exists()) return;
        if (target.Exists()) StepTowards(target!.Position.X, speedFollow);
        float x = Obj.Position.X;
        if (target == boderOutL && x <= boderOutL!.Position.X) target = boderOutR;
        else if (target == boderOutR && x >= boderOutR!.Position.X) target = boderOutL;
        else if (target != boderOutL && target != boderOutR)
            target = x <= boderOutL!.Position.X || (x < boderOutR!.Position.X && FacesRight) ? boderOutR : boderOutL;
        FaceTarget();
        StrikeRay(h => h.NinjaBiXien(), sparks: false);
    }

    /// <summary>A survived hit turns the soldier towards the hero's side.</summary>
    protected override void AfterHurt()
    {
        bool heroRight = player.Exists() && Obj.Position.X <= player!.Position.X;
        target = heroRight ? boderInR : boderInL;
    }
}
