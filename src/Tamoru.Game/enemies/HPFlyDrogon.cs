using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Core;

namespace Tamoru.Game.Enemies;

/// <summary>
/// The dragon that crosses the screen carrying a health item. Hidden until something shows it; then
/// it flies along its own left axis. Any blow (star, golden star or sword, dash) drops the item once
/// and sends it up and away; it is gone 25 units behind the hero.
/// </summary>
public sealed class HPFlyDrogon : Component, IHittable, IHittable2, IDashOver
{
    public const float BehindHero = 25f;

    public float flySpeed = 4f;
    /// <summary>Template of the health pickup it drops.</summary>
    public SceneObject? CucMau;
    /// <summary>Where the pickup is spawned.</summary>
    public SceneObject? Pos;
    /// <summary>The carried item, hidden when struck.</summary>
    public SceneObject? Chin;
    public SceneObject? player;
    public bool flyUp;
    public bool dropped;

    protected override void OnStart()
    {
        flyUp = false;
        player = Scene?.FindWithTag("Player");
        // Shown later by its wake trigger, like the fireball.
        Obj.SetActive(false);
    }

    protected override void OnUpdate()
    {
        float step = flySpeed * Time.DeltaTime;
        float a = Obj.Rotation * Mathf.Deg2Rad;
        var left = new Vector2(-MathF.Cos(a), -MathF.Sin(a));
        var up = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var move = left * step;
        if (flyUp) move += up * step;
        Obj.Position2 += move;
        if (player.Exists() && Obj.Position.X < player!.Position.X - BehindHero) Obj.Destroy();
    }

    public void Hit(Vector2 point) => Struck();
    public void Hit2(Vector2 point) => Struck();
    public void DashOver() => Struck();

    void Struck()
    {
        // The collider goes off at the first blow, so the item drops once.
        if (dropped) return;
        dropped = true;
        foreach (var c in Obj.GetComponents<Collider>()) c.Enabled = false;
        flyUp = true;
        if (Chin.Exists()) Chin!.SetActive(false);
        if (CucMau != null && Runtime.Current != null)
        {
            var at = Pos.Exists() ? Pos!.Position : Obj.Position;
            Runtime.Current.Spawn(CucMau, at, 0f).SetActive(true);
        }
    }
}
