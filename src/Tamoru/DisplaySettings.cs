using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tamoru.Engine;

namespace Tamoru;

/// <summary>
/// The display settings of the user: a small JSON file in the config folder
/// ($XDG_CONFIG_HOME/Tamoru/settings.json, else ~/.config/Tamoru; the application data folder on
/// other systems). Missing keys take their defaults; a file that is not JSON is moved aside as
/// settings.json.corrupt-TIME and a fresh one written. Writes go through a temporary file.
/// The command line's options override it for one run.
/// </summary>
public sealed record DisplaySettings
{
    public const string FileName = "settings.json";
    public const string AntialiasKey = "antialias";
    public const int DefaultAntialias = 4;
    public const string ShakeKey = "shake";

    /// <summary>Samples a pixel: 0 (off), 2 or 4.</summary>
    public int Antialias { get; init; } = DefaultAntialias;
    /// <summary>Whether heavy hits and explosions shake the view.</summary>
    public bool Shake { get; init; } = true;

    /// <summary>The samples an <c>--aa</c> or settings value names ("off", "2", "4", also "2x"); null for anything else.</summary>
    public static int? ParseAntialias(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "off" or "0" or "none" => 0,
        "2" or "2x" or "2×" => 2,
        "4" or "4x" or "4×" => 4,
        _ => null,
    };

    public static string AntialiasName(int samples) => samples == 0 ? "off" : samples.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string DefaultPath() => Path.Combine(DataDir.ConfigFolder(), FileName);

    /// <summary>
    /// The settings in <paramref name="path"/>. A missing file is written with the defaults, so the
    /// keys can be found; a damaged one is moved aside and replaced. Problems are logged, never thrown.
    /// </summary>
    public static DisplaySettings Load(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path))
            {
                var fresh = new DisplaySettings();
                fresh.Save(path);
                return fresh;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"display settings {path} cannot be read ({e.Message}); using the defaults");
            return new DisplaySettings();
        }

        JsonObject? root;
        try { root = JsonNode.Parse(text) as JsonObject; }
        catch (JsonException) { root = null; }
        if (root == null)
        {
            if (AtomicFile.MoveAside(path, out string? error) is { } aside)
                Log.Warn($"display settings {path} are damaged; moved aside as {aside}, using the defaults");
            else
            {
                Log.Warn($"display settings {path} are damaged and cannot be moved aside ({error}); using the defaults");
                return new DisplaySettings();
            }
            var fresh = new DisplaySettings();
            fresh.Save(path);
            return fresh;
        }

        var settings = new DisplaySettings();
        if (root[AntialiasKey] is { } aa)
        {
            string? value = aa.GetValueKind() switch
            {
                JsonValueKind.String => aa.GetValue<string>(),
                JsonValueKind.Number => aa.ToJsonString(),
                _ => null,
            };
            if (ParseAntialias(value) is { } samples) settings = settings with { Antialias = samples };
            else Log.Warn($"display settings {path}: \"{AntialiasKey}\" is {aa.ToJsonString()}, not \"off\", \"2\" or \"4\"; using {AntialiasName(DefaultAntialias)}");
        }
        if (root[ShakeKey] is { } shake)
        {
            if (shake.GetValueKind() is JsonValueKind.True or JsonValueKind.False) settings = settings with { Shake = shake.GetValue<bool>() };
            else Log.Warn($"display settings {path}: \"{ShakeKey}\" is {shake.ToJsonString()}, not true or false; using true");
        }
        return settings;
    }

    /// <summary>Writes the settings (atomically); false, logged, when the folder cannot be written.</summary>
    public bool Save(string path)
    {
        var root = new JsonObject { [AntialiasKey] = AntialiasName(Antialias), [ShakeKey] = Shake };
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"display settings {path} cannot be written ({e.Message})");
            return false;
        }
    }
}
