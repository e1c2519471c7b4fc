using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Tamoru.Tests.Backend;

/// <summary>
/// Opens every test window on one thread that lives as long as the process. The GL driver leaves
/// per-thread state behind whose clean-up code is gone once the window closes, so a pool thread that
/// had a window crashes the test host when the pool retires it; this thread is never retired.
/// </summary>
public static class WindowThread
{
    static readonly BlockingCollection<Action> work = new();
    static readonly Thread thread = Start();

    static Thread Start()
    {
        var t = new Thread(() => { foreach (var job in work.GetConsumingEnumerable()) job(); })
        {
            IsBackground = true,
            Name = "test windows",
        };
        t.Start();
        return t;
    }

    /// <summary>Runs <paramref name="job"/> on the window thread and returns its result (or throws what it threw).</summary>
    public static T Run<T>(Func<T> job)
    {
        if (Thread.CurrentThread == thread) return job();
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        work.Add(() =>
        {
            try { result = job(); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
            finally { done.Set(); }
        });
        done.Wait();
        failure?.Throw();
        return result;
    }
}
