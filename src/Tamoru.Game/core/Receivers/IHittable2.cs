using System.Numerics;

namespace Tamoru.Game.Core;

/// <summary>"Hit2": a strong blow (the golden star, the blade on an enemy) landing at <c>point</c>.</summary>
public interface IHittable2
{
    void Hit2(Vector2 point);
}
