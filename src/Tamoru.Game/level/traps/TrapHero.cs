using Tamoru.Engine;
using Tamoru.Game.Player;

namespace Tamoru.Game.Level;

/// <summary>Finding the hero and measuring how near he is, for traps.</summary>
public static class TrapHero
{
    public static SceneObject? Find(Scene? scene) => scene?.FindWithTag(HazardTags.Player);

    public static NinjaMovementScript? Script(Scene? scene) => Find(scene)?.GetComponent<NinjaMovementScript>();

    /// <summary>The trap's x lies within <paramref name="range"/> of the hero's x, both limits included.</summary>
    public static bool Near(SceneObject trap, SceneObject? hero, float range) =>
        hero.Exists() && MathF.Abs(trap.Position.X - hero!.Position.X) <= range;

    public static EffectController? Effects(Scene? scene) => scene?.FindWithTag(EffectController.TagName)?.GetComponent<EffectController>();

    public static MainEventsLog? Manager(Scene? scene) =>
        scene?.FindWithTag(MainEventsLog.TagName)?.GetComponent<MainEventsLog>()
        ?? (MainEventsLog.instance is { } m && m.Scene == scene ? m : null);
}
