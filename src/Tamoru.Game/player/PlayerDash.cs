using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Player;

/// <summary>On the hero's animated child: receives the animation events and passes them to the hero.</summary>
public sealed class PlayerDash : Component
{
    /// <summary>Dash afterimages, each with an animator that has a "Show" trigger.</summary>
    public SceneObject[] DGhost = Array.Empty<SceneObject>();
    public NinjaMovementScript? playerScript;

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
        ghost.Position = new Vector3(p.X, p.Y + 2, 1);
    }
}
