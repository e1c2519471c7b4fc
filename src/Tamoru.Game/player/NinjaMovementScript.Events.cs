using Tamoru.Game.Core;

namespace Tamoru.Game.Player;

// What other objects call on the hero; the methods live with the rest of his damage and gate handling.
partial class NinjaMovementScript : IHeroHazards, IHeroGates, IExplodable
{
}
