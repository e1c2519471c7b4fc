namespace Tamoru.Game.Player;

// Damage entry points. Health, death and respawn are not built yet; the contact handler already
// calls the trap's entry point, which is where that work goes.
public sealed partial class NinjaMovementScript
{
    /// <summary>A contact with an object tagged "Trap". Does nothing yet.</summary>
    public void NinjaBiTrapDam() { }
}
