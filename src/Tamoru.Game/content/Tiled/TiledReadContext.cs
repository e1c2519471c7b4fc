using System.Text;
using System.Text.Json;

namespace Tamoru.Game.Content.Tiled;

/// <summary>State of one map load: where errors are reported, warnings, and files already read.</summary>
internal sealed class TiledReadContext
{
    static readonly JsonDocumentOptions JsonOptions = new() { MaxDepth = 64 };

    public string SourceName { get; }
    public string? BaseDir { get; }
    public List<string> Warnings { get; } = [];
    /// <summary>Map tilesets sorted by first gid, set once they are read (templates need them).</summary>
    public IReadOnlyList<TiledTileset> Tilesets { get; set; } = [];
    /// <summary>External tilesets of the map by full path, to remap template gids.</summary>
    public Dictionary<string, TiledTileset> TilesetsByPath { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, TiledTemplate> Templates { get; } = new(StringComparer.Ordinal);
    /// <summary>Running totals checked against <see cref="TiledLimits"/>.</summary>
    public long TileCells { get; set; }
    public int Objects { get; set; }

    public TiledReadContext(string sourceName, string? baseDir)
    {
        SourceName = sourceName;
        BaseDir = baseDir;
    }

    public TiledFormatException Fail(string where, string problem, Exception? inner = null)
        => new(SourceName, where.Length == 0 ? problem : $"{where}: {problem}", inner);

    public void Warn(string where, string problem)
        => Warnings.Add($"{SourceName}: {where}: {problem}");

    /// <summary>Parses JSON text; syntax errors become a format error with line and position.</summary>
    public JsonElement ParseJson(string json, string where)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, JsonOptions);
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            string pos = e.LineNumber is long line
                ? $" at line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}"
                : "";
            throw Fail(where, $"invalid JSON{pos}: {TrimJsonMessage(e.Message)}", e);
        }
    }

    /// <summary>Full path of a file referenced from a file in <paramref name="dir"/>.</summary>
    public string ResolvePath(string relative, string? dir, string where, string what)
    {
        if (relative.Length == 0) throw Fail(where, $"{what} path is empty");
        try
        {
            if (Path.IsPathRooted(relative)) return Path.GetFullPath(relative);
            if (dir is null)
                throw Fail(where, $"cannot load {what} '{relative}': no base folder (load the map from a file or pass baseDir)");
            return Path.GetFullPath(Path.Combine(dir, relative));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw Fail(where, $"{what} path '{relative}' is not valid: {e.Message}", e);
        }
    }

    public string ReadFile(string fullPath, string where)
    {
        try
        {
            return ReadBounded(fullPath, where);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw Fail(where, $"file not found: {fullPath}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw Fail(where, $"cannot read {fullPath}: {e.Message}", e);
        }
    }

    // Reads in pieces and stops at the limit: a device or a pipe has no length to check first.
    string ReadBounded(string fullPath, string where)
    {
        using var stream = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        string what = where.Length == 0 ? "the file" : Path.GetFileName(fullPath);
        var tooLarge = () => Fail(where, $"{what} is larger than {TiledLimits.MaxFileBytes >> 20} MB; no level is that big");
        if (stream.CanSeek && stream.Length > TiledLimits.MaxFileBytes) throw tooLarge();
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        var text = new StringBuilder();
        var buffer = new char[64 * 1024];
        int n;
        while ((n = reader.Read(buffer, 0, buffer.Length)) > 0)
        {
            // Counted in characters, which bounds the memory just as well.
            if (text.Length + n > TiledLimits.MaxFileBytes) throw tooLarge();
            text.Append(buffer, 0, n);
        }
        return text.ToString();
    }

    // JsonException messages end with their own "LineNumber: … | BytePositionInLine: …" which we already print.
    static string TrimJsonMessage(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd();
    }
}
