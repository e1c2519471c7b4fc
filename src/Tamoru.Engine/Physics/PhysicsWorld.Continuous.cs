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
// finds nothing. The search only depends on the two shapes and on where each body went in the step,
// and a body's sweep is settled once the solver has solved its group (its touching contacts report
// then, before the searches begin). So when a body's group reports, the same search is run here on
// each of its contacts with a static shape, in the solver's own order of the two and on kept arrays;
// a contact where it finds no impact within the step is switched off until the step ends, and the
// solver, which passes over switched-off contacts, skips the search it would have made in vain. A
// body is only judged between the groups and the searches (a contact updated after a group reported
// means the searches have begun); only a plain dynamic body is judged, which the solver never moves
// during its searches (it sub-steps a body that hits something together with the static and moving
// shapes it touches, not with other plain dynamic bodies).
public sealed partial class PhysicsWorld
{
    readonly List<AContact> switchedOff = new();
    // The search's input is a class: one kept for every search made here.
    readonly TOIInput toiInput = new();

    // Where the solver is in its step: some group reported, and the impact searches begun.
    bool ccdSolved, ccdSearching;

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
            if (ae != null && ae.Awake && ae.BodyType == ABodyType.Dynamic) b.ccdStep = stepIndex;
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
        for (var e = ae.ContactList; e != null; e = e.Next)
        {
            var c = e.Contact;
            var other = e.Other;
            if (!c.Enabled || other.BodyType != ABodyType.Static || other.IgnoreCCD) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (fa.IsSensor || fb.IsSensor) continue;
            var sweepA = BodySweep(fa.Body);
            var sweepB = BodySweep(fb.Body);
            // The searches start every body's sweep at the beginning of the step.
            sweepA.Alpha0 = 0f;
            sweepB.Alpha0 = 0f;
            if (Impact(fa.Shape, c.ChildIndexA, ref sweepA, fb.Shape, c.ChildIndexB, ref sweepB)) continue;
            c.Enabled = false;
            switchedOff.Add(c);
            CcdSpared++;
        }
    }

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
