using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Tamoru.Engine;

public enum BodyType { Dynamic, Kinematic, Static }

/// <summary>
/// A simulated body. Its colliders are those on its object and on child objects that have no body
/// of their own. After each physics step the object's transform follows the body; moving the
/// transform from game code teleports the body at the next step.
/// Settings may be set at any time: they wait in the component until the body is in a world.
/// </summary>
public sealed class Body : Component
{
    /// <summary>A MovePosition farther than this in one step teleports (the solver moves at most 2 units per step).</summary>
    const float MaxStepTravel = nkast.Aether.Physics2D.Settings.MaxTranslation * 0.95f;
    /// <summary>Likewise for MoveRotation (the solver turns a body at most 90° per step); radians.</summary>
    const float MaxStepTurn = nkast.Aether.Physics2D.Settings.MaxRotation * 0.95f;

    BodyType bodyType = BodyType.Dynamic;
    bool simulated = true;
    Vector2 velocity;
    float angularVelocity;
    float gravityScale = 1f;
    float? mass;
    float linearDrag;
    float angularDrag = 0.05f;
    bool freezeRotation, freezePositionX, freezePositionY;

    // Runtime state. Reset on create: a copy made from a live object brings the source's values.
    internal PhysicsWorld? world;
    internal ABody? ae;
    internal List<Collider> attached = new();
    internal Vector2 lastPos, prev, cur, stepVelocity;
    internal float lastRot;
    List<Action<ABody>>? pendingOps;
    Vector2? moveTarget;
    float? moveRotation;
    nkast.Aether.Physics2D.Common.Vector2 savedVelocity, frozenPos;
    float savedAngular;

    // Sleep (see PhysicsWorld.Sleep.cs): steps at a standstill, the step it fell asleep, the last
    // step it was moved or reshaped, the gravity it was resting under, and where it stood before this step.
    internal int restSteps, sleptAt, changedStep = -1;
    internal bool sleepCandidate, gravityHeld;
    internal Vector2 restForce;
    // Continuous collision (PhysicsWorld.Continuous.cs): the step it was awake at the start of, where
    // its centre of mass and angle stood then, and the step whose check of it is done.
    internal int ccdStep = -1, ccdChecked = -1;
    internal nkast.Aether.Physics2D.Common.Vector2 ccdCenter;
    internal float ccdAngle;
    nkast.Aether.Physics2D.Common.Vector2 standPos;
    float standAngle;

