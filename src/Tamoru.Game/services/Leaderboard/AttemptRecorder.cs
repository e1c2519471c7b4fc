using Tamoru.Engine;
using Tamoru.Game.Player;

namespace Tamoru.Game.Services.Leaderboard;

/// <summary>
/// Records the input of every level attempt in a window run. The host calls
/// <see cref="LevelLoading"/> as a level scene starts to load (it reseeds the random generator
/// there, so the attempt can be played again from its seed) and <see cref="BeforeFrame"/> before
/// every frame, which notes the frame before it. An attempt that finishes the level is handed to
/// the <see cref="AttemptStore"/>.
/// </summary>
public sealed class AttemptRecorder
{
    readonly Key[] keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    readonly AttemptStore store;
    readonly List<AttemptEvent> events = new();
    AttemptLog? current, starting;
    string scoreKey = "";
    int scoreAtStart;
    System.Numerics.Vector2 lastMouse;

    readonly int? fixedSeed;

    /// <param name="fixedSeed">The seed of every attempt (a run given <c>--seed</c>, so it plays as the headless run of the same script); null draws a fresh one each time.</param>
    public AttemptRecorder(AttemptStore store, int? fixedSeed = null) { this.store = store; this.fixedSeed = fixedSeed; }

    public AttemptStore Store => store;

    /// <summary>A level is about to be built: a fresh seed (or the fixed one), and a new attempt from the next frame.</summary>
    public void LevelLoading(string level)
    {
        int seed = fixedSeed ?? Random.Shared.Next();
        Rng.Seed(seed);
        var log = new AttemptLog { Level = level, Seed = seed };
        foreach (var e in Prefs.Store.Entries)
            if (AttemptLog.Carries(e)) log.Prefs.Add(e);
        starting = log;
        scoreKey = NinjaMovementScript.ScoreKey(level);
        scoreAtStart = Prefs.GetInt(scoreKey);
    }

    /// <summary>Any other scene is loading: the attempt in progress ends unfinished.</summary>
    public void OtherSceneLoading() { starting = null; pendingStop = true; }

    bool pendingStop;

    /// <summary>Called before frame <paramref name="frame"/> runs: notes the frame before it.</summary>
    public void BeforeFrame(int frame)
    {
        if (frame > 0 && current != null) Note(current);
        if (pendingStop) { current = null; pendingStop = false; }
        if (starting != null)
        {
            current = starting;
            starting = null;
            lastMouse = Input.MousePosition;
        }
    }

    void Note(AttemptLog log)
    {
        events.Clear();
        foreach (var k in keys)
        {
            bool down = Input.GetKeyDown(k), up = Input.GetKeyUp(k);
            if (down && up)
            {
                // Both edges in one frame: the order that leaves the key as it is now.
                bool held = Input.GetKey(k);
                events.Add(new AttemptEvent(held ? '-' : '+', k, default));
                events.Add(new AttemptEvent(held ? '+' : '-', k, default));
            }
            else if (down) events.Add(new AttemptEvent('+', k, default));
            else if (up) events.Add(new AttemptEvent('-', k, default));
        }
        var m = Input.MousePosition;
        bool pressed = Input.GetMouseButtonDown(0), released = Input.GetMouseButtonUp(0);
        if (m != lastMouse && !pressed && !released) events.Add(new AttemptEvent('m', Key.None, m));
        if (pressed) events.Add(new AttemptEvent('d', Key.None, m));
        if (released) events.Add(new AttemptEvent('u', Key.None, m));
        lastMouse = m;
        if (events.Count > AttemptLog.MaxEventsAFrame) events.RemoveRange(AttemptLog.MaxEventsAFrame, events.Count - AttemptLog.MaxEventsAFrame);
        log.AddFrame(Math.Clamp(Time.UnscaledDeltaTime, 1e-4f, 1f), events.ToArray());

        int score = Prefs.GetInt(scoreKey);
        if (score > 0 && score != scoreAtStart)
        {
            store.Save(log);
            current = null;
        }
        else if (log.Frames >= AttemptLog.MaxFrames) current = null;
    }
}
