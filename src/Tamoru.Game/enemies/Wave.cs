using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Player;

namespace Tamoru.Game.Enemies;

/// <summary>
/// Makes a particle wave burn: while its system emits, it follows probe particles launched at the
/// system's rate with its mean speed, direction, life, gravity and drag. A probe that reaches the
/// hero burns him (<c>NinjaBiChay2</c>) and is spent; one that meets the ground dies there.
/// </summary>
public sealed class Wave : Component
{
    const int MaxProbes = 64;
    const string HeroTag = "Player";
    public ParticleSystem? part;
    public NinjaMovementScript? PlayerScript;

    readonly List<(Vector2 pos, Vector2 vel, float age, float life)> probes = new();
    float debt;

    public int ProbeCount => probes.Count;

    protected override void OnStart()
    {
        part ??= GetComponent<ParticleSystem>();
        PlayerScript = Scene?.FindWithTag("Player")?.GetComponent<NinjaMovementScript>();
    }

    protected override void OnPhysicsStep()
    {
        if (!part.Exists()) return;
        float dt = Time.DeltaTime;
        var ps = part!;
        if (ps.IsPlaying)
        {
            debt += MathF.Max(ps.RatePerSecond, 1f) * dt;
            while (debt >= 1f && probes.Count < MaxProbes) { debt -= 1f; Launch(ps); }
            if (debt >= 1f) debt = 0f;
        }
        float drag = MathF.Max(0, 1 - ps.Drag * dt);
        int heroMask = PhysicsLayers.Mask(EnemyLayers.Hero);
        // Only the hero's own colliders burn: a probe outside his box need not be tested against him.
        bool heroAround = Physics2D.TryGetTaggedBounds(HeroTag, heroMask, out var heroMin, out var heroMax);
        for (int i = probes.Count - 1; i >= 0; i--)
        {
            var (pos, vel, age, life) = probes[i];
            age += dt;
            vel = (vel + ps.Gravity * dt) * drag;
            pos += vel * dt;
            if (age >= life || Physics2D.OverlapPoint(pos, EnemyLayers.LevelMask) != null) { probes.RemoveAt(i); continue; }
            if (heroAround && PhysicsWorld.Inside(pos, heroMin, heroMax)
                && Physics2D.OverlapPoint(pos, heroMask) is { } c && c.Obj.CompareTag(HeroTag))
            {
                // A particle that touches the hero burns him and is spent.
                probes.RemoveAt(i);
                Burn(c.Obj);
                heroAround = Physics2D.TryGetTaggedBounds(HeroTag, heroMask, out heroMin, out heroMax);
                continue;
            }
            probes[i] = (pos, vel, age, life);
        }
    }

    void Launch(ParticleSystem ps)
    {
        float a = ps.Direction + ps.Obj.Rotation;
        if (ps.Obj.LossyScale.X < 0) a = 180 - a;
        var d = new Vector2(MathF.Cos(a * Mathf.Deg2Rad), MathF.Sin(a * Mathf.Deg2Rad));
        float speed = (ps.SpeedMin + ps.SpeedMax) / 2f, life = (ps.LifetimeMin + ps.LifetimeMax) / 2f;
        probes.Add((ps.Obj.Position2, d * speed, 0f, life));
    }

    void Burn(SceneObject hero)
    {
        var h = PlayerScript.Exists() ? PlayerScript : hero.GetComponent<NinjaMovementScript>();
        if (h.Exists()) h!.NinjaBiChay2();
    }
}
