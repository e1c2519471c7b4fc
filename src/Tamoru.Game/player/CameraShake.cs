using Tamoru.Engine;
using Tamoru.Game.Core;

namespace Tamoru.Game.Player;

/// <summary>
/// Moves the level camera's picture by the shake of <see cref="Feel"/>, on real time so a shake dies
/// away in the pause menu too. Only the drawing moves (<see cref="CameraView.DrawOffset"/>): the
/// camera's position, its x-only follow and everything the game reads from it stay as they are.
/// </summary>
public sealed class CameraShake : Component
{
    CameraView? view;

    protected override void OnUpdate()
    {
        view ??= GetComponent<CameraView>();
        if (view == null) return;
        view.DrawOffset = Feel.Current.StepShake(Time.UnscaledDeltaTime);
    }
}
