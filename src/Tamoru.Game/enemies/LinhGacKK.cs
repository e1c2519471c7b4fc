using Tamoru.Engine;

namespace Tamoru.Game.Enemies;

/// <summary>The charging guard: shouts once, then runs between the outer borders while it sees the hero.</summary>
public sealed class LinhGacKK : ChargingSoldier
{
}
