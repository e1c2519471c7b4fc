using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>
/// A wooden barrel: a star, a sword, a dash or an explosion breaks it, and it releases what
/// <see cref="loai"/> says. A star brings its own splinters effect; a dash or an explosion plays it here.
/// </summary>
public sealed class ThungGo : Component
{
    public enum LoaiChum { Tien = 0, Enemy = 1, Bonus = 2, PhiTieu = 3, Special = 4 }

    public LoaiChum loai;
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

    public void Hit(Vector2 p) => Break();
    public void Hit2(Vector2 p) => Break();

    public void DashOver()
    {
        if (broken) return;
        PlayBreakEffect();
        Break();
    }

    public void Exp() => DashOver();

    /// <summary>Releases once and goes; a second hit in the same frame finds it broken.</summary>
    void Break()
    {
        if (broken) return;
        broken = true;
        Released = ContainerBreak.Release((int)loai, Obj.Position, tienTo, tuiTien, tuiTienTo, enemy, bonus, phiTieu, spec, force);
        Obj.Destroy();
    }

    void PlayBreakEffect() =>
        Scene?.FindWithTag(EffectController.TagName)?.GetComponent<EffectController>()?.ToeThungGo(Obj.Position2);
}
