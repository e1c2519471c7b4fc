using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Headless;

namespace Tamoru.Tests.Levels;

/// <summary>
/// Runs a level in-process, headless and without drawing, the way `--headless --no-draw` does
/// (the command-line replay test checks that drawing changes nothing).
/// </summary>
public sealed class LevelRun : IDisposable
{
    public Engine.Runtime Rt { get; }

    public static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");
    public static string LevelsDir => Path.Combine(Assets, "levels");

    public static IEnumerable<string> LevelNames() =>
        Directory.GetFiles(LevelsDir, "*.tmj").Select(Path.GetFileNameWithoutExtension).OrderBy(n => n, StringComparer.Ordinal)!;

    public LevelRun(string level, int seed = 1)
    {
        Log.Console = false;
        Prefs.Store = PrefStore.InMemory();
        Rng.Seed(seed);
        var registry = BuildList.Create(Assets);
        GameContent.Install();
        Rt = new Engine.Runtime(registry);
        Rt.LoadSceneNow(level);
    }

    public void Frame(InputScript? script, int i)
    {
        script?.Apply(i);
        Audio.Update();
        Rt.Frame(1f / 60f);
    }

    public void Dispose()
    {
        Log.Console = true;
        Prefs.Store = PrefStore.InMemory();
    }
}
