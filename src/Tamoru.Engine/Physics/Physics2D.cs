using System.Numerics;

namespace Tamoru.Engine;

/// <summary>Queries on the active scene's physics world (nothing is hit when no scene is loaded).</summary>
public static class Physics2D
{
    /// <summary>Whether rays and overlap tests report trigger colliders.</summary>
    public static bool QueriesHitTriggers
    {
        get => Runtime.Ambient.queriesHitTriggers;
        set => Runtime.Ambient.queriesHitTriggers = value;
    }

    /// <summary>The active scene's world, created on first use; null without a scene.</summary>
    public static PhysicsWorld? World => Runtime.Current?.ActiveScene is { } s ? PhysicsWorld.Of(s) : null;

    public static RaycastHit? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = PhysicsLayers.AllLayers) =>
        World?.Raycast(origin, direction, distance, layerMask);

    public static List<RaycastHit> RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = PhysicsLayers.AllLayers) =>
        World?.RaycastAll(origin, direction, distance, layerMask) ?? new List<RaycastHit>();

    /// <summary>Every collider along the ray into <paramref name="hits"/> (cleared first), nearest first; allocates nothing once the list has grown.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit> hits, float distance = float.PositiveInfinity, int layerMask = PhysicsLayers.AllLayers)
    {
        if (World is { } w) return w.RaycastAll(origin, direction, hits, distance, layerMask);
        hits.Clear();
        return 0;
    }

    public static RaycastHit? Linecast(Vector2 from, Vector2 to, int layerMask = PhysicsLayers.AllLayers) =>
        World?.Linecast(from, to, layerMask);

    public static Collider? OverlapCircle(Vector2 center, float radius, int layerMask = PhysicsLayers.AllLayers) =>
        World?.OverlapCircle(center, radius, layerMask);

    public static List<Collider> OverlapCircleAll(Vector2 center, float radius, int layerMask = PhysicsLayers.AllLayers) =>
        World?.OverlapCircleAll(center, radius, layerMask) ?? new List<Collider>();

    /// <summary>Colliders overlapping the circle into <paramref name="results"/> (cleared first); allocates nothing once the list has grown.</summary>
    public static int OverlapCircleAll(Vector2 center, float radius, List<Collider> results, int layerMask = PhysicsLayers.AllLayers)
    {
        if (World is { } w) return w.OverlapCircleAll(center, radius, results, layerMask);
        results.Clear();
        return 0;
    }

    public static Collider? OverlapBox(Vector2 center, Vector2 size, float angle = 0f, int layerMask = PhysicsLayers.AllLayers) =>
        World?.OverlapBox(center, size, angle, layerMask);

    public static List<Collider> OverlapBoxAll(Vector2 center, Vector2 size, float angle = 0f, int layerMask = PhysicsLayers.AllLayers) =>
        World?.OverlapBoxAll(center, size, angle, layerMask) ?? new List<Collider>();

    /// <summary>Colliders overlapping the box into <paramref name="results"/> (cleared first); allocates nothing once the list has grown.</summary>
    public static int OverlapBoxAll(Vector2 center, Vector2 size, List<Collider> results, float angle = 0f, int layerMask = PhysicsLayers.AllLayers)
    {
        if (World is { } w) return w.OverlapBoxAll(center, size, results, angle, layerMask);
        results.Clear();
        return 0;
    }

    public static Collider? OverlapPoint(Vector2 point, int layerMask = PhysicsLayers.AllLayers) =>
        World?.OverlapPoint(point, layerMask);

    /// <summary>For each point, whether <see cref="OverlapPoint"/> there would find a collider (see <see cref="PhysicsWorld.OverlapPoints"/>).</summary>
    public static void OverlapPoints(ReadOnlySpan<Vector2> points, Span<bool> hits, int layerMask = PhysicsLayers.AllLayers)
    {
        if (World is { } w) w.OverlapPoints(points, hits, layerMask);
        else hits[..points.Length].Clear();
    }

    /// <summary>False when a <see cref="Raycast"/> with these arguments surely meets nothing tagged <paramref name="tag"/>: the cast need not run.</summary>
    public static bool RayMayMeetTagged(Vector2 origin, Vector2 direction, float distance, int layerMask, string tag) =>
        World?.RayMayMeetTagged(origin, direction, distance, layerMask, tag) ?? false;

    /// <summary>The box round every collider of objects tagged <paramref name="tag"/> on the mask's layers (see <see cref="PhysicsWorld.TryGetTaggedBounds"/>).</summary>
    public static bool TryGetTaggedBounds(string tag, int layerMask, out Vector2 min, out Vector2 max)
    {
        if (World is { } w) return w.TryGetTaggedBounds(tag, layerMask, out min, out max);
        min = max = default;
        return false;
    }
}
