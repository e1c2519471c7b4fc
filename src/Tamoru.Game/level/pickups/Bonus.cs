using Tamoru.Engine;
using Tamoru.Game.Player;

namespace Tamoru.Game.Level;

/// <summary>
/// The hero's pickup collector: a pickup trigger he touches is turned, by its tag, into the
/// controller's pickup operation, and removed. Each pickup counts once, even when several of his
/// colliders enter it in the same step.
/// </summary>
public sealed class Bonus : Component
{
    public NinjaMovementScript? mainScript;

    /// <summary>Pickups already taken; they stay in the scene until the end of the frame.</summary>
    readonly HashSet<SceneObject> taken = new();

    protected override void OnStart() => mainScript ??= GetComponent<NinjaMovementScript>() ?? Obj.GetComponentInParent<NinjaMovementScript>();

    protected override void OnTriggerEnter(Collider other) => Collect(other);

    /// <summary>Acts on the tag of <paramref name="other"/>; false when it is no pickup (or already taken).</summary>
    public bool Collect(Collider other)
    {
        var hero = mainScript;
        if (other == null || !hero.Exists()) return false;
        var o = other.Obj;
        var pickup = PickupRoot(other);
        if (taken.Contains(pickup) || pickup.IsDestroyed) return false;
        var at = o.Position;
        switch (o.Tag)
        {
            case "Money": hero!.AnTien(at); break;
            case "TienTo": hero!.AnTienTo(at); break;
            case "BV": hero!.AnBV(); break;
            case "Soul":
                // A soul runs its own fade-out and vanishes a second later; it counts once.
                if (pickup.GetComponentInChildren<NinjaCollectible>() is { } soul)
                {
                    if (!soul.Collect()) return false;
                    taken.Add(pickup);
                    hero!.AnMau(at);
                    return true;
                }
                hero!.AnMau(at);
                break;
            case "DM": hero!.AnDM(at); break;
            case "Scroll": hero!.AnScroll(at); break;
            default: return false;
        }
        if (taken.Count > 32) taken.RemoveWhere(x => x.IsDestroyed);
        taken.Add(pickup);
        pickup.Destroy();
        return true;
    }

    /// <summary>A loose pickup is a body carrying its trigger; the whole body goes when it is taken.</summary>
    static SceneObject PickupRoot(Collider c)
    {
        var body = c.AttachedBody;
        return body != null && body.Obj != c.Obj && body.Obj.Tag == c.Obj.Tag ? body.Obj : c.Obj;
    }
}
