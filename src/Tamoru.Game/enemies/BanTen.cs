using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Core;

namespace Tamoru.Game.Enemies;

/// <summary>The archer: his arrow kills the hero outright; only an ordinary star kills him.</summary>
public sealed class BanTen : Marksman, IHittable
{
    protected override void Shoot()
    {
        if (HeroInLine() is { } h) Receivers.Each<IHeroHazards>(h.Collider.Obj, static r => r.NinjaDies());
    }

    public void Hit(Vector2 point) => die();
}
