/*
 * Polls its particle system every frame and starts it again whenever it has stopped playing.
 */
using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>Keeps its snowfall going.</summary>
public sealed class Snow : Component
{
    public ParticleSystem? snow;

    protected override void OnUpdate()
    {
        snow ??= GetComponent<ParticleSystem>();
        if (snow.Exists() && !snow!.IsPlaying) snow.Play();
    }
}
