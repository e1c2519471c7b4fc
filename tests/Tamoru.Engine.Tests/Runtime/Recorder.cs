using System.Collections;
using Tamoru.Engine;

namespace Tamoru.Engine.Tests.Core;

/// <summary>Writes every callback it gets into a shared journal, tagged with its object's name.</summary>
public sealed class Recorder : Component
{
    // One journal per thread: tests run side by side, each driving its runtime on its own thread.
    [ThreadStatic] static List<string>? journal;
    public static List<string> Journal => journal ??= new();
    public Action<Recorder>? OnStartAction;

    void Note(string what) => Journal.Add($"{Obj.Name}.{what}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnStart() { Note("start"); OnStartAction?.Invoke(this); }
    protected internal override void OnPhysicsStep() => Note("physics");
    protected internal override void OnUpdate() => Note("update");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");
    protected internal override void OnFocus(bool focused) => Note(focused ? "focus" : "blur");

    public void Delayed() => Note("delayed");
    public void Hit(System.Numerics.Vector2 p) => Note($"hit {p.X},{p.Y}");
    public void Ping() => Note("ping");

    public IEnumerator Waits(Wait w, string label)
    {
        Note($"{label} begin");
        yield return w;
        Note($"{label} end");
    }
}

/// <summary>Stands in for the physics world: records when it steps and delivers.</summary>
public sealed class FakeSystem : ISceneSystem
{
    public void Step(float dt) => Recorder.Journal.Add("world.step");
    public void AfterStep() => Recorder.Journal.Add("world.contacts");
}

/// <summary>A fresh runtime for each test, with a tiny build list.</summary>
public abstract class RuntimeTest : IDisposable
{
    protected readonly Tamoru.Engine.Runtime Rt;
    protected const float Frame = 1f / 60f;

    protected RuntimeTest()
    {
        Recorder.Journal.Clear();
        var reg = new SceneRegistry();
        reg.Add("Empty", 0, _ => { });
        reg.Add("Other", 1, _ => { });
        Rt = new Tamoru.Engine.Runtime(reg);
        Rt.LoadSceneNow("Empty");
    }

    protected Scene S => Rt.ActiveScene!;

    protected SceneObject Make(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        o.AddComponent<Recorder>();
        S.Add(o, parent);
        return o;
    }

    protected void Run(int frames, float dt = Frame) { for (int i = 0; i < frames; i++) Rt.Frame(dt); }

    protected static List<string> Take()
    {
        var l = Recorder.Journal.ToList();
        Recorder.Journal.Clear();
        return l;
    }

    public void Dispose() => Time.TimeScale = 1f;
}
