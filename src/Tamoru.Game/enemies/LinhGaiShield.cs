using Tamoru.Engine;
using Tamoru.Game.Core;

namespace Tamoru.Game.Enemies;

/// <summary>
/// The spiked shield of <see cref="LinhGai"/>: a trigger tagged "Trap2" that hurts the hero on touch;
/// the hero answers with "KilledPlayer", and the soldier raises its shield a second later.
/// </summary>
public sealed class LinhGaiShield : Component, IKilledPlayer
{
    public SceneObject? mainEnemyScript;

    public void KilledPlayer() => Receivers.Each<IShieldRaiser>(mainEnemyScript, static r => r.NangKhien());
}
