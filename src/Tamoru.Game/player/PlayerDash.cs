using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Player;

/// <summary>
/// On the hero's animated child: receives the animation events and passes them to the hero, and
/// leaves the dash's afterimages. The ghosts are spread evenly over the dash, one shown at the
/// middle of each equal share of it, as the dash clip's events would.
/// </summary>
public sealed class PlayerDash : Component
{
    /// <summary>Height above the hero at which a ghost object is placed (its drawing sits that much lower).</summary>
    public const float GhostLift = 2f;

    /// <summary>Dash afterimages, each with an animator that has a "Show" trigger.</summary>
    public SceneObject[] DGhost = Array.Empty<SceneObject>();
    public NinjaMovementScript? playerScript;

    bool wasDashing;
    float dashClock;
    int nextGhost;

    /// <summary>Animation event: a footstep of the run.</summary>
    public void Step() => playerScript?.FootStep();

    /// <summary>The run clips of the figure kit name their event "FootStep".</summary>
    public void FootStep() => Step();

    /// <summary>Animation event: shows afterimage <paramref name="i"/> above the hero, facing his way.</summary>
    public void ShowGhost(int i)
    {
        if (playerScript == null || i < 0 || i >= DGhost.Length || !DGhost[i].Exists()) return;
        var ghost = DGhost[i];
        ghost.LocalScale = playerScript.PlayerLooksRight ? Vector3.One : new Vector3(-1, 1, 1);
        ghost.GetComponentInChildren<Animator>()?.SetTrigger("Show");
        var p = playerScript.Obj.Position;
        ghost.Position = new Vector3(p.X, p.Y + GhostLift, 1);
    }

    /// <summary>When ghost <paramref name="i"/> of <paramref name="count"/> shows, in seconds into the dash.</summary>
    public static float GhostTime(int i, int count) => count <= 0 ? 0f : NinjaMovementScript.DashSeconds * (i + 0.5f) / count;

    protected override void OnUpdate()
    {
        var hero = playerScript;
        bool dashing = hero != null && hero.dashing;
        if (dashing && !wasDashing) { dashClock = 0f; nextGhost = 0; }
        if (dashing)
        {
            dashClock += Time.DeltaTime;
            while (nextGhost < DGhost.Length && dashClock >= GhostTime(nextGhost, DGhost.Length)) ShowGhost(nextGhost++);
        }
        wasDashing = dashing;
    }
}
