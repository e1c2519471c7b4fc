using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Level;

namespace Tamoru.Game.Enemies;

/// <summary>What an explosion does: "Exp" to everything inside its circle, the blast effect, then it is gone.</summary>
public static class Blast
{
    /// <summary>
    /// Sends "Exp" once to each object owning a collider within <paramref name="radius"/> of
    /// <paramref name="center"/> (an object with several colliders, like the hero, is hit once).
    /// Returns the objects reached.
    /// </summary>
    public static List<SceneObject> Explode(Scene? scene, Vector2 center, float radius)
    {
        var reached = new List<SceneObject>();
        foreach (var c in Physics2D.OverlapCircleAll(center, radius))
        {
            if (!c.Exists() || reached.Contains(c.Obj)) continue;
            reached.Add(c.Obj);
        }
        foreach (var o in reached) Receivers.Exp(o);
        scene?.FindWithTag(EffectController.TagName)?.GetComponent<EffectController>()?.BoomNo(center);
        Feel.Current.ShakeAt(center, Feel.BlastShake);
        return reached;
    }
}
