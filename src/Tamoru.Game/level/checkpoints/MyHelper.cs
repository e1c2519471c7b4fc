using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>Brings the touch controls back when the hero walks through (after a stretch of the tutorial without them).</summary>
public sealed class MyHelper : Component
{
    /// <summary>The hero's object name; our maps name the hero freely, so the hero's tag counts too.</summary>
    public string playerName = "NinjaPlayer";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Obj.Name != playerName && HeroContact.Hero(other) == null) return;
        var controls = MainEventsLog.instance?.PlayCanvas;
        if (controls.Exists()) controls!.SetActive(true);
    }
}
