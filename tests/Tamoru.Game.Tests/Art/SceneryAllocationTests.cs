/*
 * Measures the bytes allocated on the current thread while a scene of sky, parallax layers,
 * terrain, decor, icons and figures is drawn. Build fills the scene through Add, which also
 * records each renderer in the shared list; DrawFrame then draws that list in the order it was
 * filled. The constructor loads the scene first, because Add creates its objects in the active
 * scene. If the measured frames allocate, Offenders supplies the names for the failure message.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Tests.Art;

/// <summary>Drawing a whole scene's art every frame must not feed the garbage collector.</summary>
public class SceneryAllocationTests : IDisposable
{
    readonly Runtime rt;
    readonly List<Renderer> renderers = new();

    public SceneryAllocationTests()
    {
        var reg = new SceneRegistry();
        reg.Add("Art", 0, _ => { });
        rt = new Runtime(reg);
        rt.LoadSceneNow("Art");
    }

    /// <summary>
    /// The override is static, so clearing it here keeps a view set in one test from reaching the
    /// next.
    /// </summary>
    public void Dispose() => ArtView.Override = null;

    T Add<T>(T r, Vector2 at) where T : Renderer
    {
        var o = rt.ActiveScene!.Create(typeof(T).Name);
        o.Position = new Vector3(at, 0);
        o.AddComponent(r);
        renderers.Add(r);
        return r;
    }

    void Build(string chapter)
    {
        Add(new SkyRenderer { Chapter = chapter }, Vector2.Zero);
        for (int i = 0; i < Palette.LayerCount; i++) Add(new ParallaxLayerRenderer { Chapter = chapter, Layer = i }, new Vector2(-3f * i, 1f - i * 0.5f));
        var t = Add(new TerrainRenderer { Chapter = chapter }, Vector2.Zero);
        t.AddBlock(-40, -6, 60, 6); t.AddBlock(-5, 0, 3, 2);
        t.AddPolygon(new Vector2[] { new(20, -6), new(30, -6), new(30, 2), new(20, 0) });
        t.AddPlatform(4, 3, 3);
        foreach (var k in Enum.GetValues<DecorKind>()) Add(new Decor { Kind = k, Chapter = chapter }, new Vector2((int)k - 6, 0));
        foreach (var name in Icons.Names) Add(new ShapeRenderer { Icon = name, Motion = IconMotion.Bob | IconMotion.Pulse }, new Vector2(0, 3));
        foreach (var (_, make) in Figures.All)
        {
            var f = make();
            Add(new FigureRenderer(f) { Chapter = chapter, AutoClip = f.Clips.Keys.First() }, new Vector2(2, 0));
        }
    }

    /// <summary>
    /// The first reading comes before Begin and the last after the final Pop, so the context's own
    /// transform stack is measured along with the renderers.
    /// </summary>
    long DrawFrame(DrawContextRoot d, Matrix3x2 root)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        d.Begin(root, false);
        foreach (var r in renderers)
        {
            // Both branches push exactly once, so the single Pop below keeps the stack balanced
            // whichever way a renderer is placed.
            if (r.UsesObjectTransform)
            {
                var p = r.Obj.RenderPosition;
                d.Push(new Vector2(p.X, p.Y));
            }
            else d.Push();
            r.Draw(d);
            d.Pop();
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Which renderers allocate, for a failure message that points at the culprit.</summary>
    string Offenders(DrawContextRoot d, Matrix3x2 root)
    {
        var by = new Dictionary<string, long>();
        d.Begin(root, false);
        foreach (var r in renderers)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            d.Push(); r.Draw(d); d.Pop();
            // The difference is taken before the key is built, so the strings and dictionary
            // entries made here are not blamed on a renderer. Renderers that share a key have
            // their bytes summed.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes <= 0) continue;
            string key = r switch { FigureRenderer f => "figure " + f.Figure!.Name, ShapeRenderer s => "icon " + s.Icon, Decor k => "decor " + k.Kind, _ => r.GetType().Name };
            by[key] = by.GetValueOrDefault(key) + bytes;
        }
        return string.Join(", ", by.Select(kv => $"{kv.Key} {kv.Value}"));
    }

    [Theory]
    [InlineData("Truc")]
    [InlineData("Nui")]
    [InlineData("Boss")]
    public void DrawingAFrameAllocatesNothingAfterWarmUp(string chapter)
    {
        Build(chapter);
        var cam = rt.ActiveScene!.Create("Camera");
        var view = cam.AddComponent<CameraView>();
        ArtView.Override = null;
        var d = new NullDraw();
        var root = Matrix3x2.CreateScale(60, -60);
        // Warm up: strips and terrain are generated, buffers grow to size.
        for (int i = 0; i < 20; i++) { rt.Frame(1f / 60f); DrawFrame(d, root); }
        long total = 0;
        // Three seconds of play with the camera moving: the storm flashes, cloth flutters, clips loop.
        for (int i = 0; i < 180; i++)
        {
            cam.Position = new Vector3(i * 0.2f, MathF.Sin(i * 0.05f) * 2f, 0);
            rt.Frame(1f / 60f);
            // Only drawing is added up: whatever rt.Frame allocates while updating the scene falls
            // outside the two readings.
            total += DrawFrame(d, root);
        }
        Assert.True(d.Triangles > 0);
        // The message is built even when the assertion passes, so Offenders makes one extra pass
        // here; total is already settled and does not include it.
        Assert.True(total == 0, $"{total} bytes allocated; by renderer: {Offenders(d, root)}");
        GC.KeepAlive(view);
    }
}
