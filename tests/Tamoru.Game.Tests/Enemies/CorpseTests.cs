/*
 * Settles an enemy that stands on a floor into a corpse on a bare runtime, then checks that its
 * colliders, its child's included, are off and that it stays at the height where it rested.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Enemies;

namespace Tamoru.Game.Tests.Enemies;

public class CorpseTests
{
    [Fact]
    public void ADeadEnemy_StopsBlocking_AndDoesNotFallThroughTheFloor()
    {
        var rt = new Tamoru.Engine.Runtime();
        var s = rt.LoadSceneNow("Corpse", -1, _ => { });
        var floor = s.Create("Floor");
        floor.AddComponent(new BoxCollider { Size = new Vector2(20, 1) });
        var enemy = s.Create("Enemy");
        enemy.Position = new Vector3(0, 1.2f, 0);
        enemy.AddComponent(new Body { BodyType = BodyType.Dynamic });
        var shield = s.Create("Shield", enemy);
        shield.AddComponent(new BoxCollider { Size = new Vector2(0.3f, 1) });
        enemy.AddComponent(new BoxCollider { Size = new Vector2(0.8f, 1.4f) });
        // The 1.4-high box centred at y 1.2 has its bottom at 0.5, the floor's top, so 0.6 s is
        // ample to come to rest.
        for (int i = 0; i < 30; i++) rt.Frame(0.02f);
        float restY = enemy.Position.Y;

        Corpse.Settle(enemy);
        // Without colliders nothing holds him up, so 2.4 s of frames would show any fall.
        for (int i = 0; i < 120; i++) rt.Frame(0.02f);
        Assert.All(enemy.GetComponentsInChildren<Collider>(true), c => Assert.False(c.Enabled));
        Assert.Equal(restY, enemy.Position.Y, 3);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, restY)));
    }
}
