using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Tamoru.Engine;

// Resting bodies sleep: a body that has not moved at all (same place, same angle, zero speeds, to
// the last bit) for RestStepsToSleep steps, and touches nothing that moves, leaves the solver
// until something could move it. Only bodies at an exact standstill sleep, so a step skipped is
// one that would have changed nothing; the solver's own sleeping (slow, not still, bodies) stays off.
//
// A sleeper wakes before the step when anything it has a contact with (touching or only near)
// is awake and not static, when a static body it has a contact with moved or changed shape since
// it fell asleep, when a new collider appears near it, and when it is teleported, turned, moved,
// pushed, or its weight changes. Waking spreads through sleepers that touch each other, so the
// solver groups and orders the awake bodies as if nobody had slept.
public sealed partial class PhysicsWorld
{
    /// <summary>Steps at a standstill before a body sleeps (half a second at 60 steps a second).</summary>
    const int RestStepsToSleep = 30;
    /// <summary>How far round a new or moved collider sleepers wake, beyond its bounds (more than the broad phase's margin).</summary>
    const float NewShapeMargin = 1f;
    /// <summary>More moves or new shapes than this between two steps (a long pause, say) wake every sleeper instead.</summary>
    const int MaxNoted = 512;

    readonly List<Body> sleepers = new();
    readonly List<Fixture> newFixtures = new();
    readonly List<ABody> movedHosts = new();
    QueryReportFixtureDelegate? wakeNear;
    int stepIndex;
    bool tooManyNoted;

    /// <summary>Off: nothing falls asleep (tests compare a world with sleepers against one without).</summary>
    internal bool SleepingAllowed { get; set; } = true;

    /// <summary>Bodies in the world, static ones included.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Bodies asleep at the moment.</summary>
    public int SleepingCount
    {
        get
        {
            int n = 0;
            foreach (var b in bodies) if (b.Asleep) n++;
            return n;
        }
    }

    /// <summary>Something about this solver body changed (moved, turned, new shapes): a sleeping body wakes, sleepers near a static one will.</summary>
    internal void Touched(ABody host)
    {
        switch (host.Tag)
        {
            case Body b: b.changedStep = stepIndex; b.restSteps = 0; b.WakeUp(); break;
            case Collider c: c.changedStep = stepIndex; break;
        }
        if (sleepers.Count > 0) Note(movedHosts, host);
    }

    void Note<T>(List<T> list, T item)
    {
        if (list.Count < MaxNoted) list.Add(item);
        else tooManyNoted = true;
    }

    internal void FixtureAdded(Fixture f)
    {
        if (sleepers.Count > 0) Note(newFixtures, f);
    }

    static int ChangedStep(ABody o) => o.Tag switch
    {
        Body b => b.changedStep,
        Collider c => c.changedStep,
        _ => int.MaxValue,
    };

    /// <summary>Before the solver steps: wake every sleeper the step could move, then note where the awake ones stand.</summary>
    void WakeThoseAtRisk()
    {
        if (tooManyNoted)
        {
            foreach (var b in sleepers) b.WakeUp();
            sleepers.Clear();
        }
        if (sleepers.Count > 0 && newFixtures.Count > 0)
        {
            // A new shape makes the solver pair up everything moved since the last step at the start of
            // the step, not at its end: the sleepers near those must be awake before it begins.
            foreach (var f in newFixtures) WakeAround(f);
            foreach (var host in movedHosts)
                if (host.World == aw)
                    foreach (var f in host.FixtureList) WakeAround(f);
        }
        if (sleepers.Count > 0)
        {
            bool again = true;
            while (again)
            {
                again = false;
                for (int i = sleepers.Count - 1; i >= 0; i--)
                {
                    var b = sleepers[i];
                    if (b.ae is { Awake: false } ae && !MustWake(b, ae)) continue;
                    b.WakeUp();
                    sleepers[i] = sleepers[^1];
                    sleepers.RemoveAt(sleepers.Count - 1);
                    again = true;
                }
            }
        }
        newFixtures.Clear();
        movedHosts.Clear();
        tooManyNoted = false;
        foreach (var b in bodies) b.NoteStand();
    }

    void WakeAround(Fixture f)
    {
        if (f.Body == null) return;
        var m = new AVec(NewShapeMargin, NewShapeMargin);
        for (int i = 0; i < f.ProxyCount; i++)
        {
            var box = f.Proxies[i].AABB;
            var wide = new AABB(box.LowerBound - m, box.UpperBound + m);
            aw.QueryAABB(wakeNear ??= WakeNear, ref wide);
        }
    }

    bool WakeNear(Fixture f)
    {
        if (f.Body.Tag is Body b) b.WakeUp();
        return true;
    }

    static bool MustWake(Body b, ABody ae)
    {
        for (var e = ae.ContactList; e != null; e = e.Next)
        {
            var o = e.Other;
            if (o.BodyType != ABodyType.Static) { if (o.Awake) return true; }
            else if (ChangedStep(o) >= b.sleptAt) return true;
        }
        return false;
    }

    /// <summary>After the step: bodies at a standstill long enough, next to nothing that moves, fall asleep.</summary>
    void SleepResting()
    {
        int candidates = 0;
        foreach (var b in bodies)
            if (b.CheckRest(RestStepsToSleep)) candidates++;
        if (candidates > 0 && SleepingAllowed)
        {
            // A candidate next to a body that stays awake stays awake too, and so on through those touching it.
            bool dropped = true;
            while (dropped)
            {
                dropped = false;
                foreach (var b in bodies)
                {
                    if (!b.sleepCandidate || !NextToMotion(b.ae!)) continue;
                    // Still at rest: it sleeps with its neighbours once they are too.
                    b.sleepCandidate = false;
                    dropped = true;
                }
            }
            foreach (var b in bodies)
            {
                if (!b.sleepCandidate) continue;
                b.sleepCandidate = false;
                b.ae!.Awake = false;
                b.sleptAt = stepIndex;
                sleepers.Add(b);
            }
        }
        stepIndex++;
    }

    bool NextToMotion(ABody ae)
    {
        for (var e = ae.ContactList; e != null; e = e.Next)
        {
            var o = e.Other;
            if (o.BodyType == ABodyType.Static) { if (ChangedStep(o) >= stepIndex - 1) return true; }
            else if (o.Awake && !(o.Tag is Body { sleepCandidate: true })) return true;
        }
        return false;
    }

    // One-way pairs are remembered from step to step by the contact updates; a sleeping pair is not updated.
    static bool Dormant((Fixture a, Fixture b) k) => !Moving(k.a.Body) && !Moving(k.b.Body);

    static bool Moving(ABody? b) => b != null && b.Awake && b.BodyType != ABodyType.Static;
}
