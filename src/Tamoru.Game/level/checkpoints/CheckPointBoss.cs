using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>The boss arena's checkpoint: the first touch brings out the arena's platform and the boss's health bar.</summary>
public sealed class CheckPointBoss : Component
{
    public SceneObject? bossPlatform;
    /// <summary>The boss's health display.</summary>
    public SceneObject? mauBoss;
    public bool action;

    protected override void OnTriggerEnter(Collider other)
    {
        if (action || HeroContact.Hero(other) == null) return;
        action = true;
        if (bossPlatform.Exists()) bossPlatform!.SetActive(true);
        if (mauBoss.Exists()) mauBoss!.SetActive(true);
    }
}
