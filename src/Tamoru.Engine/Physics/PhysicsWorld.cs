using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Tamoru.Engine;

/// <summary>
/// The physics of one scene, over the Aether solver (1 unit = 1 metre). Created on first use by
/// <see cref="Of"/>. Each fixed step: game moves of transforms teleport their bodies, the solver
/// steps, transforms follow their bodies, and the touching pairs are compared with the last step's.
/// Callbacks are delivered after the step, never from inside the solver. Bodies and colliders
/// added, removed or changed while the world steps or delivers are applied right after.
///
/// Who is told: for each side of a pair, every component of the object holding the side's body,
/// then, when the collider sits on another object (a child), every component of that object too.
/// Order within one step: ends (in the order the pairs began), then begins (new pairs), then stays.
/// A pair that began gets its first stay on the next step. A collider disabled or destroyed while
/// touching ends its pairs on the next step: the survivor hears it, a destroyed or inactive object does not.
/// Ray casts ignore a collider they start inside.
/// </summary>
public sealed partial class PhysicsWorld : ISceneSystem
{
    readonly World aw;
    readonly List<Body> bodies = new();
    readonly List<Collider> colliders = new();
    List<Component> pending = new(), flushing = new();
    readonly List<Shape> shapeBuf = new();
    // Scratch lists of the registration code, kept so that bodies coming and going allocate nothing.
    readonly List<Collider> colliderBuf = new();
    Body[] writeOrder = Array.Empty<Body>();
    int[] depths = Array.Empty<int>();
    int writeCount;
    bool orderDirty, stepping, delivering, disposed;
    int layerVersion;

    public Scene Scene { get; }

    /// <summary>
    /// Bytes the solver allocated inside its steps so far. Its continuous collision builds two small
    /// arrays for every pair it searches for an impact (most pairs are spared the search, see
    /// PhysicsWorld.Continuous.cs); everything else here allocates nothing once warm, and this keeps
    /// the one from hiding the other.
    /// </summary>
    public long SolverBytes { get; private set; }

    /// <summary>Time spent inside the solver's steps so far, in <see cref="System.Diagnostics.Stopwatch"/> ticks.</summary>
    public long SolverTicks { get; private set; }

    /// <summary>Time spent in the whole physics steps and callback deliveries so far (the solver's share included), in ticks.</summary>
    public long StepTicks { get; private set; }

    /// <summary>True while stepping or delivering callbacks: changes wait until it is over.</summary>
    public bool IsLocked => stepping || delivering;

    public static PhysicsWorld Of(Scene scene)
    {
        var w = scene.GetSystem<PhysicsWorld>();
        if (w != null) return w;
        w = new PhysicsWorld(scene);
        scene.AddSystem(w);
        return w;
    }

    PhysicsWorld(Scene scene)
    {
        Scene = scene;
        // Gravity is applied per body, scaled by its GravityScale.
        aw = new World(AVec.Zero);
        aw.ContactManager.PreSolve = OneWayPreSolve;
        layerVersion = PhysicsLayers.Version;
    }

    // ================= registration =================

    internal void Request(Component c)
    {
        if (disposed) return;
        if (IsLocked)
        {
            if (!pending.Contains(c)) pending.Add(c);
            return;
        }
        Reconcile(c);
    }

    void FlushPending()
    {
        while (pending.Count > 0 && !disposed)
        {
            // Swapped, not copied: requests made while reconciling queue for the next round.
            (pending, flushing) = (flushing, pending);
            foreach (var c in flushing) Reconcile(c);
            flushing.Clear();
        }
    }

    void Reconcile(Component c)
    {
        if (c is Body b) ReconcileBody(b);
        else if (c is Collider col) ReconcileCollider(col);
    }

    bool Wanted(Component c) => c.live && !c.destroyed && c.Obj.Scene == Scene && !disposed;

    void ReconcileBody(Body b)
    {
        bool want = Wanted(b);
        if (want && b.ae == null) AddBody(b);
        else if (!want && b.ae != null) RemoveBody(b);
        if (b.destroyed)
        {
            b.Obj.GetComponentsInChildren(colliderBuf);
            foreach (var c in colliderBuf)
                if (c.live) ReconcileCollider(c);
            colliderBuf.Clear();
        }
    }

