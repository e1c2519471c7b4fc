using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>
/// The floor under the world, beside its kill zone (which kills the hero as any kill zone does).
/// Everything else that falls this far would fall for ever and be simulated for ever; twice a
/// second the moving bodies inside the floor's box are switched off where they are. Switching off
/// rather than destroying keeps the things the game reuses (the hero's corpse) for next time.
/// </summary>
public sealed class WorldFloor : Component
{
    /// <summary>Physics steps between two sweeps (half a second at 0.02 s a step).</summary>
    public const int SweepSteps = 25;

    int steps;
    readonly List<Collider> inside = new();

    protected override void OnPhysicsStep()
    {
        if (++steps < SweepSteps) return;
        steps = 0;
        var scene = Scene;
        var box = GetComponent<BoxCollider>();
        if (scene == null || box == null) return;
        PhysicsWorld.Of(scene).OverlapBoxAll(Obj.Position2 + box.Offset, box.Size, inside);
        foreach (var c in inside)
        {
            if (c.AttachedBody is not { BodyType: BodyType.Dynamic } body) continue;
            var o = body.Obj;
            // The hero dies by the kill zone and comes back at his checkpoint.
            if (o.CompareTag(HazardTags.Player) || !o.ActiveSelf) continue;
            o.SetActive(false);
        }
    }
}
