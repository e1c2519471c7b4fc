using System.Collections;

namespace Tamoru.Game.Content.Tiled;

/// <summary>
/// Custom properties by name. Getters return the fallback when the property is missing or has
/// another type, so level code can read optional settings without checks.
/// </summary>
public sealed class TiledProperties : IReadOnlyCollection<TiledProperty>
{
    public static readonly TiledProperties Empty = new([]);

    readonly Dictionary<string, TiledProperty> byName;
    readonly List<TiledProperty> ordered;

    public TiledProperties(IEnumerable<TiledProperty> properties)
    {
        byName = new Dictionary<string, TiledProperty>(StringComparer.Ordinal);
        ordered = [];
        foreach (var p in properties)
        {
            // Last one wins, which is also how overrides (template instances) are layered.
            if (byName.TryGetValue(p.Name, out var old)) ordered.Remove(old);
            byName[p.Name] = p;
            ordered.Add(p);
        }
    }

    public int Count => ordered.Count;

    public bool Has(string name) => byName.ContainsKey(name);

    public TiledProperty? Get(string name) => byName.GetValueOrDefault(name);

    public bool TryGet(string name, out TiledProperty property)
    {
        if (byName.TryGetValue(name, out var p)) { property = p; return true; }
        property = null!;
        return false;
    }

    /// <summary>String, file and color properties (their text as written).</summary>
    public string GetString(string name, string fallback = "")
        => Get(name) is { Value: string s } ? s : fallback;

    /// <summary>Int properties and object references (the object id).</summary>
    public int GetInt(string name, int fallback = 0)
        => Get(name) is { Value: int i } ? i : fallback;

    /// <summary>Float properties; int properties are accepted too.</summary>
    public float GetFloat(string name, float fallback = 0f) => Get(name) switch
    {
        { Value: double d } => (float)d,
        { Type: TiledPropertyType.Int, Value: int i } => i,
        _ => fallback,
    };

    public bool GetBool(string name, bool fallback = false)
        => Get(name) is { Value: bool b } ? b : fallback;

    /// <summary>Color properties; an unset color (empty string) gives the fallback.</summary>
    public TiledColor GetColor(string name, TiledColor fallback = default)
        => Get(name) is { Type: TiledPropertyType.Color, Value: string s } && TiledColor.TryParse(s, out var c)
            ? c : fallback;

    /// <summary>Members of a class property; empty when missing.</summary>
    public TiledProperties GetClass(string name)
        => Get(name) is { Value: TiledProperties p } ? p : Empty;

    /// <summary>These properties with <paramref name="overrides"/> replacing same-named ones.</summary>
    public TiledProperties MergedWith(TiledProperties overrides)
        => overrides.Count == 0 ? this : Count == 0 ? overrides : new TiledProperties(ordered.Concat(overrides.ordered));

    public IEnumerator<TiledProperty> GetEnumerator() => ordered.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
