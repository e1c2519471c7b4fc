/*
 * Gives the Tiled tests short ways to load a fixture map and pick out a layer or object.
 */
using Tamoru.Game.Content.Tiled;

namespace Tamoru.Game.Tests.Tiled;

/// <summary>Paths of the fixture maps copied next to the test assembly.</summary>
internal static class TiledFixtures
{
    public static string Dir => Path.Combine(AppContext.BaseDirectory, "Fixtures", "maps");

    public static string PathOf(string name) => Path.Combine(Dir, name);

    public static TiledMap Load(string name) => TiledMapReader.Load(PathOf(name));

    /// <summary>
    /// IsType wants the exact type, so a missing layer or one of another kind fails the test here.
    /// </summary>
    public static T Layer<T>(TiledMap map, string name) where T : TiledLayer
        => Assert.IsType<T>(map.FindLayer(name));

    public static TiledObject Object(TiledMap map, string layer, string name)
        => Layer<TiledObjectGroup>(map, layer).Objects.Single(o => o.Name == name);
}