    void AddBody(Body b)
    {
        var ae = aw.CreateBody(b.Obj.Position2.ToAe(), b.Obj.Rotation * Mathf.Deg2Rad, Body.Map(b.BodyType));
        ae.Tag = b;
        // The solver's sleeping takes slow bodies for resting ones; ours (PhysicsWorld.Sleep.cs) waits for a standstill.
        ae.SleepingAllowed = false;
        ae.IgnoreGravity = true;
        b.Attached(this, ae);
        bodies.Add(b);
        orderDirty = true;
        b.Obj.GetComponentsInChildren(colliderBuf);
        foreach (var c in colliderBuf)
            if (c.live) ReconcileCollider(c);
        colliderBuf.Clear();
        b.ApplyMass();
        b.RunPendingOps();
    }

    void RemoveBody(Body b)
    {
        colliderBuf.Clear();
        colliderBuf.AddRange(b.attached);
        foreach (var c in colliderBuf) Detach(c);
        colliderBuf.Clear();
        var ae = b.ae!;
        b.Detached();
        aw.Remove(ae);
        bodies.Remove(b);
        orderDirty = true;
    }

    void ReconcileCollider(Collider c)
    {
        if (!Wanted(c))
        {
            // Only switched off: its own body waits, switched off too, for it to come back.
            bool back = !c.destroyed && c.Obj.Scene == Scene && !disposed;
            Detach(c, park: back);
            if (!back) Unpark(c);
            Unlist(c);
            return;
        }
        List(c);
        var b = c.AttachedBody;
        if (b != null)
        {
            if (b.ae == null || b.world != this) Detach(c); // waits for its body
            else if (c.hostBody != b) { Detach(c); AttachToBody(c, b); }
            else if (c.dirty) Rebuild(c);
        }
        else if (!c.ownsHost) { Detach(c); AttachImplicit(c); }
        else if (c.dirty) Rebuild(c);
        c.dirty = false;
    }

    void List(Collider c)
    {
        c.world = this;
        if (c.listIndex >= 0) return;
        c.listIndex = colliders.Count;
        colliders.Add(c);
    }

    void Unlist(Collider c)
    {
        int i = c.listIndex;
        if (i < 0 || i >= colliders.Count || colliders[i] != c) return;
        var last = colliders[^1];
        colliders[i] = last;
        last.listIndex = i;
        colliders.RemoveAt(colliders.Count - 1);
        c.listIndex = -1;
    }

    void AttachToBody(Collider c, Body b)
    {
        Unpark(c);
        c.hostBody = b;
        c.hostAe = b.ae;
        c.ownsHost = false;
        b.attached.Add(c);
        BuildFixtures(c, b.Obj.Position2, b.Obj.Rotation);
        b.ApplyMass();
    }

    void AttachImplicit(Collider c)
    {
        var p = c.Obj.Position2;
        float r = c.Obj.Rotation;
        if (Unpark(c, p, r)) return;
        var ae = aw.CreateBody(p.ToAe(), r * Mathf.Deg2Rad, ABodyType.Static);
        ae.Tag = c;
        c.hostAe = ae;
        c.hostBody = null;
        c.ownsHost = true;
        c.hostLastPos = p;
        c.hostLastRot = r;
        BuildFixtures(c, p, r);
    }

    void BuildFixtures(Collider c, Vector2 hostPos, float hostRot)
    {
        c.frame = new ShapeFrame(c.Obj, hostPos, hostRot);
        shapeBuf.Clear();
        try { c.BuildShapes(c.frame, shapeBuf); }
        catch (Exception e)
        {
            c.Warn($"cannot build its shape ({e.Message}); no shape");
            shapeBuf.Clear();
        }
        foreach (var s in shapeBuf)
        {
            var f = c.hostAe!.CreateFixture(s);
            f.Tag = c;
            f.Friction = c.Friction;
            f.Restitution = c.Bounciness;
            f.IsSensor = c.IsTrigger;
            c.fixtures.Add(f);
            Filter(c, f);
            FixtureAdded(f);
        }
        shapeBuf.Clear();
        Touched(c.hostAe!);
    }

    static void Filter(Collider c, Fixture f)
    {
        int layer = c.Obj.Layer;
        f.CollisionCategories = (Category)PhysicsLayers.Bit(layer);
        f.CollidesWith = (Category)PhysicsLayers.CollisionMask(layer);
    }

