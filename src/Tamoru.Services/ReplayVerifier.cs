using System.Threading.Channels;
using Tamoru.Game.Services.Leaderboard;

namespace Tamoru.Services;

/// <summary>A submitted run waiting to be played again.</summary>
public sealed record ReplayJob(string Name, AttemptLog Attempt);

/// <summary>
/// Plays submitted runs again, one at a time, on a thread of its own (never a request's), and
/// marks the entry verified when the replay finishes the entry's level within one frame of its
/// time. The queue is bounded: when it is full, new runs are refused rather than piled up.
/// </summary>
public sealed class ReplayVerifier : IDisposable
{
    /// <summary>One frame at 60 frames a second, rounded up: the slack between a run and its replay.</summary>
    public const int FrameMs = 17;

    readonly Channel<ReplayJob> queue;
    readonly IEntryStore store;
    readonly LevelIndex levels;
    readonly BoardOptions options;
    readonly ILogger log;
    readonly CancellationTokenSource stop = new();
    readonly Thread worker;
    int running;

    /// <summary>Raised after each job with the entry name and whether it was verified (tests wait on it).</summary>
    public event Action<string, bool, string>? Done;

    public ReplayVerifier(IEntryStore store, LevelIndex levels, BoardOptions options, ILogger<ReplayVerifier> log)
    {
        this.store = store;
        this.levels = levels;
        this.options = options;
        this.log = log;
        queue = Channel.CreateBounded<ReplayJob>(new BoundedChannelOptions(options.ReplayQueue) { FullMode = BoundedChannelFullMode.Wait, SingleReader = true });
        worker = new Thread(Work) { IsBackground = true, Name = "replay verifier" };
        worker.Start();
    }

    public bool TryQueue(ReplayJob job) => queue.Writer.TryWrite(job);

    public bool Idle => queue.Reader.Count == 0 && Volatile.Read(ref running) == 0;

    void Work()
    {
        try
        {
            while (queue.Reader.WaitToReadAsync(stop.Token).AsTask().GetAwaiter().GetResult())
            {
                while (queue.Reader.TryRead(out var job))
                {
                    Interlocked.Exchange(ref running, 1);
                    try { Verify(job); }
                    catch (Exception e) { log.LogError(e, "replay of {Name} failed", job.Name); Done?.Invoke(job.Name, false, "replay failed"); }
                    finally { Interlocked.Exchange(ref running, 0); }
                }
            }
        }
        catch (OperationCanceledException) { }
    }

    void Verify(ReplayJob job)
    {
        var entry = store.GetAsync(job.Name, stop.Token).GetAwaiter().GetResult();
        string? level = entry != null ? levels.NameOf(entry.Score) : null;
        string reason;
        bool verified = false;
        if (entry == null || level == null) reason = "no such entry";
        else if (!string.Equals(level, job.Attempt.Level, StringComparison.OrdinalIgnoreCase)) reason = $"the run is of {job.Attempt.Level}, the entry of {level}";
        else
        {
            var started = System.Diagnostics.Stopwatch.StartNew();
            var result = AttemptReplay.Run(job.Attempt, levels.AssetsDir, TimeSpan.FromSeconds(options.ReplaySeconds), options.ReplayBytes, stop.Token);
            if (!result.Finished) reason = result.Reason;
            else if (Math.Abs(result.Ms - entry.Seconds) > FrameMs) reason = $"the replay finishes in {result.Ms} ms, the entry says {entry.Seconds} ms";
            else
            {
                verified = store.MarkVerifiedAsync(entry.Name, entry.Score, entry.Seconds, stop.Token).GetAwaiter().GetResult();
                reason = verified ? "" : "the entry changed meanwhile";
            }
            log.LogInformation("replay of {Name} on {Level}: {Frames} frames in {Ms} ms, finish {Finish} ms, entry {Seconds} ms, verified {Verified}",
                job.Name, level, result.Frames, started.ElapsedMilliseconds, result.Ms, entry.Seconds, verified);
        }
        if (!verified) log.LogInformation("run of {Name} not verified: {Reason}", job.Name, reason);
        Done?.Invoke(job.Name, verified, reason);
    }

    public void Dispose()
    {
        queue.Writer.TryComplete();
        stop.Cancel();
        worker.Join(TimeSpan.FromSeconds(5));
        stop.Dispose();
    }
}
