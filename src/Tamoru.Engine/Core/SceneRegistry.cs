namespace Tamoru.Engine;

/// <summary>The build list: scene names at fixed indices, each with the code that fills a new scene.</summary>
public sealed class SceneRegistry
{
    public sealed record Entry(string Name, int Index, Action<Scene> Build);

    readonly Dictionary<string, Entry> byName = new(StringComparer.Ordinal);
    readonly Dictionary<int, Entry> byIndex = new();

    public IEnumerable<Entry> Entries => byIndex.Values.OrderBy(e => e.Index);

    public void Add(string name, int index, Action<Scene> build)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index));
        if (byName.ContainsKey(name)) throw new InvalidOperationException($"scene '{name}' is already in the build list");
        if (byIndex.TryGetValue(index, out var other)) throw new InvalidOperationException($"build index {index} is taken by '{other.Name}'");
        var e = new Entry(name, index, build);
        byName[name] = e;
        byIndex[index] = e;
    }

    /// <summary>The lowest free build index from <paramref name="from"/> on.</summary>
    public int NextFreeIndex(int from = 0)
    {
        while (byIndex.ContainsKey(from)) from++;
        return from;
    }

    public Entry? Get(string name) => byName.GetValueOrDefault(name);
    public Entry? Get(int index) => byIndex.GetValueOrDefault(index);
    public bool Contains(string name) => byName.ContainsKey(name);
}
