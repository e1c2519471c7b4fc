using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Level;

namespace Tamoru.Game.Player;

#pragma warning disable CS8981 // the blade's component keeps the level designers' name
/// <summary>
/// The hero's blade: a trigger on its own body under the mirrored sprite, out only while the
/// animator plays the cut. Whatever enters it is struck once: enemies hard ("Hit2"), the rest
/// with "Hit", each with the effect of its kind at its own position.
/// </summary>
public sealed class sword : Component
#pragma warning restore CS8981
{
    public Vector2 vec;
    public EffectController? effectScript;
    /// <summary>The hero's animator; found above the blade when not set.</summary>
    public Animator? anim;
    /// <summary>The blade is out while the animator is in this state.</summary>
    public string ActiveState = NinjaAnimation.Attack2;

    /// <summary>A struck thing whose origin is farther than this from the blade is big (the level's terrain, say): the blow lands at the blade.</summary>
    public const float FarOrigin = 2f;

    Collider? blade;
    Vector3 home;

    /// <summary>True while the blade can strike.</summary>
    public bool IsOut => blade != null && blade.Enabled;

    protected override void OnCreate()
    {
        blade = GetComponent<Collider>();
        home = Obj.LocalPosition;
    }

    protected override void OnStart()
    {
        anim ??= Obj.GetComponentInParent<Animator>();
        effectScript ??= Scene?.FindWithTag(EffectController.TagName)?.GetComponent<EffectController>();
    }

    protected override void OnPhysicsStep()
    {
        // The blade's body leaves it where the hero was a step ago; put it back in his hand.
        Obj.LocalPosition = home;
        bool drawn = anim != null && anim.IsInState(ActiveState);
        if (blade != null && blade.Enabled != drawn) blade.Enabled = drawn;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.Obj;
        vec = o.Position2;
        if (Vector2.Distance(vec, Obj.Position2) > FarOrigin) vec = Obj.Position2;
        var fx = effectScript.Exists() ? effectScript : null;
        switch (o.Tag)
        {
            case "Wall": fx?.ToeDat(vec); Receivers.Hit(o, vec); break;
            case "Enemy": Receivers.Hit2(o, vec); fx?.ToeMau(vec); break;
            case "Metal": Receivers.Hit(o, vec); fx?.ToeLua(vec); break;
            case "Wood": Receivers.Hit(o, vec); fx?.ToeGo(vec); break;
            case "ThungGo": Receivers.Hit(o, vec); fx?.ToeThungGo(vec); break;
            case "Su": Receivers.Hit(o, vec); fx?.ToeSu(vec); break;
            case "Trap": Receivers.Hit(o, vec); fx?.ToeLua(vec); break;
            case "Ong": Receivers.Hit(o, vec); fx?.ToeMauXanh(vec); break;
        }
    }
}
