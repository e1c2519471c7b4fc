using Tamoru.Engine;

namespace Tamoru.Engine.Tests.Preferences;

/// <summary>
/// The data-folder tests set environment variables, which the whole process shares, so they run
/// on their own, never beside other tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PrefsGlobals
{
    public const string Name = "Prefs globals";
}

/// <summary>A fresh folder under the system temp dir, removed afterwards.</summary>
sealed class TempDir : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("tamoru-prefs-").FullName;
    public string SavePath => Combine(PrefStore.FileName);
    public string Combine(params string[] parts) => Path.Combine([Root, .. parts]);

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Records what is logged while it lives.</summary>
sealed class LogCapture : IDisposable
{
    readonly List<(LogLevel Level, string Text)> lines = [];

    public LogCapture() => Log.Sink += OnLine;

    void OnLine(LogLevel level, string text)
    {
        lock (lines) lines.Add((level, text));
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get { lock (lines) return lines.ToList(); }
    }

    /// <summary>Lines at <paramref name="min"/> or above that contain every fragment.</summary>
    public bool Has(LogLevel min, params string[] fragments) =>
        Lines.Any(l => l.Level >= min && fragments.All(f => l.Text.Contains(f, StringComparison.Ordinal)));

    public void Dispose() => Log.Sink -= OnLine;
}

/// <summary>Sets environment variables for a test and puts the old values back.</summary>
sealed class EnvScope : IDisposable
{
    readonly Dictionary<string, string?> saved = new();

    public void Set(string name, string? value)
    {
        if (!saved.ContainsKey(name)) saved[name] = Environment.GetEnvironmentVariable(name);
        Environment.SetEnvironmentVariable(name, value);
    }

    public void Dispose()
    {
        foreach (var (name, value) in saved) Environment.SetEnvironmentVariable(name, value);
    }
}

/// <summary>Pins Clock.UtcNow and restores the real clock afterwards.</summary>
sealed class FixedClock : IDisposable
{
    readonly Func<DateTime> saved = Clock.UtcNowSource;

    public FixedClock(DateTime utc) => Clock.UtcNowSource = () => utc;

    public void Dispose() => Clock.UtcNowSource = saved;
}

static class EntryAssert
{
    /// <summary>Compares floats by bits: 0 and -0 are different saves, and NaN must stay NaN.</summary>
    public static void Same(IEnumerable<PrefEntry> expected, IEnumerable<PrefEntry> actual)
    {
        var e = expected.ToList();
        var a = actual.ToList();
        Assert.Equal(e.Select(x => x.Key), a.Select(x => x.Key));
        for (int i = 0; i < e.Count; i++)
        {
            Assert.True(e[i].Type == a[i].Type, $"type of \"{e[i].Key}\": {e[i].Type} != {a[i].Type}");
            Assert.Equal(e[i].IntValue, a[i].IntValue);
            Assert.True(BitConverter.SingleToInt32Bits(e[i].FloatValue) == BitConverter.SingleToInt32Bits(a[i].FloatValue),
                $"float of \"{e[i].Key}\": {e[i].FloatValue:R} != {a[i].FloatValue:R}");
            Assert.Equal(e[i].StringValue, a[i].StringValue);
        }
    }
}
