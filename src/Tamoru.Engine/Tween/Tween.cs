using System.Numerics;

namespace Tamoru.Engine;

/// <summary>
/// A value going from A to B over some seconds with an easing, calling back on every step and at
/// the end. Tweens belong to an owner component and die with it; by default they run in game time
/// (stopped by a time scale of 0), or in real time for menus shown while paused.
/// </summary>
public sealed class Tween
{
    internal Component? Owner;
    internal float From, To, Duration, Elapsed, Delay;
    internal Ease EaseKind;
    internal Action<float>? OnStep;
    internal Action? OnDone;
    internal bool Real;
    internal int Loops; // 0 = once, -1 = forever
    internal bool PingPong;

    public bool IsRunning { get; internal set; } = true;
    public void Kill() => IsRunning = false;

    public Tween SetEase(Ease e) { EaseKind = e; return this; }
    public Tween SetDelay(float s) { Delay = s; return this; }
    public Tween SetRealTime(bool real = true) { Real = real; return this; }
    public Tween OnComplete(Action a) { OnDone = a; return this; }
    /// <summary>Repeat <paramref name="times"/> more times (−1 forever), back and forth when <paramref name="yoyo"/>.</summary>
    public Tween SetLoops(int times, bool yoyo = false) { Loops = times; PingPong = yoyo; return this; }

    // ---- starting tweens ----

    public static Tween Value(Component owner, float from, float to, float seconds, Action<float> onStep) =>
        Runtime.Current!.tweens.Add(new Tween { Owner = owner, From = from, To = to, Duration = MathF.Max(0, seconds), OnStep = onStep });

    public static Tween Move(SceneObject target, Vector3 to, float seconds, Component? owner = null)
    {
        var from = target.Position;
        return Value(owner ?? OwnerOf(target), 0, 1, seconds, t => { if (!target.IsDestroyed) target.Position = Vector3.Lerp(from, to, t); });
    }

    public static Tween MoveLocal(SceneObject target, Vector3 to, float seconds, Component? owner = null)
    {
        var from = target.LocalPosition;
        return Value(owner ?? OwnerOf(target), 0, 1, seconds, t => { if (!target.IsDestroyed) target.LocalPosition = Vector3.Lerp(from, to, t); });
    }

    public static Tween Scale(SceneObject target, Vector3 to, float seconds, Component? owner = null)
    {
        var from = target.LocalScale;
        return Value(owner ?? OwnerOf(target), 0, 1, seconds, t => { if (!target.IsDestroyed) target.LocalScale = Vector3.Lerp(from, to, t); });
    }

    public static Tween Rotate(SceneObject target, float toDeg, float seconds, Component? owner = null)
    {
        float from = target.LocalRotation;
        return Value(owner ?? OwnerOf(target), from, toDeg, seconds, v => { if (!target.IsDestroyed) target.LocalRotation = v; });
    }

    /// <summary>Kills every tween owned by a component of <paramref name="o"/>.</summary>
    public static void KillAll(SceneObject o) => Runtime.Current?.tweens.KillOwnedBy(o);

    static Component OwnerOf(SceneObject o) =>
        o.Components.FirstOrDefault(c => !c.IsDestroyed) ?? o.AddComponent<TweenAnchor>();
}

/// <summary>Owns tweens of an object that has no component of its own.</summary>
public sealed class TweenAnchor : Component { }

/// <summary>Steps the running tweens once a frame, after the components' frame step.</summary>
internal sealed class TweenRunner
{
    readonly List<Tween> running = new();
    readonly List<Tween> added = new();

    public Tween Add(Tween t) { added.Add(t); return t; }

    public int Count => running.Count + added.Count;

    public void KillOwnedBy(SceneObject o)
    {
        foreach (var t in running) if (t.Owner?.Obj == o) t.IsRunning = false;
        foreach (var t in added) if (t.Owner?.Obj == o) t.IsRunning = false;
    }

    public void Clear() { running.Clear(); added.Clear(); }

    public void Step(Runtime rt)
    {
        if (added.Count > 0) { running.AddRange(added); added.Clear(); }
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!t.IsRunning) continue;
            if (t.Owner == null || t.Owner.IsDestroyed) { t.IsRunning = false; continue; }
            float dt = t.Real ? Time.UnscaledDeltaTime : Time.DeltaTime;
            if (t.Delay > 0) { t.Delay -= dt; if (t.Delay > 0) continue; dt = -t.Delay; t.Delay = 0; }
            t.Elapsed += dt;
            float k = t.Duration <= 0 ? 1 : Mathf.Clamp01(t.Elapsed / t.Duration);
            float e = Easing.Apply(t.EaseKind, k);
            try
            {
                t.OnStep?.Invoke(t.From + (t.To - t.From) * e);
                if (k < 1) continue;
                if (t.Loops != 0)
                {
                    if (t.Loops > 0) t.Loops--;
                    t.Elapsed = 0;
                    if (t.PingPong) (t.From, t.To) = (t.To, t.From);
                    continue;
                }
                t.IsRunning = false;
                t.OnDone?.Invoke();
            }
            catch (Exception ex)
            {
                t.IsRunning = false;
                rt.ReportError($"tween of {t.Owner}", ex);
            }
        }
        running.RemoveAll(static t => !t.IsRunning);
    }
}
