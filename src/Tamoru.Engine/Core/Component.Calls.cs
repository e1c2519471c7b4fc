using System.Collections;

namespace Tamoru.Engine;

// Delayed calls, routines, messages and object helpers, as seen from a component.
public abstract partial class Component
{
    Runtime Rt => Obj?.Scene?.Runtime ?? Runtime.Current
        ?? throw new InvalidOperationException("no runtime is running");

    /// <summary>Calls <paramref name="method"/> of this component after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string method, float delay) => Rt.delayed.Schedule(this, method, delay, 0f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/>, then every <paramref name="rate"/> game seconds.</summary>
    public void InvokeRepeating(string method, float delay, float rate)
    {
        if (rate <= 0) throw new ArgumentOutOfRangeException(nameof(rate), "repeat rate must be positive");
        Rt.delayed.Schedule(this, method, delay, rate);
    }

    public void CancelInvoke(string method) => Runtime.Current?.delayed.Cancel(this, method);
    public void CancelInvoke() => Runtime.Current?.delayed.Cancel(this, null);
    public bool IsInvoking(string method) => Runtime.Current?.delayed.IsPending(this, method) ?? false;
    public bool IsInvoking() => Runtime.Current?.delayed.IsPending(this, null) ?? false;

    /// <summary>
    /// Starts a routine owned by this component. It runs at once up to its first yield and stops
    /// when the object is deactivated or destroyed. Returns null on an inactive object (nothing runs).
    /// </summary>
    public Routine? StartRoutine(IEnumerator body)
    {
        if (destroyed || Obj == null || !Obj.ActiveInHierarchy)
        {
            Log.Warn($"{this}: routine not started, the object is inactive");
            return null;
        }
        return Rt.routines.Start(this, body);
    }

    public void StopRoutine(Routine? r) => r?.Stop();

    /// <summary>Stops the routines of this component started from the iterator method of that name.</summary>
    public void StopRoutine(string methodName) => Runtime.Current?.routines.StopOwnedBy(this, methodName);

    public void StopAllRoutines() => Runtime.Current?.routines.StopOwnedBy(this);

    public void SendMessage(string method) => Obj.SendMessage(method);
    public void SendMessage(string method, object? arg) => Obj.SendMessage(method, arg);
}
