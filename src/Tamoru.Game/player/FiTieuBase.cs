using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Level;

namespace Tamoru.Game.Player;

/// <summary>Which way a pooled star flies.</summary>
public enum DirFly { Left = 0, Right = 1 }

/// <summary>
/// A thrown star in flight: each physics step it casts a ray as long as its step along <see cref="dir"/>
/// and lets the kind of star decide what a hit does. It goes back to the pool (switches off) when it
/// stops, when it is more than 15 units to either side of the camera, or when its life is over.
/// </summary>
public abstract class FiTieuBase : Component
{
    /// <summary>Farther than this from the camera's x, a star is out of play.</summary>
    public const float CameraReach = 15f;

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

    protected override void OnEnable() => timeToLife = Time.Now + maxLifeTime;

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
        // Everything on this step's stretch, nearest first: a star that flies on through one target
        // must still meet the wall behind it in the same step.
        foreach (var hit in Targets(here, reach))
        {
            if (!Strike(hit)) continue;
            Obj.SetActive(false);
            return;
        }
        Obj.Position2 = here + dir * reach;
        if (OutOfPlay()) Obj.SetActive(false);
    }

    /// <summary>Does what a hit on <paramref name="hit"/> does; true when the star stops there.</summary>
    protected abstract bool Strike(RaycastHit hit);

    bool OutOfPlay()
    {
        if (Time.Now > timeToLife) return true;
        return mainCam.Exists() && MathF.Abs(Obj.Position.X - mainCam!.Position.X) > CameraReach;
    }

    IEnumerable<RaycastHit> Targets(Vector2 from, float reach)
    {
        foreach (var h in Physics2D.RaycastAll(from, dir, reach, layer))
            if (!h.Collider.IsTrigger || TriggerTargets.Contains(h.Obj.Tag)) yield return h;
    }

    /// <summary>The effects controller, or null when the level has none.</summary>
    protected EffectController? Fx => effectScript.Exists() ? effectScript : null;

    /// <summary>The miss of an untagged or unknown thing: dust, and a loose prop is knocked along.</summary>
    protected void Miss(RaycastHit hit)
    {
        Fx?.ToeDat(hit.Point);
        if (hit.Obj.CompareTag("PL") && hit.Obj.GetComponent<Body>() is { } b) b.AddForceAtPosition(dir * PropPush, hit.Point);
    }
}
