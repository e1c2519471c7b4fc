using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;

namespace Tamoru.Engine;

// The solver's continuous collision searches for a time of impact on every contact of an awake body
// with a static shape, every step, and builds two small arrays of the shapes' corners for each
// search. Most of those contacts are a body standing or walking on the ground, where the search
// finds nothing. In its first pass the solver searches each contact once, every body's sweep running
// from where the step began to where the solve of its group left it; it searches a body's contacts
// again only after an impact of that body's own moved it (a plain dynamic body is never moved by
// another's impact). A body's sweep is settled once its group is solved, and the group's touching
// contacts report then, before the searches begin. So a body is judged there: the solver's own search
// runs here, on kept arrays and in the order of their contact, against every static shape near it
// (its contacts, and neighbours the solver will pair it with just before searching). When none finds
// an impact within the step, and no moving shape or bullet is near, nothing can stop the body this
// step: the solver would meet each of its contacts once and find nothing, so they are switched off
// until the step ends, and the solver passes over them. A body whose sweep an impact already moved,
// or judged once the searches have begun (a contact updated after a group reported), is left alone.
public sealed partial class PhysicsWorld
{
    readonly List<AContact> switchedOff = new();
    // The search's input is a class: one kept for every search made here.
    readonly TOIInput toiInput = new();

    // Where the solver is in its step: some group reported, and the impact searches begun.
    bool ccdSolved, ccdSearching;

    // The body being judged, its sweep and the box round it.
    ABody? ccdBody;
    Sweep ccdSweep;
    AABB ccdBox;
    bool ccdSafe;
    QueryReportFixtureDelegate? ccdNear;

    /// <summary>Off: every contact goes through the solver's own search (tests compare the two).</summary>
    internal bool SparingSearches { get; set; } = true;

    /// <summary>Contacts the solver's impact search was spared so far (each found to have no impact).</summary>
    public long CcdSpared { get; private set; }

    /// <summary>Before the solver steps: which bodies may be judged this step.</summary>
    void NoteCcdStarts()
    {
        aw.ContactManager.PostSolve ??= CheckAfterSolve;
        ccdSolved = ccdSearching = false;
        foreach (var b in bodies)
        {
            var ae = b.ae;
            if (ae == null || !ae.Awake || ae.BodyType != ABodyType.Dynamic) continue;
            b.ccdStep = stepIndex;
            b.ccdCenter = ae.WorldCenter;
            b.ccdAngle = ae.Rotation;
        }
    }

    /// <summary>Right after the solver's step: every contact switched off here is on again.</summary>
    void RestoreCcd()
    {
        foreach (var c in switchedOff) c.Enabled = true;
        switchedOff.Clear();
    }

    void CheckAfterSolve(AContact contact, ContactVelocityConstraint impulse)
    {
        if (ccdSearching || !SparingSearches) return;
        ccdSolved = true;
        Judge(contact.FixtureA.Body);
        Judge(contact.FixtureB.Body);
    }

    void Judge(ABody ae)
    {
        if (ae.Tag is not Body b || b.ccdStep != stepIndex || b.ccdChecked == stepIndex) return;
        b.ccdChecked = stepIndex;
        if (ae.BodyType != ABodyType.Dynamic || ae.IsBullet || ae.IgnoreCCD) return;
        // Its sweep as the searches will first take it: from where the step began (not moved by an
        // impact of its own since) to where its group's solve left it.
        var sweep = BodySweep(ae);
        if (sweep.Alpha0 != 0f || sweep.C0 != b.ccdCenter || sweep.A0 != b.ccdAngle) return;
        if (!NoImpactNear(ae, ref sweep)) return;
        // Nothing near can stop it within the step, so the solver never moves it in its searches and
        // looks at each of its contacts only once, as here: switched off, they are passed over.
        for (var e = ae.ContactList; e != null; e = e.Next)
        {
            var c = e.Contact;
            if (!c.Enabled || e.Other.BodyType != ABodyType.Static || c.FixtureA.IsSensor || c.FixtureB.IsSensor) continue;
            c.Enabled = false;
            switchedOff.Add(c);
            CcdSpared++;
        }
    }

