using Tamoru.Engine;
using Tamoru.Game.Player;

namespace Tamoru.Game.Level;

/// <summary>
/// The ghosts of this runtime, by level: the one kept in memory, else the level's ghost file beside
/// the save. A save in memory (headless runs without a data folder) or one another game owns gets no
/// files; its ghosts live as long as the runtime.
/// </summary>
public sealed class GhostStore
{
    readonly Dictionary<string, GhostRun?> runs = new(StringComparer.Ordinal);

    public static GhostStore Current => Core.GameContext.Current.Part<GhostStore>();

    /// <summary>The folder ghost files go to, or null when the save is in memory or not ours to write.</summary>
    public static string? Folder
    {
        get
        {
            var store = Prefs.Store;
            if (store.FilePath == null || store.IsReadOnly) return null;
            return Path.GetDirectoryName(store.FilePath);
        }
    }

    /// <summary>The level's ghost, read from its file the first time; null when it has none (or a bad one, logged).</summary>
    public GhostRun? For(string level)
    {
        if (runs.TryGetValue(level, out var run)) return run;
        if (Folder is { } dir)
        {
            string path = GhostFile.PathFor(dir, level);
            run = GhostFile.Read(path);
            if (run != null && run.Level != level)
            {
                Log.Warn($"ghost {path} ignored: it is of level '{run.Level}', not '{level}'");
                run = null;
            }
        }
        runs[level] = run;
        return run;
    }

    /// <summary>Makes <paramref name="run"/> its level's ghost, and writes its file when there is a folder for it.</summary>
    public void Keep(GhostRun run)
    {
        runs[run.Level] = run;
        if (Folder is { } dir) GhostFile.Write(GhostFile.PathFor(dir, run.Level), run);
    }
}

/// <summary>
/// Records the hero on every frame of the attempt: where he is, which way he faces and his pose.
/// It only reads him. A timed finish that beats the best time makes the recording the level's ghost.
/// </summary>
public sealed class GhostRecorder : Component
{
    public NinjaMovementScript? Hero;
    public string Level = "";

    // Room for a long attempt (three minutes) from the start: a list that doubles in play makes a frame's garbage.
    readonly List<GhostFrame> frames = new(Math.Min(GhostFile.MaxFrames, 3 * 60 * 60));
    readonly List<string> poses = new();
    bool stopped;

    public IReadOnlyList<GhostFrame> Frames => frames;

    protected override void OnUpdate()
    {
        if (stopped || frames.Count >= GhostFile.MaxFrames || !Hero.Exists()) return;
        Sample(Hero!);
    }

    void Sample(NinjaMovementScript hero)
    {
        var o = hero.Obj;
        byte pose = 0;
        float poseTime = 0f;
        if (hero.AnimatorController is { } anim && anim.Current is { } state)
        {
            pose = PoseId(state.Clip.Name);
            poseTime = anim.StateTime;
        }
        var p = o.Position;
        bool shown = hero.ninjaroot.Exists() && hero.ninjaroot!.ActiveInHierarchy;
        byte flags = (byte)((hero.PlayerLooksRight ? GhostFrame.FacesRight : 0) | (shown ? GhostFrame.Shown : 0));
        frames.Add(new GhostFrame(hero.LevelTime, p.X, p.Y, o.Rotation, pose, poseTime, flags));
    }

    byte PoseId(string name)
    {
        for (int i = 0; i < poses.Count; i++) if (poses[i] == name) return (byte)i;
        if (poses.Count >= GhostFile.MaxPoses || System.Text.Encoding.UTF8.GetByteCount(name) > GhostFile.MaxNameBytes) return 0;
        poses.Add(name);
        return (byte)(poses.Count - 1);
    }

    /// <summary>The attempt ended: nothing more is recorded.</summary>
    public void Stop() => stopped = true;

    /// <summary>A timed finish: when it is the new best, the recording becomes the level's ghost (returned).</summary>
    public GhostRun? Finished(FinishRecord record)
    {
        stopped = true;
        if (!record.NewBest || frames.Count == 0) return null;
        var run = new GhostRun(Level, record.Ms, poses.ToArray(), frames.ToArray());
        GhostStore.Current.Keep(run);
        return run;
    }
}
