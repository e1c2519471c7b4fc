using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>A trap whose clip calls <see cref="Trap7PlaySound"/> at its blow: near the hero, a sound and a spray of sparks at <see cref="Up"/>.</summary>
public sealed class Trap7 : Component
{
    public const float HearingRange = 20f;

    public AudioSource? trap7AudioSource;
    public ParticleSystem? TiaLua;
    public SceneObject? Up;
    public SceneObject? player;

    protected override void OnStart() => player = TrapHero.Find(Scene);

    public void Trap7PlaySound()
    {
        if (!TrapHero.Near(Obj, player, HearingRange))
        {
            if (trap7AudioSource.Exists()) trap7AudioSource!.Stop();
            return;
        }
        if (trap7AudioSource.Exists()) trap7AudioSource!.Play();
        if (!TiaLua.Exists()) return;
        if (Up.Exists()) TiaLua!.Obj.Position = Up!.Position;
        TiaLua!.Play();
    }
}
