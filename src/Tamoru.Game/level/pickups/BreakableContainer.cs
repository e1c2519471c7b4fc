using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Core;

namespace Tamoru.Game.Level;

/// <summary>
/// What jars and barrels share: a star, a sword, a dash or an explosion breaks it, and it releases
/// what its kind says. A star brings its own break effect; a dash or an explosion plays it here.
/// </summary>
public abstract class BreakableContainer : Component, IHittable, IHittable2, IDashOver, IExplodable
{
    /// <summary>Coins: the big bag instead of the small one.</summary>
    public bool tienTo;
    public SceneObject? tuiTien, tuiTienTo;
    public SceneObject?[] enemy = [];
    public SceneObject?[] bonus = [];
    public SceneObject? phiTieu;
    public SceneObject? spec;
    public float force;

    bool broken;

    /// <summary>What it released when it broke (null before, or when it had nothing).</summary>
    public SceneObject? Released { get; private set; }
    public bool IsBroken => broken;

    /// <summary>The kind of release, as the number of the container's own kind.</summary>
    protected abstract int Kind { get; }
    protected abstract void PlayBreakEffect(EffectController fx, Vector2 at);

    public void Hit(Vector2 p) => Break();
    public void Hit2(Vector2 p) => Break();

    public void DashOver()
    {
        if (broken) return;
        if (Scene?.FindWithTag(EffectController.TagName)?.GetComponent<EffectController>() is { } fx) PlayBreakEffect(fx, Obj.Position2);
        Break();
    }

    public void Exp() => DashOver();

    /// <summary>Releases once and goes; a second hit in the same frame finds it broken.</summary>
    void Break()
    {
        if (broken) return;
        broken = true;
        Released = ContainerBreak.Release(Kind, Obj.Position, tienTo, tuiTien, tuiTienTo, enemy, bonus, phiTieu, spec, force);
        Obj.Destroy();
    }
}