    public BodyType BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            if (ae == null) return;
            ae.BodyType = Map(value);
            ApplyMass();
        }
    }

    /// <summary>Off: the body and its colliders leave the simulation (contacts end) but keep their settings.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            if (simulated == value) return;
            simulated = value;
            if (ae == null) return;
            if (value) Teleport(Obj.Position2, Obj.Rotation);
            ae.Enabled = value;
            world?.Touched(ae);
            if (!value) Obj.RenderOffset = Vector2.Zero;
        }
    }

    public Vector2 Velocity
    {
        get => ae != null ? ae.LinearVelocity.ToNum() : velocity;
        set { velocity = value; if (ae != null) ae.LinearVelocity = value.ToAe(); }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => ae != null ? ae.AngularVelocity * Mathf.Rad2Deg : angularVelocity;
        set { angularVelocity = value; if (ae != null) ae.AngularVelocity = value * Mathf.Deg2Rad; }
    }

    /// <summary>Multiplies the scene's gravity for this body (0 floats, 2 falls twice as hard).</summary>
    public float GravityScale { get => gravityScale; set => gravityScale = value; }

    /// <summary>
    /// The simulated mass once the body is in a world (0 for kinematic and static ones).
    /// Setting it scales the colliders' densities so they add up to it; before that it returns the requested mass or 0.
    /// </summary>
    public float Mass
    {
        get => ae != null ? ae.Mass : mass ?? 0f;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Log.Warn($"{this}: mass must be positive, got {value}; ignored");
                return;
            }
            mass = value;
            ApplyMass();
        }
    }

    public float LinearDrag
    {
        get => linearDrag;
        set { linearDrag = MathF.Max(0f, value); if (ae != null) ae.LinearDamping = linearDrag; }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0f, value); if (ae != null) ae.AngularDamping = angularDrag; }
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (ae == null) return;
            ae.FixedRotation = value;
            ApplyMass();
        }
    }

    public bool FreezePositionX { get => freezePositionX; set => freezePositionX = value; }
    public bool FreezePositionY { get => freezePositionY; set => freezePositionY = value; }

    /// <summary>Draw between the last two physics states (smooth motion at any frame rate).</summary>
    public bool Interpolate { get; set; } = true;

    /// <summary>The body's world position; setting it teleports the body and its object.</summary>
    public Vector2 Position
    {
        get => ae != null ? ae.Position.ToNum() : Obj.Position2;
        set
        {
            Obj.Position2 = value;
            if (ae != null) Teleport(Obj.Position2, Obj.Rotation);
        }
    }

    /// <summary>World rotation in degrees; setting it teleports.</summary>
    public float Rotation
    {
        get => ae != null ? ae.Rotation * Mathf.Rad2Deg : Obj.Rotation;
        set
        {
            Obj.Rotation = value;
            if (ae != null) Teleport(Obj.Position2, Obj.Rotation);
        }
    }

    /// <summary>The colliders this body carries at the moment.</summary>
    public IReadOnlyList<Collider> Colliders => attached;

    /// <summary>True once the body is in a physics world (enabled on an active object), simulated or not.</summary>
    public bool InWorld => ae != null;

    /// <summary>
    /// Moves a kinematic body to <paramref name="target"/> during the next step through its velocity,
    /// so what stands on it is carried along. A dynamic body keeps the velocity afterwards.
    /// </summary>
    public void MovePosition(Vector2 target)
    {
        if (ae == null) { Position = target; return; }
        moveTarget = target;
    }

    /// <summary>Turns to <paramref name="degrees"/> during the next step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(float degrees)
    {
        if (ae == null) { Rotation = degrees; return; }
        moveRotation = degrees;
    }

    /// <summary>
    /// Pushes at the body's origin for the next physics step (gravity acts there too). Bodies built
    /// round their origin feel no difference; the hero, heavy-footed with his origin in his feet, is
    /// tuned on it: it keeps him upright in the air.
    /// </summary>
    public void AddForce(Vector2 force)
    {
        if (ae != null) ae.ApplyForce(force.ToAe());
        else LaterForce(force, null);
    }

    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint)
    {
        if (ae != null) ae.ApplyForce(force.ToAe(), worldPoint.ToAe());
        else LaterForce(force, worldPoint);
    }

    public void AddTorque(float torque)
    {
        if (ae != null) ae.ApplyTorque(torque);
        else LaterTorque(torque);
    }

    /// <summary>Changes the velocity at once by impulse / mass.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (ae != null) ae.ApplyLinearImpulse(impulse.ToAe());
        else LaterImpulse(impulse, null);
    }

    public void AddImpulseAtPosition(Vector2 impulse, Vector2 worldPoint)
    {
        if (ae != null) ae.ApplyLinearImpulse(impulse.ToAe(), worldPoint.ToAe());
        else LaterImpulse(impulse, worldPoint);
    }

    // Not in a world yet (e.g. spawned during a contact callback): apply once it is. The closures
    // live in these methods of their own, so that a body in its world makes none.
    void LaterForce(Vector2 force, Vector2? at) =>
        Later(at is { } p ? b => b.ApplyForce(force.ToAe(), p.ToAe()) : b => b.ApplyForce(force.ToAe()));

    void LaterImpulse(Vector2 impulse, Vector2? at) =>
        Later(at is { } p ? b => b.ApplyLinearImpulse(impulse.ToAe(), p.ToAe()) : b => b.ApplyLinearImpulse(impulse.ToAe()));

    void LaterTorque(float torque) => Later(b => b.ApplyTorque(torque));

    void Later(Action<ABody> op) => (pendingOps ??= new()).Add(op);

    // ================= lifecycle =================

    protected internal override void OnCreate()
    {
        world = null;
        ae = null;
        attached = new();
        pendingOps = null;
        moveTarget = null;
        moveRotation = null;
        restSteps = 0;
        sleepCandidate = gravityHeld = false;
        changedStep = -1;
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(Scene!).Request(this);

    protected internal override void OnDisable() => world?.Request(this);

    // Colliders left behind fall back to a parent's body or become static.
    protected internal override void OnDestroy() => (world ?? Obj.Scene?.GetSystem<PhysicsWorld>())?.Request(this);

    // ================= world side =================

    internal static ABodyType Map(BodyType t) => t switch
    {
        BodyType.Static => ABodyType.Static,
        BodyType.Kinematic => ABodyType.Kinematic,
        _ => ABodyType.Dynamic,
    };

    internal void Attached(PhysicsWorld w, ABody body)
    {
        world = w;
        ae = body;
        body.LinearVelocity = velocity.ToAe();
        body.AngularVelocity = angularVelocity * Mathf.Deg2Rad;
        body.LinearDamping = linearDrag;
        body.AngularDamping = angularDrag;
        body.FixedRotation = freezeRotation;
        body.Enabled = simulated;
        lastPos = prev = cur = Obj.Position2;
        lastRot = Obj.Rotation;
        restSteps = 0;
        sleepCandidate = gravityHeld = false;
    }

    /// <summary>Runs the forces and impulses asked for before the body existed (its mass is known by now).</summary>
    internal void RunPendingOps()
    {
        if (ae == null || pendingOps == null) return;
        var ops = pendingOps;
        pendingOps = null;
        foreach (var op in ops) op(ae);
    }

    internal void Detached()
    {
        if (ae != null)
        {
            velocity = ae.LinearVelocity.ToNum();
            angularVelocity = ae.AngularVelocity * Mathf.Rad2Deg;
        }
        ae = null;
        moveTarget = null;
        moveRotation = null;
        Obj.RenderOffset = Vector2.Zero;
    }

    internal void ApplyMass()
    {
        if (ae == null) return;
        bool anyDensity = false;
        foreach (var c in attached)
            foreach (var f in c.fixtures)
            {
                f.Shape.Density = c.Density;
                if (c.Density > 0f && f.Shape.MassData.Area > 0f) anyDensity = true;
            }
        ae.ResetMassData();
        restSteps = 0;
        if (mass is not { } m || bodyType != BodyType.Dynamic) return;
        float m0 = ae.Mass;
        if (anyDensity && m0 > 1e-9f)
        {
            float k = m / m0;
            foreach (var c in attached)
                foreach (var f in c.fixtures) f.Shape.Density *= k;
            ae.ResetMassData();
        }
        else ae.Mass = m;
    }

    void Teleport(Vector2 p, float rotDeg)
    {
        ae!.SetTransform(p.ToAe(), rotDeg * Mathf.Deg2Rad);
        world?.Touched(ae);
        prev = cur = p;
        lastPos = p;
        lastRot = rotDeg;
    }

    /// <summary>Before the world steps: follow game-code moves of the transform, then gravity, moves and constraints.</summary>
    internal void PreStep(float dt, Vector2 gravity)
    {
        if (ae == null) return;
        gravityHeld = false;
        var p = Obj.Position2;
        float r = Obj.Rotation;
        if (p != lastPos) Teleport(p, r);
        else if (r != lastRot)
        {
            // Turned only (facing, say): keep the drawn motion smooth.
            ae.SetTransform(ae.Position, r * Mathf.Deg2Rad);
            world?.Touched(ae);
            lastRot = r;
        }
        prev = cur;
        stepVelocity = Vector2.Zero;
        if (!simulated) return;
        if (moveTarget != null || moveRotation != null) WakeUp();

        if (bodyType == BodyType.Dynamic && gravityScale != 0f)
        {
            var weight = gravity * (gravityScale * ae.Mass);
            // Asleep under the same weight: the force waits in case the body is woken before the step.
            if (Asleep && weight == restForce) gravityHeld = true;
            else
            {
                WakeUp();
                ae.ApplyForce(weight.ToAe());
            }
            restForce = weight;
        }
        if (moveTarget is { } t)
        {
            var d = t - ae.Position.ToNum();
            if (d.Length() > MaxStepTravel)
            {
                // The solver caps how far a body goes in one step: jump instead of falling short.
                Teleport(t, Obj.Rotation);
                Obj.Position2 = t;
                moveTarget = null;
            }
            else
            {
                savedVelocity = ae.LinearVelocity;
                ae.LinearVelocity = (d / dt).ToAe();
            }
        }
        if (moveRotation is { } mr)
        {
            float turn = mr * Mathf.Deg2Rad - ae.Rotation;
            if (MathF.Abs(turn) > MaxStepTurn)
            {
                ae.SetTransform(ae.Position, mr * Mathf.Deg2Rad);
                Obj.Rotation = lastRot = mr;
                moveRotation = null;
            }
            else
            {
                savedAngular = ae.AngularVelocity;
                ae.AngularVelocity = turn / dt;
            }
        }
        if (freezePositionX || freezePositionY)
        {
            frozenPos = ae.Position;
            ae.LinearVelocity = Frozen(ae.LinearVelocity);
        }
        stepVelocity = ae.LinearVelocity.ToNum();
    }

    nkast.Aether.Physics2D.Common.Vector2 Frozen(nkast.Aether.Physics2D.Common.Vector2 v) =>
        new(freezePositionX ? 0f : v.X, freezePositionY ? 0f : v.Y);

    /// <summary>After the world stepped: constraints, one-step moves, then the transform follows.</summary>
    internal void PostStep()
    {
        // A sleeper has not moved: its transform already reads what the last write left there.
        if (ae == null || !simulated || Asleep) return;
        if (freezePositionX || freezePositionY)
        {
            var pos = ae.Position;
            var held = new nkast.Aether.Physics2D.Common.Vector2(freezePositionX ? frozenPos.X : pos.X, freezePositionY ? frozenPos.Y : pos.Y);
            if (held != pos) ae.SetTransform(held, ae.Rotation);
            ae.LinearVelocity = Frozen(ae.LinearVelocity);
        }
        if (moveTarget != null)
        {
            if (bodyType == BodyType.Kinematic) ae.LinearVelocity = savedVelocity;
            moveTarget = null;
        }
        if (moveRotation != null)
        {
            if (bodyType == BodyType.Kinematic) ae.AngularVelocity = savedAngular;
            moveRotation = null;
        }
        cur = ae.Position.ToNum();
        Obj.Position2 = cur;
        Obj.Rotation = ae.Rotation * Mathf.Rad2Deg;
    }

    /// <summary>What the transform reads after the write (a parent's transform may round it).</summary>
    internal void RecordTransform()
    {
        if (ae == null || !simulated || Asleep) return;
        lastPos = Obj.Position2;
        lastRot = Obj.Rotation;
    }

    internal void UpdateRenderOffset(float alpha)
    {
        bool smooth = ae != null && simulated && Interpolate && bodyType != BodyType.Static && Obj.Position2 == lastPos;
        Obj.RenderOffset = smooth ? (prev - cur) * (1f - alpha) : Vector2.Zero;
    }

    /// <summary>Resting, out of the solver until something could move it (see PhysicsWorld.Sleep.cs).</summary>
    public bool Asleep => ae is { Awake: false } && bodyType != BodyType.Static && simulated;

    internal void WakeUp()
    {
        if (ae == null || ae.Awake || bodyType == BodyType.Static) return;
        restSteps = 0;
        ae.Awake = true;
        if (gravityHeld)
        {
            gravityHeld = false;
            ae.ApplyForce(restForce.ToAe());
        }
    }

    internal void NoteStand()
    {
        if (ae == null) return;
        standPos = ae.Position;
        standAngle = ae.Rotation;
    }

    /// <summary>After a step: still where it stood, not moving at all (positive zeros: a sleeper's speeds are reset to them)?</summary>
    internal bool CheckRest(int stepsToSleep)
    {
        // The held weight was for the step just taken: a sleeper woken from now on waits for the next one.
        sleepCandidate = gravityHeld = false;
        if (ae == null || !ae.Awake || !simulated || bodyType == BodyType.Static || !ae.Enabled) { restSteps = 0; return false; }
        var v = ae.LinearVelocity;
        bool still = ae.Position == standPos && ae.Rotation == standAngle
            && BitConverter.SingleToInt32Bits(v.X) == 0 && BitConverter.SingleToInt32Bits(v.Y) == 0
            && BitConverter.SingleToInt32Bits(ae.AngularVelocity) == 0
            && moveTarget == null && moveRotation == null;
        restSteps = still ? restSteps + 1 : 0;
        return sleepCandidate = restSteps >= stepsToSleep;
    }

    internal int Depth
    {
        get { int d = 0; for (var o = Obj.Parent; o != null; o = o.Parent) d++; return d; }
    }
}
