namespace Tamoru.Engine;

/// <summary>
/// Owns the active scene and runs the frame loop (see <see cref="Component"/> for the order).
/// Components reach the runtime of their thread through <see cref="Current"/>.
/// </summary>
public sealed partial class Runtime
{
    /// <summary>Physics steps one frame may run at most; the rest of a long frame is dropped.</summary>
    public const int MaxStepsPerFrame = 5;

    public SceneRegistry Registry { get; }
    public Scene? ActiveScene { get; private set; }
    /// <summary>Called once per frame to draw, with the interpolation fraction between physics states.</summary>
    public Action<float>? Draw { get; set; }
    /// <summary>Called after a scene has been built and created (hosts hook per-scene services here).</summary>
    public event Action<Scene>? SceneLoaded;
    /// <summary>A scene is about to be built (its name and build index), before anything of it exists.</summary>
    public event Action<string, int>? SceneLoading;
    /// <summary>Errors thrown by components and caught by the loop (they are logged, play goes on).</summary>
    public int ErrorCount { get; private set; }
    public bool Focused { get; private set; } = true;

    internal readonly DelayedCalls delayed = new();
    internal readonly RoutineScheduler routines = new();
    internal readonly TweenRunner tweens = new();

    float accumulator;
    (string? name, int index)? pendingLoad;

    public Runtime(SceneRegistry? registry = null)
    {
        Registry = registry ?? new SceneRegistry();
        audio = new AudioMixer(this);
        ui = new UiPass(this);
        current = this;
    }

    /// <summary>Fraction of a physics step since the last one, for drawing bodies in between.</summary>
    public float InterpolationAlpha => Math.Clamp(accumulator / time.FixedDeltaTime, 0f, 1f);

    // ================= the frame =================

    /// <summary>Runs one rendered frame that took <paramref name="realDt"/> real seconds.</summary>
    public void Frame(float realDt)
    {
        current = this;
        time.BeginFrame(realDt);
        input.BeginFrame();
        var scene = ActiveScene;

        RunPendingStarts();

        // Fixed steps, each followed by its contact callbacks.
        accumulator += time.DeltaTime;
        int steps = 0;
        while (accumulator >= time.FixedDeltaTime - 1e-6f && steps < MaxStepsPerFrame)
        {
            accumulator -= time.FixedDeltaTime;
            steps++;
            PhysicsStep(scene);
        }
        if (steps == MaxStepsPerFrame && accumulator > time.FixedDeltaTime) accumulator = 0f;
        if (accumulator < 0) accumulator = 0;

        RunPendingStarts();
        ForEachLive(updaters, Phase.Update);
        tweens.Step(this);
        routines.ResumeDue();
        delayed.FireDue();
        FireTimedDestroys();

        if (scene != null)
            for (int i = 0; i < scene.Systems.Count; i++) scene.Systems[i].BeforeDraw(InterpolationAlpha);
        try { Draw?.Invoke(InterpolationAlpha); }
        catch (Exception e) { ReportError("drawing", e); }

        routines.ResumeEndOfFrame();
        FlushDestroyed();
        Compact();
        time.EndFrame();
        if (pendingLoad is { } load)
        {
            pendingLoad = null;
            if (load.name != null) LoadSceneNow(load.name); else LoadSceneNow(load.index);
        }
    }

    void PhysicsStep(Scene? scene)
    {
        time.InPhysicsStep = true;
        try
        {
            time.AdvanceFixed();
            RunPendingStarts();
            ForEachLive(physicsSteppers, Phase.Physics);
            if (scene == null) return;
            // Indexed: a system added by game code during the step joins from the next one.
            var systems = scene.Systems;
            int n = systems.Count;
            for (int i = 0; i < n && i < systems.Count; i++)
            {
                try { systems[i].Step(time.FixedDeltaTime); }
                catch (Exception e) { ReportError($"system {systems[i].GetType().Name}", e); }
            }
            for (int i = 0; i < n && i < systems.Count; i++)
            {
                try { systems[i].AfterStep(); }
                catch (Exception e) { ReportError($"system {systems[i].GetType().Name}", e); }
            }
        }
        finally { time.InPhysicsStep = false; }
    }

    enum Phase { Update, Physics }

