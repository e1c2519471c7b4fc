using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>
/// Named templates a level loads while it plays (the checkpoint's "cc" decoration, for one). A template
/// is made once, on its first load, and copied from then on. The set belongs to the current runtime's game context.
/// </summary>
public static class LevelTemplates
{
    static LevelTemplateSet T => Core.GameContext.Current.Part<LevelTemplateSet>();

    public static void Register(string name, Func<SceneObject> make) => T.Register(name, make);
    public static bool Has(string name) => T.Has(name);
    /// <inheritdoc cref="LevelTemplateSet.Load"/>
    public static SceneObject? Load(string name) => T.Load(name);
}

/// <summary>The level templates of one game context.</summary>
public sealed class LevelTemplateSet
{
    readonly Dictionary<string, Func<SceneObject>> makers = new(StringComparer.Ordinal);
    readonly Dictionary<string, SceneObject> made = new(StringComparer.Ordinal);
    readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public void Register(string name, Func<SceneObject> make)
    {
        makers[name] = make;
        made.Remove(name);
        reported.Remove(name);
    }

    public bool Has(string name) => makers.ContainsKey(name);

    /// <summary>The template (a detached object, not in any scene); null, logged once, when there is none or it cannot be made.</summary>
    public SceneObject? Load(string name)
    {
        if (made.TryGetValue(name, out var t)) return t;
        if (!makers.TryGetValue(name, out var make))
        {
            if (reported.Add(name)) Log.Warn($"no level template named '{name}'");
            return null;
        }
        try
        {
            t = make();
        }
        catch (Exception e)
        {
            if (reported.Add(name)) Log.Error($"level template '{name}' could not be made: {e.Message}");
            return null;
        }
        made[name] = t;
        return t;
    }
}
