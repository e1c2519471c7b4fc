using System.Numerics;

namespace Tamoru.Game.Core;

/// <summary>"Hit": an ordinary blow (a star, the blade on anything but an enemy) landing at <c>point</c>.</summary>
public interface IHittable
{
    void Hit(Vector2 point);
}
