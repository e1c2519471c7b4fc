using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Player;

namespace Tamoru.Game.Level;

/// <summary>
/// The black hole: pulls every body inside its circle towards its centre, harder the farther out it
/// is. The hero also shrinks by 0.01 per axis each physics step and is swallowed (an instant death,
/// even in god mode) once he is down to 0.01; he gets his size back if he escapes.
/// </summary>
public sealed class Gravity : Component
{
    public const float ShrinkPerStep = 0.01f, SwallowScale = 0.01f, OtherPull = 1000f;

    /// <summary>How far past the rim the full-size hero's colliders may reach from his body's centre (a little more than they do).</summary>
    public const float HeroReach = 0.8f;

    /// <summary>The radius of the last black hole created (kept for old scene scripts; each hole pulls by its own radius).</summary>
    public static float m_GravityRadius = 1f;

    public NinjaMovementScript? PlayerScript;
    public float GRAVITY_PULL = 1000f;

    /// <summary>This hole's radius in world units.</summary>
    public float GravityRadius = 1f;

    readonly Dictionary<Body, int> inside = new();
    /// <summary>The hero when he is out of the circle but not yet clear of it: still shrunk.</summary>
    Body? shrunkOut;

    protected override void OnCreate()
    {
        if (GetComponent<CircleCollider>() is { } c)
        {
            var s = Obj.LossyScale;
            GravityRadius = c.Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
            m_GravityRadius = GravityRadius;
        }
        PlayerScript = TrapHero.Script(Scene);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.AttachedBody is not { } b || b.Obj == Obj) return;
        inside[b] = inside.GetValueOrDefault(b) + 1;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.AttachedBody is not { } b || !inside.TryGetValue(b, out int n)) return;
        if (n > 1) { inside[b] = n - 1; return; }
        inside.Remove(b);
        if (!b.Obj.CompareTag(HazardTags.Player)) return;
        // Escaped: the hero gets his size back, but only once his full-size colliders would be clear of
        // the circle. His shrinking colliders leave it before his body does, and growing back at once
        // at the rim put him in again and again: he hung there for ever, neither swallowed nor out.
        if (Clear(b)) Regrow(b); else shrunkOut = b;
    }

    bool Clear(Body b) => Vector2.Distance(Obj.Position2, b.Position) >= GravityRadius + HeroReach;

    void Regrow(Body b)
    {
        shrunkOut = null;
        if (PlayerScript.Exists() && !PlayerScript!.isDieing) b.Obj.LocalScale = Vector3.One;
    }

    protected override void OnPhysicsStep()
    {
        if (shrunkOut != null)
        {
            if (!shrunkOut.Exists() || inside.ContainsKey(shrunkOut)) shrunkOut = null;
            else if (Clear(shrunkOut)) Regrow(shrunkOut);
        }
        if (inside.Count == 0) return;
        float dt = Time.DeltaTime, r = MathF.Max(GravityRadius, 1e-3f);
        var here = Obj.Position2;
        foreach (var b in inside.Keys.ToArray())
        {
            if (!b.Exists() || !b.IsActiveAndEnabled) { inside.Remove(b); continue; }
            var pos = b.Position;
            float d = Vector2.Distance(here, pos);
            var pull = d / r * (here - pos) * b.Mass;
            if (b.Obj.CompareTag(HazardTags.Player))
            {
                b.AddForce(pull * GRAVITY_PULL * dt);
                Shrink(b.Obj);
            }
            else b.AddForce(pull * OtherPull * dt);
        }
    }

    void Shrink(SceneObject hero)
    {
        var s = hero.LocalScale;
        var k = new Vector3(ShrinkPerStep);
        hero.LocalScale = Vector3.Max(s - k, new Vector3(SwallowScale));
        if (hero.LocalScale.X <= SwallowScale + 1e-4f)
        {
            var h = PlayerScript.Exists() ? PlayerScript : hero.GetComponent<NinjaMovementScript>();
            if (h.Exists()) h!.NinjaBiXien2();
        }
    }
}
