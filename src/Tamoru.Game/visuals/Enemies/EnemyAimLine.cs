using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// A marksman's tell: a thin sighting line along his line of fire that brightens and pulses while
/// he takes aim, until the shot.
/// </summary>
public sealed class EnemyAimLine : Renderer
{
    public Color Colour = ArtColor.Hex("#ff3030");
    /// <summary>Clip time of the shot in the firing state.</summary>
    public float ShotAt = 0.5f;
    /// <summary>The animator state in which he takes aim.</summary>
    public string AimState { get; set; } = "";

    ILineOfFire? shooter;
    Animator? anim;

    public EnemyAimLine() { SortingLayer = SortingLayers.Front; }

    public override bool UsesObjectTransform => false;

    public override void Draw(DrawContext d)
    {
        shooter ??= GetComponent<ILineOfFire>();
        anim ??= GetComponent<Animator>();
        if (shooter == null || anim == null || !shooter.Armed || !anim.IsInState(AimState)) return;
        float t = anim.StateTime;
        if (t > ShotAt) return;
        var from = shooter.Muzzle;
        var dir = Mathf.Normalized(shooter.Aim);
        // Where the shot would land: the line sees through what his sight sees through.
        float len = shooter.Reach;
        float k = t / ShotAt;
        float pulse = 0.5f + 0.5f * MathF.Sin(t * 40f);
        d.Line(from, from + dir * len, 0.03f + 0.03f * k, Colour with { A = 0.25f + 0.55f * k * (0.6f + 0.4f * pulse) });
    }
}
