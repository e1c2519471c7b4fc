using Tamoru.Engine;

namespace Tamoru.Game.Enemies;

/// <summary>A grenade: explodes on its first touch of anything, or after 5 s.</summary>
public sealed class LuuDan : Component
{
    public const float Fuse = 5f;

    public float ExplorRadius = 3f;

    bool exploded;

    public bool Exploded => exploded;

    protected override void OnStart() => Invoke(nameof(Explor), Fuse);

    protected override void OnContactBegin(Contact c) => Explor();

    public void Explor()
    {
        if (exploded) return;
        exploded = true;
        Blast.Explode(Scene, Obj.Position2, ExplorRadius);
        Obj.Destroy();
    }
}
