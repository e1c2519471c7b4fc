using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>
/// A pickup the hero's collector recognises by its tag. The kind of pickup is its class, so a map
/// names the class and the tag always matches it.
/// </summary>
public abstract class TaggedPickup : Component
{
    /// <summary>The tag the collector reads ("Money", "TienTo", "DM", "Soul", "BV", "Scroll").</summary>
    public abstract string PickupTag { get; }

    protected override void OnCreate() => Obj.Tag = PickupTag;
}
