using Tamoru.Engine;

namespace Tamoru.Game.Core;

/// <summary>
/// The scenes of the game at their fixed build indices. A level is in the build only when its map
/// file exists, so a level name without a map cannot be loaded.
/// </summary>
public static class BuildList
{
    public const string Splash = "Splash", Select = "Select", Intro = "cot1", Ending = "cotend", LayoutEditor = "ButtonLayout", Sandbox = "Sandbox";
    public const int SelectIndex = 34, LayoutEditorIndex = 60, FirstLevelIndex = 1;

    /// <summary>Builds a level scene from its map file; set by the level loader (in the current runtime's context).</summary>
    public static Action<Scene, string>? LevelBuilder
    {
        get => GameContext.Current.LevelBuilder;
        set => GameContext.Current.LevelBuilder = value;
    }

    /// <summary>Builders of the non-level scenes, by name; the front end fills them in (in the current runtime's context).</summary>
    public static Dictionary<string, Action<Scene>> SceneBuilders => GameContext.Current.SceneBuilders;

    static readonly (string prefix, int count, int firstIndex)[] Chapters =
    {
        ("Truc", 15, 1), ("Rung", 15, 16), ("Nui", 15, 35), ("Fin", 9, 50),
    };

    public static string LevelsDir(string assetsDir) => Path.Combine(assetsDir, "levels");

    public static SceneRegistry Create(string assetsDir)
    {
        var reg = new SceneRegistry();
        Add(reg, Splash, 0);
        foreach (var (prefix, count, first) in Chapters)
            for (int n = 1; n <= count; n++) AddLevel(reg, assetsDir, prefix + n, first + n - 1);
        Add(reg, Intro, 31);
        Add(reg, Ending, 32);
        AddLevel(reg, assetsDir, "Boss1", 33);
        Add(reg, Select, SelectIndex);
        Add(reg, LayoutEditor, LayoutEditorIndex);
        Add(reg, Sandbox, 61);
        return reg;
    }

    static void Add(SceneRegistry reg, string name, int index) =>
        reg.Add(name, index, scene =>
        {
            if (SceneBuilders.TryGetValue(name, out var build)) build(scene);
            else Log.Warn($"scene '{name}' has no content yet");
        });

    static void AddLevel(SceneRegistry reg, string assetsDir, string name, int index)
    {
        string map = Path.Combine(LevelsDir(assetsDir), name + ".tmj");
        if (!File.Exists(map)) return;
        reg.Add(name, index, scene =>
        {
            if (LevelBuilder == null) throw new InvalidOperationException($"no level loader to build {map}");
            LevelBuilder(scene, map);
        });
    }
}
