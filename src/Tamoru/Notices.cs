namespace Tamoru;

/// <summary>
/// Short messages for the player about the run itself (saves that are not kept), shown one after
/// another for a few seconds each over whatever scene is up. Whoever posts one logs the details.
/// </summary>
public sealed class Notices
{
    public const float ShowSeconds = 6f;

    readonly Queue<string> waiting = new();
    float left;

    /// <summary>The message on screen now, or null.</summary>
    public string? Current { get; private set; }

    public void Post(string text)
    {
        waiting.Enqueue(text);
        if (Current == null) Next();
    }

    /// <summary>Counts down the message on screen by real (unscaled) seconds, so a paused game still clears it.</summary>
    public void Tick(float realDt)
    {
        if (Current == null) return;
        left -= realDt;
        if (left <= 0f) Next();
    }

    /// <summary>Seconds the current message stays up.</summary>
    public float Left => Current == null ? 0f : left;

    void Next()
    {
        if (waiting.TryDequeue(out var text)) { Current = text; left = ShowSeconds; }
        else { Current = null; left = 0f; }
    }
}