    /// <summary>
    /// True when no static shape near the body (in a contact or about to be: the solver pairs up new
    /// neighbours just before its searches) has an impact with it within the step, and no moving shape
    /// or bullet is near (those are the solver's to judge).
    /// </summary>
    bool NoImpactNear(ABody ae, ref Sweep sweep)
    {
        var local = sweep.LocalCenter.ToNum();
        float reach = 0f;
        foreach (var f in ae.FixtureList)
            reach = MathF.Max(reach, Reach(f.Shape, local));
        float moved = System.Numerics.Vector2.Distance(sweep.C.ToNum(), sweep.C0.ToNum()) + MathF.Abs(sweep.A - sweep.A0) * reach;
        if (!float.IsFinite(moved)) return false;
        sweep.GetTransform(out Transform start, 0f);
        sweep.GetTransform(out Transform end, 1f);
        var lo = new System.Numerics.Vector2(float.PositiveInfinity);
        var hi = new System.Numerics.Vector2(float.NegativeInfinity);
        foreach (var f in ae.FixtureList)
            for (int i = 0; i < f.Shape.ChildCount; i++)
            {
                f.Shape.ComputeAABB(out var a, ref start, i);
                f.Shape.ComputeAABB(out var z, ref end, i);
                lo = System.Numerics.Vector2.Min(lo, System.Numerics.Vector2.Min(a.LowerBound.ToNum(), z.LowerBound.ToNum()));
                hi = System.Numerics.Vector2.Max(hi, System.Numerics.Vector2.Max(a.UpperBound.ToNum(), z.UpperBound.ToNum()));
            }
        if (!(lo.X <= hi.X) || !(lo.Y <= hi.Y)) return false;
        // An impact needs the two shapes, rounding included, within a slop and a quarter of each other at
        // some time of the step: nothing outside this box, grown by more than the body's motion, has one.
        var grow = new System.Numerics.Vector2(moved + 8f * Settings.LinearSlop);
        ccdBox = new AABB((lo - grow).ToAe(), (hi + grow).ToAe());
        ccdBody = ae;
        ccdSweep = sweep;
        ccdSafe = true;
        var box = ccdBox;
        try { aw.QueryAABB(ccdNear ??= CcdNear, ref box); }
        finally { ccdBody = null; }
        return ccdSafe;
    }

    bool CcdNear(Fixture f)
    {
        var other = f.Body;
        if (other == ccdBody || f.IsSensor) return true;
        if (other.BodyType != ABodyType.Static)
        {
            // Two plain dynamic bodies are never searched; a moving shape or a bullet is the solver's to judge.
            if (other.BodyType == ABodyType.Dynamic && !other.IsBullet) return true;
            ccdSafe = false;
            return false;
        }
        var still = BodySweep(other);
        still.Alpha0 = 0f;
        other.GetTransform(out var xf);
        for (int i = 0; i < f.Shape.ChildCount; i++)
        {
            f.Shape.ComputeAABB(out var childBox, ref xf, i);
            if (!AABB.TestOverlap(ref childBox, ref ccdBox)) continue;
            foreach (var g in ccdBody!.FixtureList)
            {
                if (g.IsSensor) continue;
                for (int j = 0; j < g.Shape.ChildCount; j++)
                {
                    // In the order of their contact, as the solver will search it; both ways for a pair it has not met yet.
                    bool mineFirst = OrderOf(g, j, f, i, out bool known);
                    bool impact = mineFirst || !known
                        ? Impact(g.Shape, j, ref ccdSweep, f.Shape, i, ref still)
                        : Impact(f.Shape, i, ref still, g.Shape, j, ref ccdSweep);
                    if (!impact && !known) impact = Impact(f.Shape, i, ref still, g.Shape, j, ref ccdSweep);
                    if (!impact) continue;
                    ccdSafe = false;
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>Whether the body's shape comes first in the contact of these two children (false and not known: no contact yet).</summary>
    bool OrderOf(Fixture mine, int childMine, Fixture theirs, int childTheirs, out bool known)
    {
        for (var e = ccdBody!.ContactList; e != null; e = e.Next)
        {
            var c = e.Contact;
            if (c.FixtureA == mine && c.ChildIndexA == childMine && c.FixtureB == theirs && c.ChildIndexB == childTheirs) { known = true; return true; }
            if (c.FixtureB == mine && c.ChildIndexB == childMine && c.FixtureA == theirs && c.ChildIndexA == childTheirs) { known = true; return false; }
        }
        known = false;
        return false;
    }

    /// <summary>The farthest a shape's core reaches from a point of its body.</summary>
    static float Reach(Shape s, System.Numerics.Vector2 from)
    {
        float r = 0f;
        switch (s)
        {
            case CircleShape c: r = Far(c.Position, from); break;
            case PolygonShape p: foreach (var v in p.Vertices) r = MathF.Max(r, Far(v, from)); break;
            case EdgeShape e: r = MathF.Max(Far(e.Vertex1, from), Far(e.Vertex2, from)); break;
            case ChainShape ch: foreach (var v in ch.Vertices) r = MathF.Max(r, Far(v, from)); break;
            default: return float.PositiveInfinity;
        }
        return r;
    }

    static float Far(nkast.Aether.Physics2D.Common.Vector2 v, System.Numerics.Vector2 from) => System.Numerics.Vector2.Distance(v.ToNum(), from);

    /// <summary>Whether the solver's search finds an impact within the step (it would then sub-step there).</summary>
    bool Impact(Shape a, int childA, ref Sweep sweepA, Shape b, int childB, ref Sweep sweepB)
    {
        var input = toiInput;
        input.ProxyA = Proxy(a, childA, proxyA);
        input.ProxyB = Proxy(b, childB, proxyB);
        input.SweepA = sweepA;
        input.SweepB = sweepB;
        input.TMax = 1f;
        TimeOfImpact.CalculateTimeOfImpact(out var output, ref input);
        // As the solver takes it: only a touch before the end of the step is an impact.
        return output.State == TOIOutputState.Touching && output.T < 1f;
    }

    [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = "_sweep")]
    static extern ref Sweep BodySweep(ABody body);
}
