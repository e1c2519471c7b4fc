using Tamoru.Engine;
using Tamoru.Game.Content;
using Tamoru.Game.Content.Sound;
using Tamoru.Game.Core;
using Tamoru.Game.Services.Ads;
using Tamoru.Headless;
using Tamoru.Game.Services.Leaderboard;
using Tamoru.Services;

namespace Tamoru;

/// <summary>Sets up the store, the log, the build list and the runtime, then runs headless or in a window.</summary>
public static class GameApp
{
    public const string LogFileName = "tamoru.log";
    /// <summary>Headless runs use a virtual wall clock from this instant, so that they repeat exactly.</summary>
    public static readonly DateTime HeadlessEpoch = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static string AssetsDir => Path.Combine(AppContext.BaseDirectory, "assets");

    public const string SecondInstanceNotice = "Another Tamoru is open on this save folder: nothing here will be saved.";
    public const string SaveFailedNotice = "Your progress cannot be saved: the save folder cannot be written.";

    public static int Run(GameOptions o, TextWriter output, TextWriter error)
    {
        // No device hears a headless run: its songs keep their length and are never rendered. Set
        // before anything is built, since building the content starts the song workers.
        bool renderWhenPlayed = SoundBank.RenderWhenPlayed;
        if (o.Headless) SoundBank.RenderWhenPlayed = true;
        // The runtime comes first: the seed, the store, the clock and the content are its own.
        var rt = new Engine.Runtime(BuildList.Create(AssetsDir));
        Rng.Seed(o.Seed ?? (o.Headless ? 0 : Environment.TickCount));
        var notices = new Notices();
        // Released only after the last flush below.
        using var dataLock = OpenStore(o, notices, out string? ownDir);
        var board = new BoardHandle();
        try
        {
            var tracked = new List<SceneObject>();
            rt.SceneLoaded += s => { tracked.Clear(); tracked.AddRange(s.AllObjects().Where(x => x.Tracked)); };
            if (!o.Headless) rt.SceneLoaded += s => NoticeToast.AddTo(s, notices);
            int frames;
            if (o.Headless)
            {
                GameContent.Install();
                var script = o.InputScript != null ? InputScript.Load(o.InputScript) : null;
                Clock.UtcNowSource = () => HeadlessEpoch.AddSeconds(Time.RealTime);
                LoadFirstScene(rt, o);
                // A window shows a broken level on screen; a headless run says so and stops.
                if (Tamoru.Game.Content.Levels.LevelLoader.LastError is { } broken)
                    throw new UsageException($"level not loaded: {broken}");
                frames = RunHeadless(rt, o, script);
            }
            else
            {
                var script = o.InputScript != null ? InputScript.Load(o.InputScript) : null;
                CheckFirstScene(rt, o);
                StartSounds(ownDir);
                var attempts = new AttemptRecorder(new AttemptStore(ownDir), o.Seed);
                rt.SceneLoading += (name, _) =>
                {
                    if (LevelIndex.IsLevelName(name) && rt.Registry.Contains(name)) attempts.LevelLoading(name);
                    else attempts.OtherSceneLoading();
                };
                // The content and the first scene are built while the window opens; the first frame waits for them.
                frames = WindowRun.Run(rt, o, script, OnOwnThread("game set-up", () =>
                {
                    rt.MakeCurrent();
                    GameContent.Install();
                    // Scripted runs stay free of ads, so what they press is what the game sees.
                    if (o.Ads ?? o.InputScript == null)
                    {
                        // The publisher's settings come from the leaderboard's service unless the settings name another.
                        PublisherLayer.Options = AdsSettings.Read(DisplaySettings.DefaultPath()) with
                        {
                            ServerAddressSource = PublisherAddress,
                        };
                        rt.SceneLoaded += s => PublisherLayer.Ensure(s);
                    }
                    SetUpBoard(ownDir, attempts, board);
                    LoadFirstScene(rt, o);
                }), output, attempts);
            }
            if (o.Dump != null) WriteDump(o.Dump, StateDump.Write(rt, tracked, frames, o.DumpAll));
            return 0;
        }
        finally
        {
            StopBoard(board);
            // A clean exit keeps what was written.
            rt.MakeCurrent();
            if (SoundCache.Active is { } sounds)
            {
                Log.Info($"sound cache: {sounds.Loaded} clips read, {sounds.Rendered} rendered");
                SoundCache.Active = null;
            }
            Prefs.Flush();
            Log.CloseFile();
            // The bank is the process's: a run in-process (tests) leaves it as it found it.
            SoundBank.RenderWhenPlayed = renderWhenPlayed;
            if (!o.Headless) ProcessEnd.WindowRunDone = true;
        }
    }

    /// <summary>
    /// Window runs make every sound in the background, the menu's song first, reading what an
    /// earlier run left in the data folder's sound cache (none for a second instance, which writes nothing there).
    /// </summary>
    static void StartSounds(string? dir)
    {
        SoundCache.Active = dir != null ? SoundCache.InDataDir(dir) : null;
        SoundBank.Shared.PrerenderAll(SoundNames.Menu);
    }

