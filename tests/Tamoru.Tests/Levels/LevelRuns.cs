using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Headless;

namespace Tamoru.Tests.Levels;

/// <summary>
/// Runs a level in-process, headless and without drawing, the way `--headless --no-draw` does, in a
/// runtime of its own (the command-line replay test checks that drawing changes nothing).
/// </summary>
public sealed class LevelRun : GameRig
{
    public static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");
    public static string LevelsDir => Path.Combine(Assets, "levels");

    public static IEnumerable<string> LevelNames() =>
        Directory.GetFiles(LevelsDir, "*.tmj").Select(Path.GetFileNameWithoutExtension).OrderBy(n => n, StringComparer.Ordinal)!;

    /// <param name="beforeLoad">Runs in the new runtime before the level loads (to give it a ghost, say).</param>
    public LevelRun(string level, int seed = 1, Action? beforeLoad = null) : base(new RigOptions { Seed = seed, Registry = BuildList.Create(Assets) })
    {
        Log.Console = false;
        beforeLoad?.Invoke();
        Load(level);
    }

    public void Frame(InputScript? script, int i)
    {
        MakeCurrent();
        script?.Apply(i);
        Audio.Update();
        Rt.Frame(1f / 60f);
    }

    public override void Dispose()
    {
        Log.Console = true;
        base.Dispose();
    }
}
