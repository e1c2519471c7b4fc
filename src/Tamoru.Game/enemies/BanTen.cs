using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Enemies;

/// <summary>The archer: his arrow kills the hero outright; only an ordinary star kills him.</summary>
public sealed class BanTen : Marksman
{
    protected override void Shoot()
    {
        if (HeroInLine() is { } h) h.Collider.Obj.SendMessage("NinjaDies");
    }

    public void Hit(Vector2 point) => die();
}
