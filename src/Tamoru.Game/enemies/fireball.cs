using Tamoru.Engine;

namespace Tamoru.Game.Enemies;

/// <summary>
/// A fireball (its collider tagged "firebal" burns the hero on touch). It hides itself at scene
/// start; once something shows it, it flies along its right axis and is gone 25 units behind the hero.
/// </summary>
#pragma warning disable CS8981 // the class is named as maps name it
public sealed class fireball : Component
{
    public const float BehindHero = 25f;

    public float flySpeed = 7f;
    public SceneObject? player;

    protected override void OnStart()
    {
        player = Scene?.FindWithTag("Player");
        Obj.SetActive(false);
    }

    protected override void OnUpdate()
    {
        var r = Obj.Right;
        Obj.Position += new System.Numerics.Vector3(r.X, r.Y, 0) * (flySpeed * Time.DeltaTime);
        if (player.Exists() && Obj.Position.X < player!.Position.X - BehindHero) Obj.Destroy();
    }
}
#pragma warning restore CS8981
