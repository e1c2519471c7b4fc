using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

// What traps tell their look beyond their animation; each trap's behaviour implements its own.

/// <summary>A machine that drops a bolt straight down while it is live.</summary>
public interface IBoltTrap
{
    bool Live { get; }
    /// <summary>Length of the bolt: down to the first thing below, or null when nothing is there.</summary>
    float? BoltLength { get; }
}

/// <summary>Two rods with a bolt between them while it is live.</summary>
public interface IRodTrap
{
    bool Live { get; }
    SceneObject? RodA { get; }
    SceneObject? RodB { get; }
}

/// <summary>Ground that shakes before it sinks.</summary>
public interface ISinkingGround
{
    bool Warning { get; }
}