    /// <summary>
    /// The leaderboard of a window run: the configured remote service, else the service run in this
    /// process on a loopback port, started the first time the board is opened (off the main thread;
    /// the board shows its busy line meanwhile). A second game on a locked folder has no board.
    /// </summary>
    static void SetUpBoard(string? ownDir, AttemptRecorder attempts, BoardHandle board)
    {
        var setup = LeaderboardSetup.Current;
        setup.Attempts = attempts.Store;
        setup.Address = BoardSettings.Load(BoardSettings.DefaultPath());
        var client = setup.GetClient();
        if (setup.Address != null || ownDir == null) return;
        string dir = Path.Combine(ownDir, "leaderboard");
        client.StartService = async () =>
        {
            var started = await EmbeddedBoard.StartAsync(dir, AssetsDir).ConfigureAwait(false);
            board.Started = started;
            Log.Info($"leaderboard service in the game at {started.Address.BaseUrl}");
            return started.Address;
        };
    }

    /// <summary>
    /// Where the publisher's settings come from: the leaderboard's service, which the game starts
    /// for itself the first time it is asked (null until it is up).
    /// </summary>
    static string? PublisherAddress()
    {
        if (LeaderboardSetup.Current.Client is not { } client) return null;
        if (client.Address is { } a) return a.Base;
        _ = client.EnsureAddressAsync();
        return null;
    }

    /// <summary>The game's own leaderboard service, once started.</summary>
    sealed class BoardHandle
    {
        EmbeddedBoard? started;
        public EmbeddedBoard? Started { get => Volatile.Read(ref started); set => Volatile.Write(ref started, value); }
    }

    static void StopBoard(BoardHandle board)
    {
        if (board.Started is not { } b) return;
        try { b.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException e) { Log.Warn($"leaderboard service: {e.GetBaseException().Message}"); }
    }

    /// <summary>Runs <paramref name="work"/> on a thread of its own (not the pool's: it makes the runtime current there).</summary>
    static Task OnOwnThread(string name, Action work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try { work(); done.SetResult(); }
            catch (Exception e) { done.SetException(e); }
        })
        { IsBackground = true, Name = name };
        thread.Start();
        return done.Task;
    }

    static void CheckFirstScene(Engine.Runtime rt, GameOptions o)
    {
        var sceneName = o.Scene ?? BuildList.Splash;
        if (o.Map == null && !rt.Registry.Contains(sceneName))
            throw new UsageException($"unknown scene '{sceneName}'; scenes: {string.Join(", ", rt.Registry.Entries.Select(e => e.Name))}");
    }

    /// <summary>
    /// Points the store at the data folder and locks the folder for this run. A second instance on
    /// a locked folder reads the save but writes nothing there, not even the log, so the first
    /// one's progress stays whole.
    /// </summary>
    /// <param name="ownDir">The data folder when this run may write there; else null.</param>
    static DataDirLock? OpenStore(GameOptions o, Notices notices, out string? ownDir)
    {
        ownDir = null;
        if (o.Headless && o.DataDir == null)
        {
            Prefs.Store = PrefStore.InMemory();
            return null;
        }
        var dir = DataDir.Resolve(o.DataDir);
        var save = Path.Combine(dir, PrefStore.FileName);
        var dataLock = DataDirLock.TryAcquire(dir, out var refusal, out string problem);
        if (refusal == DataDirLock.Refusal.HeldElsewhere)
        {
            Log.Warn($"another Tamoru is running on the data folder {dir} ({problem}); this one runs without saving and keeps its log on the console");
            notices.Post(SecondInstanceNotice);
            Prefs.Store = PrefStore.OpenReadOnly(save);
            return null;
        }
        ownDir = dir;
        Log.OpenFile(Path.Combine(dir, LogFileName));
        if (refusal == DataDirLock.Refusal.Unavailable) Log.Warn($"{problem}; running without the lock");
        var store = PrefStore.Open(save);
        bool told = false;
        store.FlushFailed += why =>
        {
            // Every flush may fail the same way; the player hears it once.
            if (told) return;
            told = true;
            Log.Error($"progress cannot be saved to {save}: {why}; telling the player once");
            notices.Post(SaveFailedNotice);
        };
        Prefs.Store = store;
        return dataLock;
    }

    static void LoadFirstScene(Engine.Runtime rt, GameOptions o)
    {
        if (o.Map != null)
        {
            var full = Path.GetFullPath(o.Map);
            var name = Path.GetFileNameWithoutExtension(full);
            int index = rt.Registry.Get(name)?.Index ?? -1;
            var build = BuildList.LevelBuilder ?? throw new UsageException("this build cannot load maps");
            rt.LoadSceneNow(name, index, s => build(s, full));
            return;
        }
        var sceneName = o.Scene ?? BuildList.Splash;
        if (!rt.Registry.Contains(sceneName))
            throw new UsageException($"unknown scene '{sceneName}'; scenes: {string.Join(", ", rt.Registry.Entries.Select(e => e.Name))}");
        rt.LoadSceneNow(sceneName);
    }

    static int RunHeadless(Engine.Runtime rt, GameOptions o, InputScript? script)
    {
        // Drawing still runs by default so that renderers fail here as they would in a window.
        if (!o.NoDraw)
        {
            var pass = new RenderPass();
            var draw = new NullDraw();
            rt.Draw = _ => { if (rt.ActiveScene is { } s) pass.Render(s, draw, System.Numerics.Matrix3x2.Identity); };
        }
        for (int i = 0; i < o.Frames; i++)
        {
            script?.Apply(i);
            Audio.Update();
            rt.Frame(o.FrameDt);
        }
        return o.Frames;
    }

    static void WriteDump(string path, string json)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            File.WriteAllText(path, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"cannot write dump {path}: {e.Message}");
        }
    }
}
