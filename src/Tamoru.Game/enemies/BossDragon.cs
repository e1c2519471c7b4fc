using Tamoru.Engine;

namespace Tamoru.Game.Enemies;

/// <summary>Marks a boss dragon's object; it has no behaviour.</summary>
public sealed class BossDragon : Component
{
}
