using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Tamoru.Engine;

/// <summary>
/// A shape that collides. It is carried by <see cref="AttachedBody"/>, the nearest body on its object
/// or a parent; without one it gets a static body of its own that follows its object's transform.
/// A collider whose body is disabled is out of the simulation until the body comes back.
/// The shape uses the object's scale, and is rebuilt when the shape settings change (at once) or
/// the scale or its place relative to its body change (at the next step). It collides by its own
/// object's layer, re-filtered when that layer changes.
/// </summary>
public abstract class Collider : Component
{
    Vector2 offset;
    float friction = 0.4f, bounciness, density = 1f;
    bool isTrigger;

    // Runtime state, reset on create (a copy made from a live object brings the source's values).
    internal int id;
    internal PhysicsWorld? world;
    internal ABody? hostAe;
    internal Body? hostBody;
    internal bool ownsHost, dirty;
    internal List<Fixture> fixtures = new();
    // Its own static body and shapes, switched off while the collider is: a trap part that comes and
    // goes with its animation takes them back instead of building new ones each time.
    internal ABody? parkedAe;
    internal List<Fixture>? parkedFixtures;
    internal ShapeFrame frame;
    internal Vector2 hostLastPos;
    internal float hostLastRot;
    internal int listIndex = -1;
    // The transform stamp when the world last compared this collider with its object (see FollowColliders).
    internal long followedAt;
    // The last step its own static body was moved or reshaped (sleepers near it wake).
    internal int changedStep = -1;

    // Shared by every runtime; only the order within one runtime matters.
    static int nextId;

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 Offset { get => offset; set { if (offset != value) { offset = value; ShapeChanged(); } } }

    public float Friction
    {
        get => friction;
        set { friction = MathF.Max(0f, value); foreach (var f in fixtures) f.Friction = friction; }
    }

    /// <summary>Restitution: 0 stops dead, 1 bounces back at full speed.</summary>
    public float Bounciness
    {
        get => bounciness;
        set { bounciness = MathF.Max(0f, value); foreach (var f in fixtures) f.Restitution = bounciness; }
    }

    /// <summary>Mass per square unit; the body's mass is the sum over its colliders unless set on the body.</summary>
    public float Density
    {
        get => density;
        set { density = MathF.Max(0f, value); hostBody?.ApplyMass(); }
    }

    /// <summary>A trigger reports overlaps (OnTrigger*) and lets things pass through. A pair already touching keeps the kind it began as.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { isTrigger = value; foreach (var f in fixtures) f.IsSensor = value; }
    }

    /// <summary>
    /// A one-way platform: things land on its top but pass through it from below and from the sides.
    /// Its "top" is the world up turned by the object's rotation.
    /// </summary>
    public bool OneWay { get; set; }

    /// <summary>The body carrying this collider: the nearest one on its object or a parent (null: static on its own).</summary>
    public Body? AttachedBody => Obj?.GetComponentInParent<Body>();

    /// <summary>True while the collider has its shapes in the world (its body may still be switched off by Simulated).</summary>
    public bool InWorld => fixtures.Count > 0;

    /// <summary>Adds this collider's shapes, in the body frame <paramref name="f"/>, to <paramref name="shapes"/>.</summary>
    internal abstract void BuildShapes(in ShapeFrame f, List<Shape> shapes);

    private protected void ShapeChanged()
    {
        dirty = true;
        world?.Request(this);
    }

    internal void Warn(string what) => Log.Warn($"{GetType().Name} on '{Obj?.Name}': {what}");

    protected internal sealed override void OnCreate()
    {
        id = Interlocked.Increment(ref nextId);
        world = null;
        hostAe = null;
        hostBody = null;
        ownsHost = dirty = false;
        fixtures = new();
        parkedAe = null;
        parkedFixtures = null;
        listIndex = -1;
        changedStep = -1;
        followedAt = 0;
    }

    protected internal sealed override void OnEnable()
    {
        Obj.LayerChanged += LayerChanged;
        PhysicsWorld.Of(Scene!).Request(this);
    }

    protected internal sealed override void OnDisable()
    {
        Obj.LayerChanged -= LayerChanged;
        world?.Request(this);
    }

    protected internal sealed override void OnDestroy() => world?.Request(this);

    void LayerChanged(SceneObject _) => world?.Refilter(this);
}
