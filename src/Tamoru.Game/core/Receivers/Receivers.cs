using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Core;

/// <summary>
/// Typed calls to every component of an object that takes them, with the delivery rules of the
/// engine's messages by name: nothing for a missing, destroyed or inactive object; every live
/// component in component order, disabled ones included; a component added by a receiver waits
/// for the next call; no receiver at all is no error. Nothing is allocated per call (pass static lambdas).
/// </summary>
public static class Receivers
{
    public static void Each<T>(SceneObject? obj, Action<T> call) where T : class
    {
        if (obj == null || obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var cs = obj.Components;
        int n = cs.Count;
        for (int i = 0; i < n && i < cs.Count; i++)
            if (cs[i] is T r && !cs[i].IsDestroyed) call(r);
    }

    public static void Each<T, TArg>(SceneObject? obj, TArg arg, Action<T, TArg> call) where T : class
    {
        if (obj == null || obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var cs = obj.Components;
        int n = cs.Count;
        for (int i = 0; i < n && i < cs.Count; i++)
            if (cs[i] is T r && !cs[i].IsDestroyed) call(r, arg);
    }

    /// <summary>Like <see cref="Each{T}"/> on the object and each active descendant, depth first (a broadcast).</summary>
    public static void EachBelow<T>(SceneObject? obj, Action<T> call) where T : class
    {
        if (obj == null || obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        Below(obj, call);
    }

    static void Below<T>(SceneObject o, Action<T> call) where T : class
    {
        // An inactive object hides its whole subtree, as a broadcast skips every inactive object.
        if (!o.ActiveInHierarchy) return;
        Each(o, call);
        var ch = o.Children;
        int n = ch.Count;
        for (int i = 0; i < n && i < ch.Count; i++) Below(ch[i], call);
    }

    // ---- the damage messages ----

    public static void Hit(SceneObject? obj, Vector2 point) => Each<IHittable, Vector2>(obj, point, static (r, p) => r.Hit(p));
    public static void Hit2(SceneObject? obj, Vector2 point) => Each<IHittable2, Vector2>(obj, point, static (r, p) => r.Hit2(p));
    public static void DashOver(SceneObject? obj) => Each<IDashOver>(obj, static r => r.DashOver());
    public static void Exp(SceneObject? obj) => Each<IExplodable>(obj, static r => r.Exp());
    public static void KilledPlayer(SceneObject? obj) => Each<IKilledPlayer>(obj, static r => r.KilledPlayer());

    /// <summary>The hurt blink on an enemy and every part of it.</summary>
    public static void Flash(SceneObject? obj) => EachBelow<IFlashable>(obj, static r => r.Flash());
}
