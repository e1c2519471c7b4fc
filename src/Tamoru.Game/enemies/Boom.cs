using Tamoru.Engine;
using Tamoru.Game.Level;

namespace Tamoru.Game.Enemies;

/// <summary>A lit bomb: hisses when it appears and explodes when its fuse has burnt.</summary>
public sealed class Boom : Component
{
    public float ExplorRadius = 2.5f;
    /// <summary>Fuse, seconds.</summary>
    public float timeExplor = 2.5f;

    bool exploded;

    public bool Exploded => exploded;

    protected override void OnStart()
    {
        Invoke(nameof(Explor), timeExplor);
        Scene?.FindWithTag(EffectController.TagName)?.GetComponent<EffectController>()?.BoomXi();
    }

    public void Explor()
    {
        if (exploded) return;
        exploded = true;
        Blast.Explode(Scene, Obj.Position2, ExplorRadius);
        Obj.Destroy();
    }
}
