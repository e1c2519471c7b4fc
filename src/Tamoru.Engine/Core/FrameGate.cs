namespace Tamoru.Engine;

/// <summary>
/// A host loop's count of game frames when some of its ticks only show the last picture again
/// (hit-stop). A held tick runs nothing: no input script line, no game frame, no clock, no count;
/// so frame N of a script, a recording or a screenshot is always the game's frame N, held or not.
/// </summary>
public sealed class FrameGate
{
    /// <summary>Asked at each tick with the real seconds the last tick took; true holds this one.</summary>
    public Func<float, bool>? Hold { get; init; }
    /// <summary>Called before each game frame with its number (from 0).</summary>
    public Action<int>? BeforeFrame { get; init; }

    /// <summary>Game frames run so far.</summary>
    public int Frames { get; private set; }
    /// <summary>Ticks held so far.</summary>
    public int Held { get; private set; }

    /// <summary>Whether this tick is held; the host then draws the last picture again instead of calling <see cref="Run"/>.</summary>
    public bool Holds(float realSeconds)
    {
        if (Hold?.Invoke(realSeconds) != true) return false;
        Held++;
        return true;
    }

    /// <summary>Runs the next game frame.</summary>
    public void Run(Runtime rt, float dt)
    {
        BeforeFrame?.Invoke(Frames);
        rt.Frame(dt);
        Frames++;
    }
}
