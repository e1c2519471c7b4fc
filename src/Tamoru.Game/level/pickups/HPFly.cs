using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>Wakes a dormant dragon (carrying health or shield orbs) the first time the hero enters; its collider is off afterwards.</summary>
public sealed class HPFly : Component
{
    public SceneObject? Dragon;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!HeroCheck.IsHero(other)) return;
        foreach (var c in Obj.GetComponents<Collider>()) c.Enabled = false;
        if (Dragon.Exists()) Dragon!.SetActive(true);
    }
}
