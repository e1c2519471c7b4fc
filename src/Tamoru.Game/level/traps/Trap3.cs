using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>A hazard heard only near the hero (within 20 units): its sound runs while he is close.</summary>
public sealed class Trap3 : Component
{
    public const float HearingRange = 20f;

    public AudioSource? trap3AudioSource;
    public SceneObject? player;

    protected override void OnStart() => player = TrapHero.Find(Scene);

    protected override void OnUpdate()
    {
        if (!trap3AudioSource.Exists()) return;
        if (!player.Exists()) player = TrapHero.Find(Scene);
        if (TrapHero.Near(Obj, player, HearingRange)) { if (!trap3AudioSource!.IsPlaying) trap3AudioSource.Play(); }
        else trap3AudioSource!.Stop();
    }
}
