/*
 * Checks the level maps on disk in two ways. Each .tmj must load through TiledMapReader without
 * warnings and name its own level; and, where the Tiled editor is installed, it must come through
 * an export by that editor with the same content. Maps gives the first test one case per file,
 * while the round trip walks the same folder inside a single test. Both sides of the round trip
 * are compared after parsing, so differences in JSON layout do not count.
 */
using System.Diagnostics;
using System.Text.Json;
using Tamoru.Game.Content.Tiled;

namespace Tamoru.Game.Tests.Levels;

/// <summary>Runs only where the Tiled editor is installed (the Debian package "tiled").</summary>
public sealed class TiledFactAttribute : FactAttribute
{
    /// <summary>
    /// Takes the first PATH folder holding a file named exactly "tiled", and is null when none
    /// does.
    /// </summary>
    public static string? TiledPath => (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator).Select(d => Path.Combine(d, "tiled")).FirstOrDefault(File.Exists);

    /// <summary>
    /// With Skip set the test body does not run, which is why it may use TiledPath as non-null.
    /// </summary>
    public TiledFactAttribute() { if (TiledPath == null) Skip = "the Tiled editor is not installed"; }
}

public class LevelMapTests
{
    public static TheoryData<string> Maps()
    {
        var d = new TheoryData<string>();
        // Sorted so the cases do not depend on the file system's order; only the name is kept, and
        // the test joins it to the folder again.
        foreach (var f in Directory.GetFiles(RepoPaths.Levels, "*.tmj").OrderBy(f => f)) d.Add(Path.GetFileName(f));
        return d;
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void EveryLevelMap_ParsesWithoutWarnings_AndNamesItsLevel(string file)
    {
        var map = TiledMapReader.Load(Path.Combine(RepoPaths.Levels, file));
        Assert.Empty(map.Warnings);
        // A map saved as cave.tmj must carry currentLevel "cave", so renaming a file means
        // changing the property too.
        Assert.Equal(Path.GetFileNameWithoutExtension(file), map.Properties.GetString("currentLevel"));
        Assert.NotEqual("", map.Properties.GetString("nextLevel"));
    }

    [TiledFact]
    public void EveryLevelMap_OpensAndRoundTripsInTheEditor()
    {
        foreach (var file in Directory.GetFiles(RepoPaths.Levels, "*.tmj"))
        {
            // Beside the map: the editor writes tileset paths relative to where it saves.
            var outPath = Path.Combine(Path.GetDirectoryName(file)!, $".roundtrip-{Guid.NewGuid():N}.json");
            var psi = new ProcessStartInfo(TiledFactAttribute.TiledPath!) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "--export-map", "json", file, outPath }) psi.ArgumentList.Add(a);
            // Lets Qt start without a display, as on a build server.
            psi.Environment["QT_QPA_PLATFORM"] = "offscreen";
            using var p = Process.Start(psi)!;
            Assert.True(p.WaitForExit(60_000), "the editor did not finish");
            Assert.Equal(0, p.ExitCode);
            try
            {
                // What the editor writes back is the same level: same size, layers, objects and properties.
                var before = TiledMapReader.Load(file);
                // Parsed against the map's own folder, because the exported tileset paths are
                // relative to it.
                var after = TiledMapReader.Parse(File.ReadAllText(outPath), Path.GetDirectoryName(file), Path.GetFileName(file));
                Assert.Equal((before.Width, before.Height), (after.Width, after.Height));
                Assert.Equal(before.AllLayers().Select(l => l.Name), after.AllLayers().Select(l => l.Name));
                Assert.Equal(Objects(before), Objects(after));
                // The editor sorts properties by name.
                Assert.Equal(before.Properties.Select(p => (p.Name, p.Value.ToString())).OrderBy(p => p.Name, StringComparer.Ordinal),
                    after.Properties.Select(p => (p.Name, p.Value.ToString())).OrderBy(p => p.Name, StringComparer.Ordinal));
                var tilesBefore = before.AllLayers().OfType<TiledTileLayer>().SelectMany(l => l.Data);
                var tilesAfter = after.AllLayers().OfType<TiledTileLayer>().SelectMany(l => l.Data);
                Assert.Equal(tilesBefore, tilesAfter);
            }
            finally { File.Delete(outPath); }
        }
    }

    /// <summary>
    /// One line of text per object, in file order, so a failed comparison shows the object that
    /// differs. Properties are sorted because the editor reorders them; of a shape's points only
    /// the count is compared.
    /// </summary>
    static List<string> Objects(TiledMap m) => m.AllLayers().OfType<TiledObjectGroup>().SelectMany(g => g.Objects)
        .Select(o => $"{o.Id} {o.Name} {o.Type} {o.X} {o.Y} {o.Width} {o.Height} {o.Points.Count} " + string.Join(",", o.Properties.Select(p => $"{p.Name}={p.Value}").Order(StringComparer.Ordinal)))
        .ToList();
}
