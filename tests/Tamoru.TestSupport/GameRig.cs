using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Tiled;
using Tamoru.Game.Content;
using Tamoru.Game.Core;

namespace Tamoru.TestSupport;

/// <summary>How a <see cref="GameRig"/> is set up.</summary>
public sealed record RigOptions
{
    public int Seed { get; init; } = 1;
    /// <summary>The store is a real save file in a folder of its own (deleted with the rig) instead of memory.</summary>
    public bool SaveFile { get; init; }
    /// <summary>The scenes the runtime can load by name; none by default.</summary>
    public SceneRegistry? Registry { get; init; }
    /// <summary>Draw every frame into a counter, as a window would.</summary>
    public bool Draw { get; init; }
}

/// <summary>
/// A runtime of its own for one test: its own store, seeded random numbers, a recording audio
/// backend and the game's content in a fresh context, so tests can run side by side. Everything the
/// test does to Prefs, Rng, Input or the registries after making the rig lands in this runtime.
/// </summary>
public class GameRig : IDisposable
{
    public const float Dt = 1f / 60f;

    public Runtime Rt { get; }
    public GameContext Context { get; }
    public PlayRecorder Sound { get; } = new();
    public Scene Scene { get; protected set; } = null!;
    /// <summary>The static ground of scenes made with <see cref="LoadWithGround"/>.</summary>
    public SceneObject Terrain { get; protected set; } = null!;

    readonly RigOptions options;
    readonly string? saveDir;
    readonly RenderPass pass = new();
    readonly NullDraw draw = new();

    public GameRig(RigOptions? options = null)
    {
        this.options = options ?? new RigOptions();
        Rt = new Runtime(this.options.Registry);
        Rng.Seed(this.options.Seed);
        if (this.options.SaveFile)
        {
            saveDir = Directory.CreateTempSubdirectory("tamoru-rig-").FullName;
            Rt.Store = PrefStore.Open(SavePath);
        }
        Rt.Audio.Backend = Sound;
        Context = GameContent.Install();
        if (this.options.Draw)
            Rt.Draw = _ => { if (Rt.ActiveScene is { } s) pass.Render(s, draw, Matrix3x2.Identity); };
    }

    public string SavePath => Path.Combine(saveDir ?? throw new InvalidOperationException("this rig keeps its store in memory"), PrefStore.FileName);

    /// <summary>What has reached the save file (written and flushed), read back from disk.</summary>
    public PrefStore Saved => PrefStore.Open(SavePath);

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        if (saveDir == null) return;
        try { Directory.Delete(saveDir, recursive: true); } catch (IOException) { }
    }

    // ---- scenes ----

    /// <summary>Builds a scene outside the build list and makes it the rig's scene; returns before the first frame.</summary>
    public Scene Load(string name, int buildIndex, Action<Scene> build) => Scene = Rt.LoadSceneNow(name, buildIndex, build);

    /// <summary>Loads a scene of the registry by name.</summary>
    public Scene Load(string name) => Scene = Rt.LoadSceneNow(name);

    /// <summary>A scene with level gravity and a static terrain object (tagged as the levels tag it) for <see cref="Box"/> and <see cref="Polygon"/>.</summary>
    public Scene LoadWithGround(string name, int buildIndex, Action<Scene> build) =>
        Load(name, buildIndex, s =>
        {
            Scene = s;
            s.Gravity = new Vector2(0, LevelDefaults.Gravity);
            Terrain = s.Create("Terrain");
            Terrain.Tag = LevelDefaults.TerrainTag;
            Terrain.AddComponent<Body>().BodyType = BodyType.Static;
            build(s);
        });

    /// <summary>A solid box of the terrain, by its bottom-left corner and size (world units).</summary>
    public BoxCollider Box(float x, float y, float w, float h)
    {
        var b = Terrain.AddComponent<BoxCollider>();
        b.Size = new Vector2(w, h);
        b.Offset = new Vector2(x + w / 2, y + h / 2);
        return b;
    }

    public PolygonCollider Polygon(params Vector2[] pts)
    {
        var p = Terrain.AddComponent<PolygonCollider>();
        p.Points = pts;
        return p;
    }

    public string SceneName => Rt.ActiveScene?.Name ?? "";

    // ---- time ----

    /// <summary>Points the static facades (Prefs, Input, Rng…) of this thread at the rig's runtime; needed only with several rigs on one thread.</summary>
    public void MakeCurrent() => Rt.MakeCurrent();

    public void Frames(int n, Action? each = null)
    {
        for (int i = 0; i < n; i++) { BeforeFrame(); Rt.Frame(Dt); each?.Invoke(); }
    }

    /// <summary>Runs before every frame the rig steps (a camera that follows the hero, say).</summary>
    protected virtual void BeforeFrame() { }

    public void Seconds(float s, Action? each = null) => Frames(FramesFor(s), each);

    /// <summary>Frames in <paramref name="seconds"/>: rounded up unless a rig counts otherwise.</summary>
    protected virtual int FramesFor(float seconds) => (int)MathF.Ceiling(seconds / Dt);

    /// <summary>Runs until game time reaches <paramref name="t"/>.</summary>
    public void Until(float t)
    {
        while (Time.Now < t) Rt.Frame(Dt);
    }

    /// <summary>Runs until <paramref name="done"/> holds (at most <paramref name="maxSeconds"/>); false if it never did.</summary>
    public bool Until(Func<bool> done, float maxSeconds)
    {
        for (int i = 0; i < maxSeconds / Dt; i++)
        {
            if (done()) return true;
            Rt.Frame(Dt);
        }
        return done();
    }

    // ---- input ----

    public void Down(Key k) { MakeCurrent(); Input.QueueKey(k, true); }
    public void Up(Key k) { MakeCurrent(); Input.QueueKey(k, false); }

    /// <summary>Press and release over two frames.</summary>
    public void Press(Key k)
    {
        Down(k); Frames(1);
        Up(k); Frames(1);
    }

    /// <summary>A click at a point of the 1280×720 layout, over two frames.</summary>
    public void Click(Vector2 layoutPoint)
    {
        MakeCurrent();
        Input.QueueMouseButton(0, true, layoutPoint);
        Frames(1);
        Input.QueueMouseButton(0, false, layoutPoint);
        Frames(1);
    }

    public void Click(SceneObject widget) => Click(CentreOf(widget));

    public static Vector2 CentreOf(SceneObject o)
    {
        var r = o.GetComponent<UiRect>()!.ScreenRect;
        return new Vector2(r.X + r.W / 2, r.Y + r.H / 2);
    }

    public static bool Shown(SceneObject? o) =>
        o != null && o.ActiveSelf && (o.GetComponent<UiPanel>()?.IsShown ?? true);

    // ---- content ----

    /// <summary>Silent clips of 0.2 s, named prefix0, prefix1…</summary>
    public static AudioClip[] Clips(string prefix, int n) =>
        Enumerable.Range(0, n).Select(i => new AudioClip(prefix + i, new float[8820])).ToArray();

    public static PrefabSpot Spot(Scene s, string name, Vector2 at, Vector2 size = default) =>
        new(s, name, at, size, 0f, TiledProperties.Empty, new TiledObject { Name = name });
}
