using System.Numerics;
using Tamoru.Game.Core;
using Tamoru.Game.Player;

namespace Tamoru.Game.Enemies;

/// <summary>The sniper: a shot with a muzzle flash that draws blood on the hero; any damage kills him.</summary>
public sealed class Sniper : Marksman, IHittable, IHittable2, IDashOver, IExplodable
{
    public Tamoru.Engine.SceneObject? GunHead;

    protected override void Shoot()
    {
        var muzzle = GunHead != null && !GunHead.IsDestroyed ? GunHead.Position2 : Origin;
        Effects?.FireInTheGun(muzzle, dir.X < 0 ? new Vector2(-1, 0) : new Vector2(1, 0));
        if (HeroInLine() is not { } h) return;
        Effects?.ToeMau(h.Point);
        // The hero's own entry point ignores the shot while he is shielded, dashing or dying.
        h.Collider.Obj.GetComponent<NinjaMovementScript>()?.NinjaBiBan();
    }

    public void Hit(Vector2 point) => die();
    public void Hit2(Vector2 point) => die();
    public void DashOver() => die();
    public void Exp() => die();
}
