/*
 * Turns the solver's contact list into begin, stay and end callbacks on components.
 * CollectContacts folds the contacts between two colliders into one ContactPair, compares the
 * pairs seen now with those already touching, and queues events. Deliver hands each event to both
 * sides, then puts ended pairs back in the pool. It must run before the next collection, which
 * empties the queue and would lose undelivered events.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Tamoru.Engine;

// Touching pairs: found by walking the solver's contact list after each step, delivered in AfterStep.
public sealed partial class PhysicsWorld
{
    enum Phase { Begin, Stay, End }

    [Flags]
    enum Hooks
    {
        None = 0,
        ContactBegin = 1, ContactStay = 2, ContactEnd = 4,
        TriggerEnter = 8, TriggerStay = 16, TriggerExit = 32,
    }

    /// <summary>
    /// Keyed with the lower collider id first, so two colliders share one entry whichever way round
    /// the solver reports them.
    /// </summary>
    readonly Dictionary<(Collider, Collider), ContactPair> pairs = new();
    readonly List<ContactPair> touching = new();   // in the order they began
    readonly List<ContactPair> began = new();
    readonly List<(ContactPair pair, Phase phase)> events = new();
    readonly List<Component> receivers = new();
    // Ended pairs, used again by the next touches that begin.
    readonly Stack<ContactPair> freePairs = new();
    /// <summary>
    /// Number of the current walk; a pair whose Seen equals it was found touching in that walk.
    /// </summary>
    int stamp;

    static readonly ConcurrentDictionary<Type, Hooks> hooksByType = new();

    void CollectContacts()
    {
        stamp++;
        began.Clear();
        var head = aw.ContactList;
        // The list is circular, with head as a marker that holds no contact, so the walk stops on
        // returning to it.
        for (var c = head.Next; c != head && c != null; c = c.Next)
        {
            // A disabled contact counts as no touch, so a pair with only such contacts ends.
            if (!c.IsTouching || !c.Enabled) continue;
            if (c.FixtureA.Tag is not Collider ca || c.FixtureB.Tag is not Collider cb || ca == cb) continue;
            // With ids 7 and 3 the pair is stored as (3, 7) and swap is true.
            bool swap = ca.id > cb.id;
            var a = swap ? cb : ca;
            var b = swap ? ca : cb;
            if (!pairs.TryGetValue((a, b), out var p))
            {
                // The kind is fixed by the first contact that opens the pair; later sensor changes
                // do not alter it.
                p = (freePairs.Count > 0 ? freePairs.Pop() : new ContactPair()).Begin(a, b, c.FixtureA.IsSensor || c.FixtureB.IsSensor);
                pairs.Add((a, b), p);
                began.Add(p);
            }
            // The first contact of a pair in this walk drops the points of the last one; further
            // contacts add theirs, so two with 2 points each gather 4.
            if (p.Seen != stamp)
            {
                p.Seen = stamp;
                p.Gathering.Clear();
            }
            if (p.Trigger) continue;
            // The solver's normal points from fixture A to fixture B; ours points toward pair side A.
            c.GetWorldManifold(out var n, out var pts);
            // Unswapped, the solver's normal points away from pair side A and is negated; swapped,
            // it already points toward it.
            var toward = swap ? n.ToNum() : -n.ToNum();
            int count = Math.Min(c.Manifold.PointCount, 2);
            for (int i = 0; i < count; i++) p.Gathering.Add(new ContactPoint(pts[i].ToNum(), toward));
        }

        events.Clear();
        for (int i = 0; i < touching.Count; i++)
        {
            var p = touching[i];
            if (p.Seen == stamp) continue;
            // The pair is not released here, because its End event still needs the colliders and
            // the last points.
            events.Add((p, Phase.End));
            pairs.Remove((p.A, p.B));
        }
        if (events.Count > 0)
        {
            // In place, keeping the order they began (a predicate here would be a closure a step).
            int kept = 0;
            for (int i = 0; i < touching.Count; i++)
                if (touching[i].Seen == stamp) touching[kept++] = touching[i];
            touching.RemoveRange(kept, touching.Count - kept);
        }
        // Taken before new pairs are appended, so a pair gets Begin or Stay in one step, not both.
        // The queue order is End, Begin, Stay.
        int old = touching.Count;
        foreach (var p in began)
        {
            touching.Add(p);
            events.Add((p, Phase.Begin));
        }
        for (int i = 0; i < old; i++) events.Add((touching[i], Phase.Stay));
        foreach (var p in touching)
        {
            // With nothing gathered the earlier points stay.
            if (!p.Trigger && p.Gathering.Count > 0) p.Points = new ContactPoints(p.Gathering, flip: false);
            p.RelativeVelocity = VelocityOf(p.A) - VelocityOf(p.B);
        }
        began.Clear();
    }

    static Vector2 VelocityOf(Collider c) => c.hostBody?.stepVelocity ?? Vector2.Zero;

    /// <summary>
    /// Drops every pair without queueing End events.
    /// </summary>
    void ClearPairs()
    {
        foreach (var p in touching) { p.Release(); freePairs.Push(p); }
        pairs.Clear();
        touching.Clear();
        began.Clear();
        events.Clear();
    }

    void Deliver()
    {
        if (events.Count == 0) return;
        delivering = true;
        try
        {
            foreach (var (p, phase) in events)
            {
                DeliverSide(p, sideB: false, phase);
                DeliverSide(p, sideB: true, phase);
            }
        }
        finally
        {
            delivering = false;
            // Pooled only after both sides of all events were served, since Release clears the
            // colliders that the events refer to.
            foreach (var (p, phase) in events)
                if (phase == Phase.End) { p.Release(); freePairs.Push(p); }
            events.Clear();
        }
    }

    void DeliverSide(ContactPair p, bool sideB, Phase phase)
    {
        var self = sideB ? p.B : p.A;
        var other = sideB ? p.A : p.B;
        var body = sideB ? p.BodyB : p.BodyA;
        var need = Needed(p.Trigger, phase);
        Contact contact = default;
        bool made = false;
        // The body's object hears first, then the collider's own object if it is a different one.
        var first = body?.Obj ?? self.Obj;
        DeliverTo(first);
        if (self.Obj != first) DeliverTo(self.Obj);

        void DeliverTo(SceneObject? o)
        {
            if (o == null || o.IsDestroyed || !o.ActiveInHierarchy) return;
            // The ground holds a collider per block and nothing that listens: no need to walk them all.
            if ((ObjectHooks(o) & need) == 0) return;
            // Iterates over a copy, so a callback may add or remove components; those destroyed
            // meanwhile are skipped by the check below.
            receivers.Clear();
            receivers.AddRange(o.components);
            foreach (var r in receivers)
            {
                if (r.destroyed || r is Collider || r is Body || (HooksOf(r.GetType()) & need) == 0) continue;
                try
                {
                    if (p.Trigger)
                    {
                        if (phase == Phase.Begin) r.OnTriggerEnter(other);
                        else if (phase == Phase.Stay) r.OnTriggerStay(other);
                        else r.OnTriggerExit(other);
                        continue;
                    }
                    // Built when the first receiver needs it, then shared by the rest of this
                    // side.
                    if (!made)
                    {
                        // Side B sees everything reversed: a relative velocity of (3, 0) for A
                        // becomes (-3, 0) for B, and the normals flip too.
                        contact = new Contact(self, other, body, sideB ? p.BodyA : p.BodyB, p.PointsFor(sideB),
                            sideB ? -p.RelativeVelocity : p.RelativeVelocity);
                        made = true;
                    }
                    if (phase == Phase.Begin) r.OnContactBegin(contact);
                    else if (phase == Phase.Stay) r.OnContactStay(contact);
                    else r.OnContactEnd(contact);
                }
                catch (Exception e)
                {
                    string what = $"{r}.On{need}";
                    if (Scene.Runtime is { } rt) rt.ReportError(what, e);
                    else Log.Error($"{what} failed: {e}");
                }
            }
            receivers.Clear();
        }
    }

    static Hooks Needed(bool trigger, Phase phase) => (trigger, phase) switch
    {
        (false, Phase.Begin) => Hooks.ContactBegin,
        (false, Phase.Stay) => Hooks.ContactStay,
        (false, _) => Hooks.ContactEnd,
        (true, Phase.Begin) => Hooks.TriggerEnter,
        (true, Phase.Stay) => Hooks.TriggerStay,
        _ => Hooks.TriggerExit,
    };

    /// <summary>Every callback some component of the object (colliders and bodies aside) overrides.</summary>
    static Hooks ObjectHooks(SceneObject o)
    {
        // The cached mask is rebuilt only when componentAdds has moved. Bits left by a component
        // no longer there are harmless, as DeliverSide checks each receiver's own hooks.
        if (o.contactHooksAt != o.componentAdds)
        {
            var h = Hooks.None;
            foreach (var r in o.components)
                if (r is not Collider && r is not Body) h |= HooksOf(r.GetType());
            o.contactHooks = (int)h;
            o.contactHooksAt = o.componentAdds;
        }
        return (Hooks)o.contactHooks;
    }

    // Most components ignore contacts; find out once per type which callbacks it overrides.
    static Hooks HooksOf(Type t) => hooksByType.GetOrAdd(t, static type =>
    {
        const BindingFlags f = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        Hooks h = Hooks.None;
        void Check(string name, Type arg, Hooks bit)
        {
            // Reflection finds the most derived version, so a declaring type other than Component
            // means an override. A class overriding only OnTriggerExit yields 32.
            if (type.GetMethod(name, f, new[] { arg })?.DeclaringType != typeof(Component)) h |= bit;
        }
        Check(nameof(Component.OnContactBegin), typeof(Contact), Hooks.ContactBegin);
        Check(nameof(Component.OnContactStay), typeof(Contact), Hooks.ContactStay);
        Check(nameof(Component.OnContactEnd), typeof(Contact), Hooks.ContactEnd);
        Check(nameof(Component.OnTriggerEnter), typeof(Collider), Hooks.TriggerEnter);
        Check(nameof(Component.OnTriggerStay), typeof(Collider), Hooks.TriggerStay);
        Check(nameof(Component.OnTriggerExit), typeof(Collider), Hooks.TriggerExit);
        return h;
    });
}
