/*
 * Gives the physics tests a runtime stepped by hand, builders for scene objects, and components
 * that record or steer what happens. Block and Crate add objects carrying a ContactLog, Steps and
 * StepsUntil advance the runtime, and the logs are then read per object or, through TakeJournal,
 * as one list in order of delivery. The matrix, the trigger query setting, the log sink and the
 * journal are static, so the constructor and Dispose put them into a known state around each test.
 */
using System.Numerics;
using Tamoru.Engine.Tests.Core;

namespace Tamoru.Engine.Tests.Physics;

/// <summary>Notes every contact and trigger callback into a shared journal: "box.begin ground".</summary>
public sealed class ContactLog : Component
{
    // One journal per thread: tests run side by side, each driving its runtime on its own thread.
    [ThreadStatic] static List<string>? journal;
    /// <summary>
    /// Created on first use because an initialiser on a ThreadStatic field runs on one thread only
    /// and would leave the others with null.
    /// </summary>
    public static List<string> Journal => journal ??= new();
    public readonly List<(string what, Contact contact)> Contacts = new();
    public readonly List<(string what, Collider other)> Triggers = new();
    public Action<ContactLog, Contact>? OnBegin;
    public Action<ContactLog, Collider>? OnEnter;

    void Note(string what, SceneObject other) => Journal.Add($"{Obj.Name}.{what} {other.Name}");

    /// <summary>
    /// The hook comes last, so the entry is already recorded when it runs and remains even if the
    /// hook throws.
    /// </summary>
    protected internal override void OnContactBegin(Contact c) { Note("begin", c.OtherObject); Contacts.Add(("begin", c)); OnBegin?.Invoke(this, c); }
    protected internal override void OnContactStay(Contact c) { Note("stay", c.OtherObject); Contacts.Add(("stay", c)); }
    protected internal override void OnContactEnd(Contact c) { Note("end", c.OtherObject); Contacts.Add(("end", c)); }
    protected internal override void OnTriggerEnter(Collider o) { Note("enter", o.Obj); Triggers.Add(("enter", o)); OnEnter?.Invoke(this, o); }
    /// <summary>
    /// The journal says "tstay" to tell it from a contact's "stay"; Triggers is a list of its own
    /// and needs no such prefix.
    /// </summary>
    protected internal override void OnTriggerStay(Collider o) { Note("tstay", o.Obj); Triggers.Add(("stay", o)); }
    protected internal override void OnTriggerExit(Collider o) { Note("exit", o.Obj); Triggers.Add(("exit", o)); }

    /// <summary>
    /// Looks at contacts only; trigger callbacks are kept in Triggers.
    /// </summary>
    public int Count(string what) => Contacts.Count(e => e.what == what);
    /// <summary>
    /// Throws if no such contact was recorded, which fails the test at that point.
    /// </summary>
    public Contact First(string what) => Contacts.First(e => e.what == what).contact;
    public IEnumerable<Contact> With(string otherName) => Contacts.Where(e => e.contact.OtherObject.Name == otherName).Select(e => e.contact);
}

/// <summary>Runs an action every physics step (steering a body from game code).</summary>
public sealed class Driver : Component
{
    public Action<Driver>? Step;
    protected internal override void OnPhysicsStep() => Step?.Invoke(this);
    public Body Body => Obj.GetComponent<Body>()!;
}

/// <summary>A runtime with an empty scene, frames of exactly one physics step, and the layer matrix reset.</summary>
public abstract class PhysicsTest : RuntimeTest, IDisposable
{
    protected const float Step = 0.02f;
    protected readonly List<string> Warnings = new();

    protected PhysicsTest()
    {
        PhysicsLayers.ResetMatrix();
        Physics2D.QueriesHitTriggers = true;
        // An earlier test on the same thread may have left entries behind.
        ContactLog.Journal.Clear();
        Log.Sink += Capture;
    }

    void Capture(LogLevel level, string msg)
    {
        // Relies on the order of LogLevel: Warning and whatever ranks above it are kept.
        if (level >= LogLevel.Warning) Warnings.Add(msg);
    }

    protected PhysicsWorld World => PhysicsWorld.Of(S);

    protected void Steps(int n) { for (int i = 0; i < n; i++) Rt.Frame(Step); }

    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="max"/> steps.</summary>
    protected int StepsUntil(Func<bool> done, int max = 500)
    {
        // Steps before it checks, so a condition that already holds still costs one step and the
        // result is at least 1.
        for (int i = 1; i <= max; i++)
        {
            Rt.Frame(Step);
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException($"condition not reached in {max} steps");
    }

    protected static List<string> TakeJournal()
    {
        // Copied before clearing, as the journal is one list that is reused and the caller's
        // result would be emptied with it.
        var l = ContactLog.Journal.ToList();
        ContactLog.Journal.Clear();
        return l;
    }

    /// <summary>A static box collider (no body).</summary>
    protected SceneObject Block(string name, Vector2 center, Vector2 size, int layer = 0)
    {
        // Layer, position and collider are set before S.Add, so the object enters the scene
        // complete.
        var o = new SceneObject(name) { Layer = layer };
        o.Position2 = center;
        o.AddComponent(new BoxCollider { Size = size });
        o.AddComponent<ContactLog>();
        S.Add(o);
        return o;
    }

    /// <summary>A body with a box collider and a contact log.</summary>
    protected SceneObject Crate(string name, Vector2 center, Vector2? size = null, BodyType type = BodyType.Dynamic, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Position2 = center;
        o.AddComponent(new Body { BodyType = type });
        // Without a size the crate is 1 by 1, so its centre rests 0.5 above whatever carries it.
        o.AddComponent(new BoxCollider { Size = size ?? Vector2.One });
        o.AddComponent<ContactLog>();
        S.Add(o);
        return o;
    }

    protected static ContactLog LogOf(SceneObject o) => o.GetComponent<ContactLog>()!;
    /// <summary>
    /// Needs an object that has a Body; one made by Block has none.
    /// </summary>
    protected static Body BodyOf(SceneObject o) => o.GetComponent<Body>()!;

    protected static void Near(Vector2 expected, Vector2 actual, float tol = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Hides the base method rather than overriding it. Naming IDisposable again on the class makes
    /// a call through the interface land here, and the base clean-up runs only because it is called
    /// at the end.
    /// </summary>
    public new void Dispose()
    {
        // Log.Sink is static and would otherwise keep this test instance alive and go on feeding
        // it messages from later tests.
        Log.Sink -= Capture;
        PhysicsLayers.ResetMatrix();
        Physics2D.QueriesHitTriggers = true;
        base.Dispose();
    }
}
