using Tamoru.Engine;

namespace Tamoru.Game.Core;

/// <summary>
/// The game's state of one runtime. Each layer keeps its own part here (the level manager running
/// now, the ad caps, what maps can place…), so the context knows none of them and runtimes side by
/// side (tests) never see each other's.
/// </summary>
public sealed class GameContext
{
    object?[] parts = new object?[8];

    /// <summary>Builders of the non-level scenes, by name.</summary>
    public Dictionary<string, Action<Scene>> SceneBuilders { get; } = new()
    {
        [BuildList.Sandbox] = SandboxScene.Build,
    };
    /// <summary>Builds a level scene from its map file.</summary>
    public Action<Scene, string>? LevelBuilder { get; set; }

    /// <summary>This context's part of type <typeparamref name="T"/>, made on first use.</summary>
    public T Part<T>() where T : class, new()
    {
        int i = PartIndex<T>.Value;
        if (i >= parts.Length) Array.Resize(ref parts, Math.Max(i + 1, parts.Length * 2));
        return (T)(parts[i] ??= new T());
    }

    /// <summary>True once a part of type <typeparamref name="T"/> was made.</summary>
    public bool HasPart<T>() where T : class, new() => PartIndex<T>.Value < parts.Length && parts[PartIndex<T>.Value] != null;

    /// <summary>The context of the current runtime (an empty one, made on first use, for a bare runtime).</summary>
    public static GameContext Current
    {
        get
        {
            var rt = Runtime.Ambient;
            if (rt.Game is GameContext ctx) return ctx;
            ctx = new GameContext();
            rt.Game = ctx;
            return ctx;
        }
    }

    // A slot number per part type, so a lookup is an array index rather than a dictionary search.
    static int partCount;
    static class PartIndex<T> { public static readonly int Value = Interlocked.Increment(ref partCount) - 1; }
}
