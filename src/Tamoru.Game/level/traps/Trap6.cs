using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>A trap whose clip calls <see cref="Trap6PlaySound"/> at its blow: near the hero, a sound and sparks at two points.</summary>
public sealed class Trap6 : Component
{
    public const float HearingRange = 20f;

    public AudioSource? trap6AudioSource;
    public SceneObject? TiaLua;
    public SceneObject[] vec3 = Array.Empty<SceneObject>();
    public SceneObject? player;

    protected override void OnStart() => player = TrapHero.Find(Scene);

    public void Trap6PlaySound()
    {
        if (!TrapHero.Near(Obj, player, HearingRange))
        {
            if (trap6AudioSource.Exists()) trap6AudioSource!.Stop();
            return;
        }
        if (trap6AudioSource.Exists()) trap6AudioSource!.Play();
        if (TiaLua == null || Runtime.Current == null) return;
        foreach (var at in vec3.Take(2))
            if (at.Exists()) Runtime.Current.Spawn(TiaLua, at.Position, at.Rotation);
    }
}
