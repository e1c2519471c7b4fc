/*
 * Builds one circle from a radius and an offset, both taken through the body frame, or warns and
 * adds nothing.
 */
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Tamoru.Engine;

/// <summary>A circle around <see cref="Collider.Offset"/>; a non-uniform scale uses its larger axis.</summary>
public sealed class CircleCollider : Collider
{
    float radius = 0.5f;

    public float Radius { get => radius; set { if (radius != value) { radius = value; ShapeChanged(); } } }

    internal override void BuildShapes(in ShapeFrame f, List<Shape> shapes)
    {
        float r = radius * f.RadiusScale;
        // Tested after scaling, so radius 0.5 with a scale factor of 0 is refused; NaN fails too.
        if (!(r > 0f)) { Warn($"radius {radius} (scaled {r}) must be positive; no shape"); return; }
        shapes.Add(new CircleShape(r, Density) { Position = f.Map(Offset).ToAe() });
    }
}
