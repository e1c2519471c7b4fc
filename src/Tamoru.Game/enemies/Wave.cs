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
    readonly Vector2[] next = new Vector2[MaxProbes];
    readonly bool[] inGround = new bool[MaxProbes];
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
        // Where every probe gets to, then one look at the ground for them all; a burn may change the
        // world, so the probes after one look for themselves.
        int n = probes.Count;
        for (int i = 0; i < n; i++)
        {
            var (pos, vel, _, _) = probes[i];
            vel = (vel + ps.Gravity * dt) * drag;
            next[i] = pos + vel * dt;
        }
        Physics2D.OverlapPoints(next.AsSpan(0, n), inGround.AsSpan(0, n), EnemyLayers.LevelMask);
        bool looked = true;
        for (int i = n - 1; i >= 0; i--)
        {
            var (pos, vel, age, life) = probes[i];
            age += dt;
            vel = (vel + ps.Gravity * dt) * drag;
            pos += vel * dt;
            bool ground = looked ? inGround[i] : Physics2D.OverlapPoint(pos, EnemyLayers.LevelMask) != null;
            if (age >= life || ground) { probes.RemoveAt(i); continue; }
            if (heroAround && PhysicsWorld.Inside(pos, heroMin, heroMax)
                && Physics2D.OverlapPoint(pos, heroMask) is { } c && c.Obj.CompareTag(HeroTag))
            {
                // A particle that touches the hero burns him and is spent.
                probes.RemoveAt(i);
                Burn(c.Obj);
                looked = false;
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
