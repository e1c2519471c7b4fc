using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tamoru.Engine;

// Cheap answers before a query whose result only counts when it meets an object of one tag (a
// guard sighting the hero, a burning particle reaching him): where no collider of such an object
// lies near the ray or the point, the query cannot report one, so it need not run. The bounds are
// the shapes' own boxes at their bodies' current places (what the queries test), grown by a margin
// that covers rounding, so "false" is a sure miss and "true" only a maybe.
public sealed partial class PhysicsWorld
{
    /// <summary>How much the boxes are grown: far more than the rounding of any shape test.</summary>
    const float TaggedMargin = 0.05f;

    /// <summary>
    /// The box round every collider in the world on an object tagged <paramref name="tag"/> whose
    /// layer is in <paramref name="layerMask"/> (grown a little); false when there is none.
    /// </summary>
    public bool TryGetTaggedBounds(string tag, int layerMask, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.PositiveInfinity);
        max = new Vector2(float.NegativeInfinity);
        if (disposed || Scene.Tagged(tag) is not { } objects) return false;
        bool any = false;
        foreach (var o in objects)
        {
            if (!PhysicsLayers.InMask(o.Layer, layerMask)) continue;
            foreach (var comp in o.components)
            {
                if (comp is not Collider c) continue;
                var host = c.hostAe;
                if (host == null || host.World != aw) continue;
                host.GetTransform(out Transform xf);
                foreach (var f in c.fixtures)
                    for (int i = 0; i < f.Shape.ChildCount; i++)
                    {
                        f.Shape.ComputeAABB(out AABB box, ref xf, i);
                        min = Vector2.Min(min, new Vector2(box.LowerBound.X, box.LowerBound.Y));
                        max = Vector2.Max(max, new Vector2(box.UpperBound.X, box.UpperBound.Y));
                        any = true;
                    }
            }
        }
        if (!any) return false;
        min -= new Vector2(TaggedMargin);
        max += new Vector2(TaggedMargin);
        return true;
    }

    /// <summary>
    /// False when <see cref="Raycast"/> with these arguments surely meets no collider of an object
    /// tagged <paramref name="tag"/>; true when it may.
    /// </summary>
    public bool RayMayMeetTagged(Vector2 origin, Vector2 direction, float distance, int layerMask, string tag)
    {
        if (disposed || !Ray(origin, direction, ref distance, out var end)) return false;
        if (!TryGetTaggedBounds(tag, layerMask, out var min, out var max)) return false;
        var lo = Vector2.Min(origin, end);
        var hi = Vector2.Max(origin, end);
        return lo.X <= max.X && hi.X >= min.X && lo.Y <= max.Y && hi.Y >= min.Y;
    }

    /// <summary>
    /// False when <see cref="OverlapPoint"/> at <paramref name="point"/> surely finds no collider of
    /// an object tagged <paramref name="tag"/>; true when it may.
    /// </summary>
    public bool PointMayMeetTagged(Vector2 point, int layerMask, string tag) =>
        TryGetTaggedBounds(tag, layerMask, out var min, out var max) && Inside(point, min, max);

    /// <summary>Inside a box from <see cref="TryGetTaggedBounds"/>, edges included.</summary>
    public static bool Inside(Vector2 point, Vector2 min, Vector2 max) =>
        point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
}
