namespace Tamoru.Engine;

/// <summary>
/// Which layers collide with which, in the current runtime. Symmetric, all pairs collide by default.
/// Contacts and triggers follow the matrix; queries take their own layer mask instead.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;
    /// <summary>A mask holding every layer.</summary>
    public const int AllLayers = -1;

    static LayerMatrix M => Runtime.Ambient.layers;

    /// <summary>Bumped on every change so worlds know to re-filter their fixtures.</summary>
    internal static int Version => M.Version;

    public static bool Collide(int a, int b)
    {
        Check(a); Check(b);
        return (M.rows[a] & Bit(b)) != 0;
    }

    public static void SetCollision(int a, int b, bool collide)
    {
        Check(a); Check(b);
        var m = M;
        if (collide) { m.rows[a] |= Bit(b); m.rows[b] |= Bit(a); }
        else { m.rows[a] &= ~Bit(b); m.rows[b] &= ~Bit(a); }
        m.Version++;
    }

    /// <summary>Every layer collides with every layer again.</summary>
    public static void ResetMatrix()
    {
        var m = M;
        Array.Fill(m.rows, AllLayers);
        m.Version++;
    }

    /// <summary>The layers <paramref name="layer"/> collides with, as a mask.</summary>
    public static int CollisionMask(int layer)
    {
        Check(layer);
        return M.rows[layer];
    }

    // A span, so that a mask worked out each step allocates no array for its layers.
    public static int Mask(params ReadOnlySpan<int> layers)
    {
        int m = 0;
        foreach (var l in layers) { Check(l); m |= Bit(l); }
        return m;
    }

    public static bool InMask(int layer, int mask) => (mask & Bit(layer)) != 0;

    internal static int Bit(int layer) => 1 << layer;

    static void Check(int layer)
    {
        if (layer < 0 || layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), $"layer must be 0..{Count - 1}, got {layer}");
    }
}

/// <summary>The collision matrix of one runtime.</summary>
internal sealed class LayerMatrix
{
    internal readonly int[] rows = NewRows();
    internal int Version;

    static int[] NewRows()
    {
        var r = new int[PhysicsLayers.Count];
        Array.Fill(r, PhysicsLayers.AllLayers);
        return r;
    }
}
