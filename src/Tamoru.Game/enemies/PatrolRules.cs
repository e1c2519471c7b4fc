using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Enemies;

/// <summary>
/// The walking rules soldiers and the boss share: the zone in which they watch the hero, the turn
/// between the inner borders, the step along x, and facing by the sprite's scale.
/// </summary>
public static class PatrolRules
{
    /// <summary>Above this height the hero is out of any guard's sight.</summary>
    public const float MaxSightHeight = 30f;

    /// <summary>The hero stands strictly between the outer borders and under the sight height.</summary>
    public static bool HeroInZone(SceneObject? outL, SceneObject? outR, Vector3 hero) =>
        outL.Exists() && outR.Exists()
        && hero.X > outL!.Position.X && hero.X < outR!.Position.X
        && hero.Y < MaxSightHeight;

    /// <summary>The border to walk to: turn at the one reached; from anywhere else, the one ahead.</summary>
    public static SceneObject? NextTarget(SceneObject? target, SceneObject inL, SceneObject inR, float x, bool facesRight)
    {
        if (target == inL && x <= inL.Position.X) return inR;
        if (target == inR && x >= inR.Position.X) return inL;
        if (target != inL && target != inR)
            return x <= inL.Position.X || (x < inR.Position.X && facesRight) ? inR : inL;
        return target;
    }

    /// <summary>Moves <paramref name="o"/> along x towards <paramref name="x"/> by at most <paramref name="perSecond"/> × step, without overshooting.</summary>
    public static void StepTowards(SceneObject o, float x, float perSecond)
    {
        var p = o.Position;
        o.Position = p with { X = Mathf.MoveTowards(p.X, x, perSecond * Time.DeltaTime) };
    }

    /// <summary>Turns the sprite by the sign of its x scale (<paramref name="x0"/> is the facing-right scale); returns the new facing.</summary>
    public static Vector2 Face(SceneObject? sprite, float x0, bool right)
    {
        if (sprite.Exists())
        {
            var s = sprite!.LocalScale;
            sprite.LocalScale = new Vector3(right ? x0 : -x0, s.Y, 1);
        }
        return new Vector2(right ? 1 : -1, 0);
    }
}
