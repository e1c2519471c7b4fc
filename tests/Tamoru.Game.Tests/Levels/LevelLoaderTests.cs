/*
 * Checks how LevelLoader turns a map file into a scene, and how it refuses a map that is broken.
 * Ready-made fixtures cover the plain cases; for the rest, a test edits good.tmj as JSON in
 * memory, writes the result to a temporary folder and loads that. LevelLoader.Build is expected to
 * throw LevelLoadException, while BuildOrShowError is expected to leave a LevelErrorView in the
 * scene instead. The constructor must register the hero's content and the TestCrate prefab before
 * a map is loaded, and Dispose undoes the log sink and the temporary files.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Player;

namespace Tamoru.Game.Tests.Levels;

/// <summary>
/// Maps give the value by its name, so renaming a member breaks the fixtures. Slow is the default,
/// which is why the good map says Fast: the test can then tell a set field from an untouched one.
/// </summary>
public enum CrateMode { Slow, Fast }

/// <summary>The main component of the test prefab, with one field of each kind a map can set.</summary>
public sealed class TestCrate : Component
{
    /// <summary>
    /// Map properties are matched to these fields by name, and 'sped' is refused as unknown. The
    /// starting value 1 differs from the 2.5 in good.tmj, so the test sees that the loader wrote
    /// it.
    /// </summary>
    public float speed = 1;
    public int count;
    public string label = "";
    public Color tint = Color.White;
    public CrateMode mode;
    /// <summary>
    /// The map stores an object id here; the loader has to resolve it to the scene object built
    /// from that id, and refuses an id the map doesn't contain.
    /// </summary>
    public SceneObject? target;
    public Vector2 offset;
}

public class LevelLoaderTests : IDisposable
{
    /// <summary>
    /// Read from the test's output folder, so a new fixture has to be copied there by the build.
    /// </summary>
    static readonly string Maps = Path.Combine(AppContext.BaseDirectory, "Fixtures", "maps", "levels");
    readonly Engine.Runtime rt = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own runtime, while
    /// the same prefab name is registered again and again.
    /// </summary>
    public LevelLoaderTests()
    {
        PlayerContent.Register();
        // The factory only places the object and adds its component. The fields keep their
        // defaults here, and the loader fills them from the map's properties.
        Prefabs.Register("TestCrate", spot =>
        {
            var o = spot.Scene.Create(spot.Name);
            o.Position = new Vector3(spot.Position, 0);
            o.AddComponent<TestCrate>();
            return o;
        });
    }

    /// <summary>
    /// Log.Sink is static, so a sink left by one test would swallow or collect the messages of the
    /// next. The folder exists only if the test wrote a map.
    /// </summary>
    public void Dispose()
    {
        Log.Sink = null;
        if (Directory.Exists(temp)) Directory.Delete(temp, true);
    }

    /// <summary>
    /// The GUID keeps cases and parallel runs from sharing a folder. Nothing is created until a
    /// test writes its map.
    /// </summary>
    readonly string temp = Path.Combine(Path.GetTempPath(), "tamoru-hostile-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// With showErrors false a broken map's exception isn't turned into an error screen, so tests
    /// of good maps use that form.
    /// </summary>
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
        Assert.Equal(0, rt.ErrorCount);
        Assert.NotNull(s.FindFirst<NinjaMovementScript>());
        var crate = s.Find("Crate")!;
        var c = crate.GetComponent<TestCrate>()!;
        Assert.Equal(2.5f, c.speed);
        Assert.Equal(3, c.count);
        Assert.Equal("hello", c.label);
        Assert.Equal(CrateMode.Fast, c.mode);
        Assert.Equal(new Vector2(1, 2), c.offset);
        Assert.Same(s.Find("Goal"), c.target);
        // 0x33 is 51, and 51 / 255 is 0.2. Had the first pair been taken as red, R would be 1.
        Assert.Equal(0.2f, c.tint.R, 2);   // #ff336699: alpha first
        Assert.True(crate.Tracked);
        // A 32 px tile is one unit, y up from the map's bottom: the 32×32 box at (64, 96) px has its centre at (2.5, 2.5).
        Assert.Equal(new Vector2(2.5f, 2.5f), crate.Position2);
        // Unlike the crate, Goal gets no half-size shift: its position is its own map point in
        // tiles.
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
        // The area catches boxes that are too large or too small, and the points below catch boxes
        // of the right area in the wrong place.
        Assert.Equal(21f, boxes.Sum(b => b.Size.X * b.Size.Y));
        foreach (var (x, y) in new[] { (0.5f, 0.5f), (8.5f, 1.5f), (9.5f, 2.5f) })
            Assert.Contains(boxes, b => MathF.Abs(x - b.Offset.X) < b.Size.X / 2 && MathF.Abs(y - b.Offset.Y) < b.Size.Y / 2);
        // This point lies in the open air just above the two full rows, so a box stretched up to
        // the step's height would fail here.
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
        // Assert.Throws wants exactly this type, so JSON and file errors must arrive as
        // LevelLoadException too. For the truncated and the absent file, the expected text is just
        // the file name.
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
        // The error view's way back leads to the scene named Select, so one has to be registered
        // before Escape is pressed; an empty builder is enough.
        rt.Registry.Add("Select", 34, _ => { });
        Input.QueueKey(Key.Escape, true);
        // The key is only queued, so frames must run before it is read and the scene changes. Two
        // are allowed for that.
        rt.Frame(1f / 60);
        rt.Frame(1f / 60);
        Assert.Equal("Select", rt.ActiveScene!.Name);
    }

    // ---- hostile maps: good.tmj with one thing wrong ----

    static JsonArray Objects(JsonNode map) => map["layers"]![1]!["objects"]!.AsArray();
    /// <summary>
    /// In good.tmj id 1 is the crate, 2 is Goal and 3 is the hero. Single throws if an id is gone,
    /// so a changed fixture fails loudly.
    /// </summary>
    static JsonNode Obj(JsonNode map, int id) => Objects(map).Single(o => (int)o!["id"]! == id)!;
    /// <summary>
    /// Replaces the value of a property the object already has; it doesn't add one.
    /// </summary>
    static void Property(JsonNode o, string name, JsonNode value) =>
        o["properties"]!.AsArray().Single(p => (string)p!["name"]! == name)!["value"] = value;

    /// <summary>
    /// The shape is spliced in as bare JSON members, without braces. The map is 6 tiles high, so y
    /// = 160 px is 5 tiles down and 1 up from the bottom, the 1 in the expected messages. Adding
    /// the layer last keeps the objects layer at index 1.
    /// </summary>
    static void AddTerrain(JsonNode map, string shape) =>
        map["layers"]!.AsArray().Add(JsonNode.Parse(
            $$"""{"type":"objectgroup","name":"Terrain","objects":[{"id":9,"x":0,"y":160,{{shape}}}]}"""));

    /// <summary>
    /// Each name needs its case in Write; without one the map stays good and the test fails because
    /// nothing is thrown. 1e30 fits a float, so only the distance check can stop it: 1e30 / 32 is
    /// 3.125E+28 tiles. 1e39 is beyond a float and has to be refused while reading.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "no-hero", "no hero start: place one object of class NinjaMovementScript" },
        { "two-heroes", "2 hero starts (objects 3, 4): a level has exactly one NinjaMovementScript" },
        { "slope-to-1e30", "terrain object 9: reaches (3.125E+28, 1) tiles, more than 256 tiles outside the map" },
        { "wide-block", "terrain object 9: reaches (3.125E+28, 1) tiles, more than 256 tiles outside the map" },
        { "far-crate", "object 'Crate' (id 1): at (312500, 3) tiles, more than 256 tiles outside the map" },
        { "hero-at-1e39", "layer 'Objects': object 3: 'x' is 1E+39, too large for a float" },
        { "huge-map", "map: map size 100000×100000 is too large" },
        { "speed-1e39", "object 1: property 'speed': 'value' is 1E+39, too large for a float" },
        { "offset-1e39", "field 'offset' of TestCrate is Vector2: '1e39,2' is not a list of numbers" },
    };

    string Write(string name)
    {
        var map = JsonNode.Parse(File.ReadAllText(Path.Combine(Maps, "good.tmj")))!;
        switch (name)
        {
            case "no-hero": Objects(map).Remove(Obj(map, 3)); break;
            // A JSON node can have only one parent, hence the clone. It gets its own id so that
            // the message can name both heroes.
            case "two-heroes": { var twin = Obj(map, 3).DeepClone(); twin["id"] = 4; Objects(map).Add(twin); break; }
            case "slope-to-1e30": AddTerrain(map, """ "polygon":[{"x":0,"y":0},{"x":1e30,"y":0},{"x":1e30,"y":-1e30}]"""); break;
            case "wide-block": AddTerrain(map, """ "width":1e30,"height":32"""); break;
            case "far-crate": Obj(map, 1)["x"] = 1e7; break;
            case "hero-at-1e39": Obj(map, 3)["x"] = JsonNode.Parse("1e39"); break;
            case "huge-map": map["width"] = 100000; map["height"] = 100000; break;
            case "speed-1e39": Property(Obj(map, 1), "speed", JsonNode.Parse("1e39")!); break;
            case "offset-1e39": Property(Obj(map, 1), "offset", "1e39,2"); break;
        }
        Directory.CreateDirectory(temp);
        var path = Path.Combine(temp, name + ".tmj");
        File.WriteAllText(path, map.ToJsonString());
        return path;
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void HostileMaps_AreRefusedByName_AndShowTheErrorScreen(string name, string problem)
    {
        var path = Write(name);
        var e = Assert.Throws<LevelLoadException>(() => LevelLoader.Build(new Scene("x"), path));
        Assert.StartsWith($"{name}.tmj: ", e.Message);
        Assert.Contains(problem, e.Message);

        // In the game the same map shows the error screen, not a level with a NaN hero in it.
        Log.Sink = (_, _) => { };
        // The same file goes through the game's path. No terrain and no hero may remain beside the
        // error view, and the refusal must not count as a runtime error.
        var s = rt.LoadSceneNow(name, -1, sc => LevelLoader.BuildOrShowError(sc, path));
        Assert.Contains(problem, s.FindFirst<LevelErrorView>()!.Message);
        Assert.Null(s.Find("Terrain"));
        Assert.Null(s.FindFirst<NinjaMovementScript>());
        Assert.Equal(0, rt.ErrorCount);
    }

    [Fact]
    public void ObjectsAFewTilesOutsideTheMap_StillLoad()
    {
        // Levels park things past their left end; the margin is far wider than that.
        var map = JsonNode.Parse(File.ReadAllText(Path.Combine(Maps, "good.tmj")))!;
        // One tile inside the margin: with the 256 tiles named in the refusals, x is -255 * 32 =
        // -8160 px and Goal lands at -255.
        Obj(map, 2)["x"] = -(MapChecks.Margin - 1) * 32;
        Directory.CreateDirectory(temp);
        var path = Path.Combine(temp, "parked.tmj");
        File.WriteAllText(path, map.ToJsonString());
        var s = rt.LoadSceneNow("parked", -1, sc => LevelLoader.Build(sc, path));
        Assert.Equal(0, rt.ErrorCount);
        Assert.Equal(-(MapChecks.Margin - 1), s.Find("Goal")!.Position2.X);
    }

    [Theory]
    [InlineData("night", "night", false)]
    [InlineData("Rain", "rain", true)]
    [InlineData("fog", "", false)]      // not a look of the chapter: logged, the chapter's own look kept
    [InlineData(null, "", false)]
    public void TheMapsMood_ColoursTheSkyTheLayersAndTheGround_AndOnlyRainRains(string? mood, string expected, bool rains)
    {
        var map = JsonNode.Parse(File.ReadAllText(Path.Combine(Maps, "good.tmj")))!;
        if (mood != null)
        {
            map["properties"] ??= new JsonArray();
            map["properties"]!.AsArray().Add(JsonNode.Parse($$"""{"name":"mood","type":"string","value":"{{mood}}"}"""));
        }
        Directory.CreateDirectory(temp);
        var path = Path.Combine(temp, "weather.tmj");
        File.WriteAllText(path, map.ToJsonString());
        var warnings = new List<string>();
        // Only warnings about the mood are collected, so other log messages can't upset the count.
        Log.Sink = (level, text) => { if (text.Contains("map property mood")) warnings.Add(text); };
        var s = rt.LoadSceneNow("weather", -1, sc => LevelLoader.Build(sc, path));

        // The level's info, sky, layers and ground must agree on one mood, in lower case. An
        // unknown mood and an absent one both give the empty string, but only the unknown one is
        // logged.
        Assert.Equal(expected, ((LevelInfo)s.Settings[LevelInfo.SettingsKey]).Mood);
        Assert.Equal(expected, s.FindFirst<Visuals.SkyRenderer>()!.Palette.Mood);
        Assert.All(s.FindAll<Visuals.ParallaxLayerRenderer>(), r => Assert.Equal(expected, r.Strip.Palette.Mood));
        Assert.Equal(expected, s.FindFirst<Visuals.TerrainRenderer>()!.Mood);
        Assert.Equal(rains, s.FindFirst<Visuals.RainRenderer>() != null);
        Assert.Equal(mood == "fog" ? 1 : 0, warnings.Count);
        Assert.Equal(0, rt.ErrorCount);
    }
    /// <summary>The mountains' snow blows as their mood says: a blizzard hard and sideways, a clear day lightly; other chapters stay dry.</summary>
    [Theory]
    [InlineData("Nui", "blizzard", true)]
    [InlineData("Nui", "clear", true)]
    [InlineData("Nui", null, true)]
    [InlineData("Rung", "deep", false)]
    [InlineData(null, "night", false)]
    public void TheMountainsSnow_BlowsAsTheirMoodSays(string? chapter, string? mood, bool snows)
    {
        var map = JsonNode.Parse(File.ReadAllText(Path.Combine(Maps, "good.tmj")))!;
        map["properties"] ??= new JsonArray();
        if (chapter != null) map["properties"]!.AsArray().Add(JsonNode.Parse($$"""{"name":"chapter","type":"string","value":"{{chapter}}"}"""));
        if (mood != null) map["properties"]!.AsArray().Add(JsonNode.Parse($$"""{"name":"mood","type":"string","value":"{{mood}}"}"""));
        Directory.CreateDirectory(temp);
        var path = Path.Combine(temp, "snow.tmj");
        File.WriteAllText(path, map.ToJsonString());
        var s = rt.LoadSceneNow("snow", -1, sc => LevelLoader.Build(sc, path));

        // The expected strengths come from the palette itself, so retuning them there doesn't
        // break this test. A map without a chapter is treated as Truc.
        var pal = Visuals.Palette.For(chapter ?? "Truc", mood);
        var snow = s.FindFirst<Visuals.SnowRenderer>();
        Assert.Equal(snows, snow != null);
        if (snow != null)
        {
            Assert.Equal(pal.Snow, snow.Amount);
            Assert.Equal(pal.Wind, snow.Wind);
        }
        Assert.Null(s.FindFirst<Visuals.RainRenderer>());
        Assert.Equal(0, rt.ErrorCount);
    }
}
