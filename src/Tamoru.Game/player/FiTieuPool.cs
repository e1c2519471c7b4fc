using Tamoru.Engine;

namespace Tamoru.Game.Player;

/// <summary>The throwing stars, on the object tagged "Pool": one set flies left, one right, reused in turn.</summary>
public sealed class FiTieuPool : Component
{
    public SceneObject[] FiL = Array.Empty<SceneObject>();
    public SceneObject[] FiR = Array.Empty<SceneObject>();
    public int l, r;

    /// <summary>The next left-flying star (a star still in flight is simply taken again); null for an empty pool.</summary>
    public SceneObject? GetFiL() => Next(FiL, ref l);

    public SceneObject? GetFiR() => Next(FiR, ref r);

    static SceneObject? Next(SceneObject[] pool, ref int i)
    {
        if (pool.Length == 0) return null;
        if (i >= pool.Length) i = 0;
        return pool[i++];
    }
}
