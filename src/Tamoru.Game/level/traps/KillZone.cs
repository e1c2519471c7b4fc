/*
 * Kills the hero whether he meets the zone as a solid contact or as a trigger, since both
 * callbacks end in Touched, which ignores colliders without the Player tag.
 */
using Tamoru.Engine;
using Tamoru.Game.Player;

namespace Tamoru.Game.Level;

/// <summary>An invisible zone (a pit's floor, say) that kills the hero on touch.</summary>
public sealed class KillZone : Component
{
    public Renderer? MyMeshrenderer;
    public NinjaMovementScript? NinjaScript;

    protected override void OnStart()
    {
        MyMeshrenderer ??= GetComponent<Renderer>();
        if (MyMeshrenderer.Exists()) MyMeshrenderer!.Visible = false;
    }

    protected override void OnContactBegin(Contact c) => Touched(c.Other);

    protected override void OnTriggerEnter(Collider other) => Touched(other);

    void Touched(Collider other)
    {
        if (!other.Obj.CompareTag(HazardTags.Player)) return;
        // Looked up at the first touch, and again if the kept script no longer exists.
        if (!NinjaScript.Exists()) NinjaScript = TrapHero.Script(Scene);
        if (NinjaScript.Exists()) NinjaScript!.NinjaDiesKillZone();
    }
}
