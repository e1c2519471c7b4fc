using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Levels;

namespace Tamoru.Game.Tests.Levels;

public enum CrateMode { Slow, Fast }

/// <summary>The main component of the test prefab, with one field of each kind a map can set.</summary>
public sealed class TestCrate : Component
{
    public float speed = 1;
    public int count;
    public string label = "";
    public Color tint = Color.White;
    public CrateMode mode;
    public SceneObject? target;
    public Vector2 offset;
}

public class LevelLoaderTests : IDisposable
{
    static readonly string Maps = Path.Combine(AppContext.BaseDirectory, "Fixtures", "maps", "levels");
    readonly Engine.Runtime rt = new();

    public LevelLoaderTests()
    {
        Prefabs.Register("TestCrate", spot =>
        {
            var o = spot.Scene.Create(spot.Name);
            o.Position = new Vector3(spot.Position, 0);
            o.AddComponent<TestCrate>();
            return o;
        });
    }

    public void Dispose() => Log.Sink = null;

    Scene Load(string file, bool showErrors = false)
    {
        var path = Path.Combine(Maps, file);
        return rt.LoadSceneNow(Path.GetFileNameWithoutExtension(file), -1,
            s => { if (showErrors) LevelLoader.BuildOrShowError(s, path); else LevelLoader.Build(s, path); });
    }

    [Fact]
    public void PropertiesSetTheMainComponentsFields_AndReferencesPointAtMapObjects()
    {
        var s = Load("good.tmj");
        var crate = s.Find("Crate")!;
        var c = crate.GetComponent<TestCrate>()!;
        Assert.Equal(2.5f, c.speed);
        Assert.Equal(3, c.count);
        Assert.Equal("hello", c.label);
        Assert.Equal(CrateMode.Fast, c.mode);
        Assert.Equal(new Vector2(1, 2), c.offset);
        Assert.Same(s.Find("Goal"), c.target);
        Assert.Equal(0.2f, c.tint.R, 2);   // #ff336699: alpha first
        Assert.True(crate.Tracked);
        // A 32 px tile is one unit, y up from the map's bottom: the 32×32 box at (64, 96) px has its centre at (2.5, 2.5).
        Assert.Equal(new Vector2(2.5f, 2.5f), crate.Position2);
        Assert.Equal(new Vector2(8, 4), s.Find("Goal")!.Position2);
    }

    [Fact]
    public void SolidTiles_BecomeFewMergedCollidersTaggedWall()
    {
        var s = Load("good.tmj");
        var terrain = s.Find("Terrain")!;
        Assert.Equal("Wall", terrain.Tag);
        var boxes = terrain.GetComponents<BoxCollider>();
        // Two full rows and a step on the right, 21 tiles: two rectangles that cover exactly them.
        Assert.Equal(2, boxes.Count);
        Assert.Equal(21f, boxes.Sum(b => b.Size.X * b.Size.Y));
        foreach (var (x, y) in new[] { (0.5f, 0.5f), (8.5f, 1.5f), (9.5f, 2.5f) })
            Assert.Contains(boxes, b => MathF.Abs(x - b.Offset.X) < b.Size.X / 2 && MathF.Abs(y - b.Offset.Y) < b.Size.Y / 2);
        Assert.DoesNotContain(boxes, b => MathF.Abs(5.5f - b.Offset.X) < b.Size.X / 2 && MathF.Abs(2.5f - b.Offset.Y) < b.Size.Y / 2);
    }

    [Theory]
    [InlineData("unknown-class.tmj", "object 'Thing' (id 1): unknown class 'NoSuchThing'")]
    [InlineData("missing-ref.tmj", "property 'target' refers to object 77, which is not in the map")]
    [InlineData("wrong-type.tmj", "field 'speed' of TestCrate is a float")]
    [InlineData("unknown-field.tmj", "TestCrate has no field 'sped'")]
    [InlineData("bad-enum.tmj", "'Sideways' is not a known value")]
    [InlineData("truncated.tmj", "truncated.tmj")]
    [InlineData("no-such-file.tmj", "no-such-file.tmj")]
    public void BrokenMaps_NameTheFileAndTheObject(string file, string expected)
    {
        var e = Assert.Throws<LevelLoadException>(() => LevelLoader.Build(new Scene("x") { }, Path.Combine(Maps, file)));
        Assert.Contains(file, e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void ABrokenMap_ShowsTheErrorScreenWithTheWayBack_NotACrash()
    {
        Log.Sink = (_, _) => { };
        var s = Load("unknown-class.tmj", showErrors: true);
        Assert.Null(s.Find("Terrain"));
        var view = s.FindFirst<LevelErrorView>();
        Assert.NotNull(view);
        Assert.Contains("NoSuchThing", view!.Message);
        Assert.Contains("NoSuchThing", LevelLoader.LastError);
        rt.Registry.Add("Select", 34, _ => { });
        Input.QueueKey(Key.Escape, true);
        rt.Frame(1f / 60);
        rt.Frame(1f / 60);
        Assert.Equal("Select", rt.ActiveScene!.Name);
    }
}