    void ForEachLive(List<Component> list, Phase phase)
    {
        // Components added during the pass wait for the next one.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.live || !c.started) continue;
            try
            {
                if (phase == Phase.Update) c.OnUpdate(); else c.OnPhysicsStep();
            }
            catch (Exception e) { ReportError($"{c}.{(phase == Phase.Update ? "OnUpdate" : "OnPhysicsStep")}", e); }
        }
    }

    internal void ReportError(string where, Exception e)
    {
        ErrorCount++;
        Log.Error($"{where} failed: {e}");
    }

    // ================= focus =================

    /// <summary>The application lost or regained focus.</summary>
    public void SetFocus(bool focused)
    {
        if (Focused == focused) return;
        Focused = focused;
        var scene = ActiveScene;
        if (scene == null) return;
        foreach (var c in scene.FindAll<Component>())
        {
            if (!c.live) continue;
            try { c.OnFocus(focused); }
            catch (Exception e) { ReportError($"{c}.OnFocus", e); }
        }
    }

    // ================= scenes =================

    /// <summary>Loads a scene of the build list at the end of this frame (the current one is replaced).</summary>
    public void LoadScene(string name)
    {
        if (!Registry.Contains(name)) { Log.Error($"scene '{name}' is not in the build list"); return; }
        pendingLoad = (name, -1);
    }

    public void LoadScene(int index)
    {
        if (Registry.Get(index) == null) { Log.Error($"no scene has build index {index}"); return; }
        pendingLoad = (null, index);
    }

    public bool IsLoadPending => pendingLoad != null;

    public Scene LoadSceneNow(string name) =>
        LoadSceneNow(Registry.Get(name) ?? throw new ArgumentException($"scene '{name}' is not in the build list"));

    public Scene LoadSceneNow(int index) =>
        LoadSceneNow(Registry.Get(index) ?? throw new ArgumentException($"no scene has build index {index}"));

    Scene LoadSceneNow(SceneRegistry.Entry e) => LoadSceneNow(e.Name, e.Index, e.Build);

    /// <summary>Replaces the active scene by one built by <paramref name="build"/> (also for scenes outside the build list).</summary>
    public Scene LoadSceneNow(string name, int index, Action<Scene> build)
    {
        current = this;
        SceneLoading?.Invoke(name, index);
        var keep = UnloadActiveScene();
        var scene = new Scene(name, index) { Runtime = this };
        ActiveScene = scene;
        loading = true;
        scene.IsBuilding = true;
        try
        {
            foreach (var o in keep) { o.AttachTo(scene, null); }
            build(scene);
        }
        catch (Exception e)
        {
            ReportError($"building scene '{name}'", e);
        }
        finally { loading = false; scene.IsBuilding = false; }
        accumulator = 0;
        CreateLoadedScene(scene);
        Log.Info($"scene '{name}' loaded (build index {index})");
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Destroys every object of the active scene but the ones kept across scenes; returns those.</summary>
    List<SceneObject> UnloadActiveScene()
    {
        var keep = new List<SceneObject>();
        var old = ActiveScene;
        if (old == null) return keep;
        foreach (var r in old.roots.ToList())
        {
            if (persistent.Contains(r) && !r.IsDestroyed)
            {
                DetachForMove(r);
                keep.Add(r);
            }
            else DestroyNow(r);
        }
        FlushDestroyed();
        foreach (var s in old.Systems)
        {
            try { s.Dispose(); } catch (Exception e) { ReportError($"disposing {s.GetType().Name}", e); }
        }
        old.Runtime = null;
        Compact();
        return keep;
    }

    readonly HashSet<SceneObject> persistent = new();

    internal bool IsKept(SceneObject o) => persistent.Contains(o);

    /// <summary>Keeps a root object (and its subtree) alive when another scene loads.</summary>
    public void KeepAcrossScenes(SceneObject o)
    {
        if (o.Parent != null) o.SetParent(null, true);
        persistent.Add(o);
    }

    // The object leaves the old scene without being destroyed; its components stay created.
    void DetachForMove(SceneObject root)
    {
        var scene = root.Scene!;
        scene.roots.Remove(root);
        foreach (var o in root.SelfAndDescendants()) { scene.Unregister(o); o.Scene = null; }
    }
}
