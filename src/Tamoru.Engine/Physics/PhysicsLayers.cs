namespace Tamoru.Engine;

/// <summary>
/// Which layers collide with which. Symmetric, all pairs collide by default.
/// Contacts and triggers follow the matrix; queries take their own layer mask instead.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;
    /// <summary>A mask holding every layer.</summary>
    public const int AllLayers = -1;

    static readonly int[] rows = NewRows();

    /// <summary>Bumped on every change so worlds know to re-filter their fixtures.</summary>
    internal static int Version { get; private set; }

    static int[] NewRows()
    {
        var r = new int[Count];
        Array.Fill(r, AllLayers);
        return r;
    }

    public static bool Collide(int a, int b)
    {
        Check(a); Check(b);
        return (rows[a] & Bit(b)) != 0;
    }

    public static void SetCollision(int a, int b, bool collide)
    {
        Check(a); Check(b);
        if (collide) { rows[a] |= Bit(b); rows[b] |= Bit(a); }
        else { rows[a] &= ~Bit(b); rows[b] &= ~Bit(a); }
        Version++;
    }

    /// <summary>Every layer collides with every layer again.</summary>
    public static void ResetMatrix()
    {
        Array.Fill(rows, AllLayers);
        Version++;
    }

    /// <summary>The layers <paramref name="layer"/> collides with, as a mask.</summary>
    public static int CollisionMask(int layer)
    {
        Check(layer);
        return rows[layer];
    }

    public static int Mask(params int[] layers)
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