    void Detach(Collider c, bool park = false)
    {
        if (c.hostAe == null) return;
        Touched(c.hostAe);
        if (c.ownsHost && park && !c.dirty && c.parkedAe == null)
        {
            c.hostAe.Enabled = false;
            c.parkedAe = c.hostAe;
            (c.parkedFixtures, c.fixtures) = (c.fixtures, c.parkedFixtures ?? new List<Fixture>());
        }
        else if (c.ownsHost) aw.Remove(c.hostAe);
        else
        {
            foreach (var f in c.fixtures) c.hostAe.Remove(f);
            c.hostBody!.attached.Remove(c);
            c.hostBody.ApplyMass();
        }
        c.fixtures.Clear();
        c.hostAe = null;
        c.hostBody = null;
        c.ownsHost = false;
    }

    /// <summary>
    /// Takes back the collider's switched-off body where its shapes still fit (same settings, same
    /// scale), in the steps a new one would take: placed, its shapes in the broad phase, then filtered.
    /// </summary>
    bool Unpark(Collider c, System.Numerics.Vector2 p, float r)
    {
        if (c.parkedAe is not { } ae) return false;
        if (c.dirty || ae.World != aw || !c.frame.ScaleMatches(c.Obj.LossyScale)) { Unpark(c); return false; }
        c.parkedAe = null;
        ae.SetTransform(p.ToAe(), r * Mathf.Deg2Rad);
        ae.Enabled = true;
        // As for a new shape: the solver pairs it up at the start of the next step, not at its end.
        WorldHasNewFixture(aw) = true;
        c.hostAe = ae;
        c.hostBody = null;
        c.ownsHost = true;
        c.hostLastPos = p;
        c.hostLastRot = r;
        (c.fixtures, c.parkedFixtures) = (c.parkedFixtures!, c.fixtures);
        foreach (var f in c.fixtures)
        {
            f.Friction = c.Friction;
            f.Restitution = c.Bounciness;
            f.IsSensor = c.IsTrigger;
            Filter(c, f);
            FixtureAdded(f);
        }
        Touched(ae);
        return true;
    }

