using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Headless;

namespace Tamoru.Tests.Levels;

/// <summary>Runs a level in-process, headless, the way the command line does.</summary>
public sealed class LevelRun : IDisposable
{
    public Engine.Runtime Rt { get; }
    readonly RenderPass pass = new();
    readonly NullDraw draw = new();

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
        Rt.Draw = _ => { if (Rt.ActiveScene is { } s) pass.Render(s, draw, System.Numerics.Matrix3x2.Identity); };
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
