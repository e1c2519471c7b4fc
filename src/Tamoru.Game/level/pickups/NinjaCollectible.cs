using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>
/// A soul pickup: the first touch of the hero hides it, bursts its particles and removes it a second
/// later, so the particles can show. The life itself comes through the hero's collector.
/// </summary>
public sealed class NinjaCollectible : Component
{
    public const int BurstCount = 10;
    public const float RemoveDelay = 1f;

    public bool collected;
    public SceneObject? SoulSprites;
    public ParticleSystem? SoulParticles;
    public MainEventsLog? MainEventsLog_script;

    protected override void OnStart()
    {
        if (!MainEventsLog_script.Exists())
            MainEventsLog_script = Scene?.FindWithTag(MainEventsLog.TagName)?.GetComponent<MainEventsLog>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (HeroCheck.IsHero(other)) Collect();
    }

    /// <summary>Collects once; false when it already was.</summary>
    public bool Collect()
    {
        if (collected) return false;
        collected = true;
        if (SoulSprites.Exists()) SoulSprites!.SetActive(false);
        if (SoulParticles.Exists()) SoulParticles!.Emit(BurstCount);
        Invoke(nameof(DestroyObject), RemoveDelay);
        return true;
    }

    public void DestroyObject() => Obj.Destroy();
}
