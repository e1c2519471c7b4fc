using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>Whoever leaves a dash trail: where he is, and whether he is dashing.</summary>
public interface IDasher
{
    SceneObject Obj { get; }
    bool Dashing { get; }
}
