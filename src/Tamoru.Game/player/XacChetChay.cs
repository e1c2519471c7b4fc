using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Player;

/// <summary>
/// The hero's corpse, shown where he died (on the object the hero calls ragdollTotal). It parks
/// itself out of sight at scene start; the death animations themselves come with the death work.
/// </summary>
public sealed class XacChetChay : Component
{
    public SceneObject? MySpriteOBJ;
    public ParticleSystem? MauXanh, MauDo, SetGiat, Lua;
    public float timeToMove;
    public float ForceMove;
    public bool startRun;
    public NinjaMovementScript? playerScript;
    public Animator? anim;
    public Vector2 startPos;
    public float forc;

    protected override void OnStart()
    {
        anim = MySpriteOBJ?.GetComponent<Animator>();
        startPos = Obj.Position2;
        forc = ForceMove;
        Obj.SetActive(false);
    }
}
