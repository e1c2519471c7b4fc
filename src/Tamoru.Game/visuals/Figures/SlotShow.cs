using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>Ties a slot's attachment to this object: hiding the object itself (not a parent) empties the slot (a carried item dropped).</summary>
public sealed class SlotShow : Component
{
    public SkeletonSlot? Slot;

    protected override void OnDisable()
    {
        if (!Obj.ActiveSelf) Slot?.SetAttachment(null);
    }
}
