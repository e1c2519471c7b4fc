/*
 * Turns a size, an offset and an angle into one four-cornered polygon for the solver. Changing a
 * setting calls ShapeChanged, which marks the collider dirty and asks its world, if it has one, to
 * act; BuildShapes then adds the polygon or warns and adds nothing.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Tamoru.Engine;

/// <summary>A rectangle of <see cref="Size"/> centred on <see cref="Collider.Offset"/>, turned by <see cref="Angle"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vector2 size = Vector2.One;
    float angle;

    public Vector2 Size { get => size; set { if (size != value) { size = value; ShapeChanged(); } } }
    /// <summary>Degrees, about the box's centre, in the object's local space.</summary>
    public float Angle { get => angle; set { if (angle != value) { angle = value; ShapeChanged(); } } }

    internal override void BuildShapes(in ShapeFrame f, List<Shape> shapes)
    {
        // Negated so that NaN, which fails the comparison, is refused along with zero and negative
        // sizes.
        if (!(size.X > 0f && size.Y > 0f)) { Warn($"size {size} must be positive on both axes; no shape"); return; }
        var h = size / 2f;
        float a = angle * Mathf.Deg2Rad;
        var v = new Vertices(4);
        foreach (var corner in new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) })
            v.Add(f.Map(Offset + AetherConvert.Rotate(corner, a)).ToAe());
        if (PolygonCollider.TooSmall(v)) { Warn("the box is scaled to nothing; no shape"); return; }
        // The corners are listed counter-clockwise, but a mapping that mirrors one axis would
        // reverse them.
        v.ForceCounterClockWise();
        shapes.Add(new PolygonShape(v, Density));
    }
}
