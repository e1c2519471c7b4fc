using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;

namespace Tamoru.Engine;

// One-way platforms: a contact with one counts only while the other body meets its top from above.
// A body that started passing through (from below or the side) stays passing until they part.
public sealed partial class PhysicsWorld
{
    /// <summary>Normals closer to the platform's up than this count as landing on it.</summary>
    const float OneWayCos = 0.5f;
    /// <summary>Moving up relative to the platform faster than this passes through.</summary>
    const float OneWayRiseSpeed = 0.05f;

    readonly HashSet<(Fixture, Fixture)> passingThrough = new();
    readonly HashSet<(Fixture, Fixture)> stillTouching = new();
    Predicate<(Fixture, Fixture)>? parted;

    void OneWayPreSolve(AContact c, ref Manifold oldManifold)
    {
        // A contact updated after groups were solved: the impact search has begun (PhysicsWorld.Continuous.cs).
        if (ccdSolved) ccdSearching = true;
        var fa = c.FixtureA; var fb = c.FixtureB;
        var ca = fa.Tag as Collider; var cb = fb.Tag as Collider;
        bool aOne = ca?.OneWay == true, bOne = cb?.OneWay == true;
        if (!aOne && !bOne) return;
        if (fa.IsSensor || fb.IsSensor) return;
        var key = (fa, fb);
        stillTouching.Add(key);
        if (passingThrough.Contains(key)) { c.Enabled = false; return; }

        var platformBody = aOne ? fa.Body : fb.Body;
        var otherBody = aOne ? fb.Body : fa.Body;
        var n = ManifoldNormal(c);
        if (n == Vector2.Zero) return;
        // The solver's normal points from A to B; turn it to point from the platform to the other.
        var normal = aOne ? n : -n;
        float rot = platformBody.Rotation;
        var up = new Vector2(-MathF.Sin(rot), MathF.Cos(rot));
        var rel = new Vector2(otherBody.LinearVelocity.X - platformBody.LinearVelocity.X, otherBody.LinearVelocity.Y - platformBody.LinearVelocity.Y);
        bool landing = Vector2.Dot(normal, up) >= OneWayCos && Vector2.Dot(rel, up) <= OneWayRiseSpeed;
        if (!landing)
        {
            passingThrough.Add(key);
            c.Enabled = false;
        }
    }

    // The world normal from A to B, worked out from the manifold (the world manifold is not ready before the solve).
    static Vector2 ManifoldNormal(AContact c)
    {
        var m = c.Manifold;
        if (m.PointCount == 0) return Vector2.Zero;
        var ba = c.FixtureA.Body; var bb = c.FixtureB.Body;
        switch (m.Type)
        {
            case ManifoldType.FaceA: return Rotate(m.LocalNormal.X, m.LocalNormal.Y, ba.Rotation);
            case ManifoldType.FaceB: return -Rotate(m.LocalNormal.X, m.LocalNormal.Y, bb.Rotation);
            default:
            {
                var pa = ba.GetWorldPoint(m.LocalPoint);
                var pb = bb.GetWorldPoint(m.Points[0].LocalPoint);
                var d = new Vector2(pb.X - pa.X, pb.Y - pa.Y);
                return d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : Vector2.Zero;
            }
        }
    }

    static Vector2 Rotate(float x, float y, float a)
    {
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(x * c - y * s, x * s + y * c);
    }

    // Pairs that no longer touch may land next time.
    void ForgetPassedThrough()
    {
        if (passingThrough.Count > 0) passingThrough.RemoveWhere(parted ??= k => !stillTouching.Contains(k) && !Dormant(k));
        stillTouching.Clear();
    }
}
