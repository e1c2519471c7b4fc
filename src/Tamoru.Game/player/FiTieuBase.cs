using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Level;

namespace Tamoru.Game.Player;

/// <summary>Which way a pooled star flies.</summary>
public enum DirFly { Left = 0, Right = 1 }

/// <summary>
/// A thrown star in flight: each physics step it sweeps a ray along <see cref="dir"/> from where it was
/// one step ago to one step ahead, and lets the kind of star decide what a hit does. It goes back to the
/// pool (switches off) when it stops, when it is more than 15 units to either side of the camera, or
/// when its life is over.
/// </summary>
public abstract class FiTieuBase : Component, IFacing
{
    /// <summary>Farther than this from the camera's x, a star is out of play.</summary>
    public const float CameraReach = 15f;
    /// <summary>Farther than this from where its last step left it, the star was moved, not flown.</summary>
    const float MovedBy = 0.01f;

    public DirFly dirF = DirFly.Right;
    /// <summary>World units per second.</summary>
    public float maxSpeed = 10f;
    public SceneObject? mainCam;
    public Vector2 dir;
    /// <summary>Layers the flight ray sees.</summary>
    public int layer = SkillLayers.StarMask;
    public float timeToLife;
    public float maxLifeTime = 3f;
    public EffectController? effectScript;

    /// <summary>
    /// Trigger colliders with these tags are targets; other triggers (pickups, checkpoints, zones) let
    /// the star through, since nobody aims at a coin.
    /// </summary>
    static readonly HashSet<string> TriggerTargets = new(StringComparer.Ordinal) { "Wall", "Enemy", "Metal", "Wood", "ThungGo", "Su", "Trap", "Ong" };

    /// <summary>Push of a star on an object tagged "PL" (a loose physics prop).</summary>
    public const float PropPush = 200000f;

    /// <summary>Where the star was at the start of its last step, and where that step left it.</summary>
    Vector2? lastFrom;
    Vector2 leftAt;
    /// <summary>Colliders already struck in this flight: sweeps overlap, and a piercing star hits each once.</summary>
    readonly List<Collider> struck = new();
    // Filled by each step's sweep, kept so the sweep allocates nothing.
    readonly List<RaycastHit> hits = new();
    readonly List<Collider> inside = new();
    /// <summary>How near the throw point a collider counts as holding it.</summary>
    const float StartReach = 0.01f;
    const string EnemyTag = "Enemy";

    protected override void OnEnable()
    {
        timeToLife = Time.Now + maxLifeTime;
        NewSweep();
    }

    /// <summary>A flight starts where it is thrown from: nothing behind the hand is swept.</summary>
    void NewSweep()
    {
        lastFrom = null;
        struck.Clear();
    }

    protected override void OnStart()
    {
        mainCam = Scene?.FindWithTag("Cam");
        dir = dirF == DirFly.Left ? new Vector2(-1, 0) : new Vector2(1, 0);
        effectScript = Scene?.FindWithTag(EffectController.TagName)?.GetComponent<EffectController>();
    }

    protected override void OnPhysicsStep()
    {
        float reach = maxSpeed * Time.DeltaTime;
        var here = Obj.Position2;
        // Moved by someone else (thrown again while still flying): a fresh flight from here.
        if (lastFrom != null && Vector2.DistanceSquared(here, leftAt) > MovedBy * MovedBy) NewSweep();
        // The sweep starts a step back: a target coming at the star moves between two casts, and
        // may by now stand on the stretch the star has just flown, even around the star itself.
        var from = lastFrom ?? here;
        float length = Vector2.Dot(here - from, dir) + reach;
        // Everything on the stretch, nearest first: a star that flies on through one target must
        // still meet the wall behind it in the same step.
        // A ray passes out of what holds its start, so an enemy at arm's length, with the hand already
        // inside him, is met first. (Only enemies: a jar or a wall the hand is in has always let the
        // star through, and the levels' runs are played that way.)
        if (lastFrom == null)
        {
            Physics2D.OverlapCircleAll(here, StartReach, inside, layer);
            foreach (var c in inside)
                if (c.Obj.CompareTag(EnemyTag) && Meets(RaycastHit.AtStart(c, here, -dir))) return;
        }
        Physics2D.RaycastAll(from, dir, hits, length, layer);
        foreach (var hit in hits)
            if (Meets(hit)) return;
        lastFrom = here;
        leftAt = here + dir * reach;
        Obj.Position2 = leftAt;
        if (OutOfPlay()) Obj.SetActive(false);
    }

    /// <summary>Strikes what the flight meets once; true when the star stopped there (and is switched off).</summary>
    bool Meets(RaycastHit hit)
    {
        if (hit.Collider.IsTrigger && !TriggerTargets.Contains(hit.Obj.Tag)) return false;
        if (struck.Contains(hit.Collider)) return false;
        struck.Add(hit.Collider);
        if (!Strike(hit)) return false;
        Obj.SetActive(false);
        return true;
    }

    /// <summary>Does what a hit on <paramref name="hit"/> does; true when the star stops there.</summary>
    protected abstract bool Strike(RaycastHit hit);

    bool OutOfPlay()
    {
        if (Time.Now > timeToLife) return true;
        return mainCam.Exists() && MathF.Abs(Obj.Position.X - mainCam!.Position.X) > CameraReach;
    }

    /// <summary>The effects controller, or null when the level has none.</summary>
    protected EffectController? Fx => effectScript.Exists() ? effectScript : null;

    /// <summary>The miss of an untagged or unknown thing: dust, and a loose prop is knocked along.</summary>
    protected void Miss(RaycastHit hit)
    {
        Fx?.ToeDat(hit.Point);
        if (hit.Obj.CompareTag("PL") && hit.Obj.GetComponent<Body>() is { } b) b.AddForceAtPosition(dir * PropPush, hit.Point);
    }

    bool IFacing.FacesLeft => dir.X < 0;
}
