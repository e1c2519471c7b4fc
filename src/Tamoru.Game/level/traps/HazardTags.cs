namespace Tamoru.Game.Level;

/// <summary>The tags the hero reacts to by himself when he touches a collider carrying them.</summary>
public static class HazardTags
{
    public const string Trap = "Trap", Trap2 = "Trap2", TrapDoc = "TrapDoc", TrapLua = "TrapLua";
    public const string Ong = "Ong", Firebal = "firebal", Arrow = "arrow", KillZone = "KillZone";
    public const string Player = "Player";
}
