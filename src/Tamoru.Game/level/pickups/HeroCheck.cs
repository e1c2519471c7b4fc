using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>Tells the hero's colliders from others; they sit on the object tagged "Player" (which may ride a platform root).</summary>
public static class HeroCheck
{
    public static bool IsHero(Collider? c) =>
        c != null && (c.Obj.CompareTag("Player") || (c.AttachedBody?.Obj.CompareTag("Player") ?? false));
}
