namespace Tamoru.Game.Level;

// The simple pickups a map places by class name.

/// <summary>A small coin.</summary>
public sealed class Coin : TaggedPickup { public override string PickupTag => "Money"; }

/// <summary>A big coin bag.</summary>
public sealed class BigCoin : TaggedPickup { public override string PickupTag => "TienTo"; }

/// <summary>A diamond.</summary>
public sealed class Diamond : TaggedPickup { public override string PickupTag => "DM"; }

/// <summary>An extra life.</summary>
public sealed class Heart : TaggedPickup { public override string PickupTag => "Soul"; }

/// <summary>A shield for the upgrade's time.</summary>
public sealed class Shield : TaggedPickup { public override string PickupTag => "BV"; }

/// <summary>One of the level's three scrolls.</summary>
public sealed class Scroll : TaggedPickup { public override string PickupTag => "Scroll"; }
