using System.Numerics;

namespace Tamoru.Game.Visuals;

/// <summary>A marksman's line of fire as his aim line draws it.</summary>
public interface ILineOfFire
{
    /// <summary>Off once he is dead: no more aim.</summary>
    bool Armed { get; }
    Vector2 Muzzle { get; }
    Vector2 Aim { get; }
    /// <summary>How far a shot fired now would fly before it hits something.</summary>
    float Reach { get; }
}
