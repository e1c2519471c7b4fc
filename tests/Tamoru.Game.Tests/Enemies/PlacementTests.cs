/*
 * Checks that whatever a level map can name can be built and then run without the runtime counting
 * an error. It goes from small to large: each registered class alone in a rig, two fixture maps
 * through the level loader, then one generated map holding the registered classes together.
 * Success is an error count of zero after the frames have run, so a failure inside a component
 * shows up there rather than as an exception in the test.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Core;

namespace Tamoru.Game.Tests.Enemies;

public class PlacementTests
{
    static readonly string Maps = Path.Combine(AppContext.BaseDirectory, "Fixtures", "maps", "enemies");

    /// <summary>Every class a map can name, as the game registers them: a new one is covered here by itself.</summary>
    public static TheoryData<string> Classes()
    {
        var d = new TheoryData<string>();
        foreach (var name in Prefabs.Names) d.Add(name);
        return d;
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void Every_class_can_be_placed_with_no_properties_and_runs_with_the_hero_about(string className)
    {
        SceneObject made = null!;
        // The hero walks through it: every trigger, ray and timer gets its turn.
        using var rig = new EnemyRig(new Vector2(-4, 0), (r, s) => made = Prefabs.Build(className, EnemyRig.Spot(s, className, new Vector2(0, 0)))!);
        Assert.NotNull(made);
        // Looks through the children as well, since the component named after the class may sit on
        // a descendant of the built object.
        Assert.Contains(made.SelfAndDescendants().SelectMany(o => o.Components), c => c.GetType().Name == className);
        // The hero waits at -4, stands on the object, then moves to 4, with time in each place for
        // timers and for contacts to begin and end.
        rig.Seconds(1);
        rig.PutHero(new Vector2(0, 0));
        rig.Seconds(2);
        rig.PutHero(new Vector2(4, 0));
        rig.Seconds(2);
        Assert.Equal(0, rig.Rt.ErrorCount);
    }

    [Theory]
    [InlineData("soldiers.tmj")]
    [InlineData("traps.tmj")]
    public void The_fixture_maps_load_and_play_without_errors(string map)
    {
        using var rig = new GameRig(new RigOptions { Seed = 3 });
        var rt = rig.Rt;
        string? error = null;
        rt.LoadSceneNow(Path.GetFileNameWithoutExtension(map), -1, s =>
        {
            // A load failure is kept as text and asserted after the load, so the test reports the
            // loader's own message.
            try { LevelLoader.Build(s, Path.Combine(Maps, map)); }
            catch (LevelLoadException e) { error = e.Message; }
        });
        Assert.Null(error);
        for (int i = 0; i < 300; i++) rt.Frame(1f / 60f);
        Assert.Equal(0, rt.ErrorCount);
    }

    /// <summary>
    /// One map that names every registered class, loaded the way the game loads a level (with the
    /// manager, the HUD and everything else a level gets), then played with the hero running through.
    /// </summary>
    [Fact]
    public void A_map_naming_every_registered_class_loads_each_one_and_plays_without_errors()
    {
        using var rig = new GameRig(new RigOptions { Seed = 5 });
        // The hero is left out here because he is added once by hand below.
        var classes = Prefabs.Names.Where(n => n != HeroPrefab.ClassName).ToList();
        const int Tile = 32, Spacing = 96, Ground = 576;
        // Each class takes 96 pixels, or 3 tiles, plus room for four more: 10 classes give 42
        // tiles, 1344 pixels, with the last class at 1056.
        int width = (classes.Count + 4) * Spacing / Tile;

        var map = JsonNode.Parse(File.ReadAllText(Path.Combine(Maps, "traps.tmj")))!;
        map["width"] = width;
        // The first object of the first layer is stretched to the full map width in pixels.
        map["layers"]![0]!["objects"]![0]!["width"] = width * Tile;
        var objects = new JsonArray { Point(2, "Hero", HeroPrefab.ClassName, Spacing) };
        // Ids run on from the hero's 2: 10 classes take 3 to 12, so nextobjectid becomes 13.
        for (int i = 0; i < classes.Count; i++) objects.Add(Point(3 + i, classes[i], classes[i], (i + 2) * Spacing));
        map["layers"]![1]!["objects"] = objects;
        map["nextobjectid"] = classes.Count + 3;
        // A fresh GUID keeps parallel or repeated runs from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"tamoru-every-class-{Guid.NewGuid():N}.tmj");
        File.WriteAllText(path, map.ToJsonString());
        try
        {
            var rt = rig.Rt;
            string? error = null;
            var scene = rt.LoadSceneNow("EveryClass", -1, s =>
            {
                try { LevelLoader.Build(s, path); }
                catch (LevelLoadException e) { error = e.Message; }
            });
            Assert.Null(error);
            // Compares by type name, so a class the loader passed over without an error is still
            // reported as missing.
            var found = scene.AllObjects().SelectMany(o => o.Components).Select(c => c.GetType().Name).ToHashSet();
            var missing = classes.Where(c => !found.Contains(c)).ToList();
            Assert.True(missing.Count == 0, $"not placed: {string.Join(", ", missing)}");

            // The key goes down and is not released, so Right stays held for the 600 frames, ten
            // seconds of play.
            Input.QueueKey(Key.Right, true);
            for (int i = 0; i < 600; i++) rt.Frame(1f / 60f);
            Assert.Equal(0, rt.ErrorCount);
        }
        finally { File.Delete(path); }

        static JsonObject Point(int id, string name, string cls, int x) => new()
        {
            ["id"] = id, ["name"] = name, ["type"] = cls, ["rotation"] = 0, ["visible"] = true,
            ["x"] = x, ["y"] = Ground, ["width"] = 0, ["height"] = 0, ["point"] = true,
        };
    }
}
