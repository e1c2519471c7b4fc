using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Enemies;

/// <summary>Dresses a skeleton at scene start: the attachment at <see cref="attachmentPath"/> of <see cref="skeletonDataSource"/> goes into the slot <see cref="targetSlot"/>.</summary>
public sealed class Chimera : Component
{
    public SkeletonAsset? skeletonDataSource;
    public string attachmentPath = "";
    public string targetSlot = "";

    protected override void OnStart()
    {
        var skeleton = GetComponent<SkeletonAnimation>() ?? Obj.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        if (skeleton == null || skeletonDataSource == null) return;
        if (!skeleton.SetAttachment(targetSlot, attachmentPath, skeletonDataSource))
            Log.Warn($"{this}: no slot '{targetSlot}' or no attachment '{attachmentPath}' in {skeletonDataSource.Name}");
    }
}