    [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = "_worldHasNewFixture")]
    static extern ref bool WorldHasNewFixture(World world);

    /// <summary>Drops the collider's switched-off body for good.</summary>
    void Unpark(Collider c)
    {
        if (c.parkedAe is not { } ae) return;
        c.parkedAe = null;
        c.parkedFixtures?.Clear();
        if (ae.World == aw) aw.Remove(ae);
    }

    /// <summary>New shapes in place of the old ones; the touching pairs carry on.</summary>
    void Rebuild(Collider c)
    {
        if (c.hostAe == null) return;
        foreach (var f in c.fixtures) c.hostAe.Remove(f);
        c.fixtures.Clear();
        if (c.ownsHost)
        {
            var p = c.Obj.Position2;
            float r = c.Obj.Rotation;
            c.hostAe.SetTransform(p.ToAe(), r * Mathf.Deg2Rad);
            c.hostLastPos = p;
            c.hostLastRot = r;
            BuildFixtures(c, p, r);
        }
        else
        {
            BuildFixtures(c, c.hostBody!.Obj.Position2, c.hostBody.Obj.Rotation);
            c.hostBody.ApplyMass();
        }
        c.dirty = false;
    }

    internal void Refilter(Collider c)
    {
        foreach (var f in c.fixtures) Filter(c, f);
        if (c.hostAe != null) Touched(c.hostAe);
    }

    // ================= the step =================

    void ISceneSystem.Step(float dt)
    {
        long began = System.Diagnostics.Stopwatch.GetTimestamp();
        try { StepWorld(dt); }
        finally { StepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - began; }
    }

    void StepWorld(float dt)
    {
        if (disposed) return;
        FlushPending();
        if (layerVersion != PhysicsLayers.Version)
        {
            layerVersion = PhysicsLayers.Version;
            foreach (var c in colliders) Refilter(c);
        }

        var gravity = Scene.Gravity;
        foreach (var b in bodies) b.PreStep(dt, gravity);
        FollowColliders();
        WakeThoseAtRisk();

        NoteCcdStarts();
        stepping = true;
        long before = GC.GetAllocatedBytesForCurrentThread();
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        try { aw.Step(dt); }
        finally
        {
            RestoreCcd();
            stepping = false;
            SolverTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
            SolverBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        if (orderDirty)
        {
            // Parents first, so a child body's transform is written relative to its parent's new place.
            SortWriteOrder();
            orderDirty = false;
        }
        for (int i = 0; i < writeCount; i++) writeOrder[i].PostStep();
        for (int i = 0; i < writeCount; i++) writeOrder[i].RecordTransform();
        SleepResting();
        CollectContacts();
        ForgetPassedThrough();
    }

    /// <summary>The bodies by depth, in their order of joining within one depth (a stable sort), into kept arrays.</summary>
    void SortWriteOrder()
    {
        int n = bodies.Count;
        if (writeOrder.Length < n)
        {
            writeOrder = new Body[Math.Max(n, writeOrder.Length * 2)];
            depths = new int[writeOrder.Length];
        }
        int deepest = 0;
        for (int i = 0; i < n; i++) deepest = Math.Max(deepest, depths[i] = bodies[i].Depth);
        int k = 0;
        for (int d = 0; d <= deepest; d++)
            for (int i = 0; i < n; i++)
                if (depths[i] == d) writeOrder[k++] = bodies[i];
        // Bodies gone since the last sort are not kept alive by the tail.
        Array.Clear(writeOrder, n, writeCount > n ? writeCount - n : 0);
        writeCount = n;
    }

    /// <summary>Static colliders follow their object; colliders rebuild when scaled or moved on their body.</summary>
    void FollowColliders()
    {
        // Most colliders sit on objects that never move (the ground, walls, zones): skipped at a glance.
        long now = SceneObject.Stamp;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.hostAe == null || !c.Obj.MovedSince(c.followedAt)) continue;
            c.followedAt = now;
            if (c.ownsHost)
            {
                var p = c.Obj.Position2;
                float r = c.Obj.Rotation;
                // Its own body sits on its object: only the scale can differ from the frame it was built in.
                if (!c.frame.ScaleMatches(c.Obj.LossyScale)) Rebuild(c);
                else if (p != c.hostLastPos || r != c.hostLastRot)
                {
                    c.hostAe.SetTransform(p.ToAe(), r * Mathf.Deg2Rad);
                    Touched(c.hostAe);
                    c.hostLastPos = p;
                    c.hostLastRot = r;
                }
            }
            else
            {
                var host = c.hostBody!.Obj;
                bool same = c.Obj == host
                    ? c.frame.ScaleMatches(host.LossyScale)
                    : new ShapeFrame(c.Obj, host.Position2, host.Rotation).Matches(c.frame);
                if (!same) Rebuild(c);
            }
        }
    }

    void ISceneSystem.AfterStep()
    {
        if (disposed) return;
        long began = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            Deliver();
            FlushPending();
        }
        finally { StepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - began; }
    }

    void ISceneSystem.BeforeDraw(float alpha)
    {
        foreach (var b in bodies) b.UpdateRenderOffset(alpha);
    }

    void ISceneSystem.Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Objects kept across scenes stay live without being enabled again: they rejoin the next scene's world.
        var orphans = new List<Component>();
        foreach (var c in colliders)
        {
            c.fixtures.Clear();
            c.parkedAe = null;
            c.parkedFixtures?.Clear();
            c.hostAe = null;
            c.hostBody = null;
            c.ownsHost = false;
            c.world = null;
            c.listIndex = -1;
            if (c.live) orphans.Add(c);
        }
        foreach (var b in bodies)
        {
            b.attached.Clear();
            b.Detached();
            b.world = null;
            if (b.live) orphans.Add(b);
        }
        colliders.Clear();
        bodies.Clear();
        writeOrder = Array.Empty<Body>();
        writeCount = 0;
        pending.Clear();
        sleepers.Clear();
        newFixtures.Clear();
        movedHosts.Clear();
        ClearPairs();
        aw.Clear();

        var rt = Scene.Runtime;
        if (orphans.Count == 0 || rt == null) return;
        Action<Scene>? rejoin = null;
        rejoin = scene =>
        {
            rt.SceneLoaded -= rejoin;
            foreach (var c in orphans)
                if (c.live && c.Obj.Scene == scene) Of(scene).Request(c);
        };
        rt.SceneLoaded += rejoin;
    }
}
