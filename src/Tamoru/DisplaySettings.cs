using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tamoru.Engine;

namespace Tamoru;

/// <summary>
/// The display and control settings of the user: a small JSON file in the config folder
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

    public const string FullscreenKey = "fullscreen", VsyncKey = "vsync", FrameCapKey = "frameCap",
        PauseOnFocusLossKey = "pauseOnFocusLoss", OnScreenButtonsKey = "onScreenButtons", BindingsKey = "bindings";
    /// <summary>Highest frame cap the file may ask for (0 is no cap).</summary>
    public const int MaxFrameCap = 1000;

    /// <summary>Samples a pixel: 0 (off), 2 or 4.</summary>
    public int Antialias { get; init; } = DefaultAntialias;
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;
    /// <summary>Frames a second at most; 0 leaves pacing to vsync.</summary>
    public int FrameCap { get; init; }
    public bool PauseOnFocusLoss { get; init; } = true;
    public OnScreenButtons OnScreenButtons { get; init; } = OnScreenButtons.Automatic;
    public Bindings Bindings { get; init; } = Bindings.Defaults();

    /// <summary>The control part, for the runtime; <paramref name="saver"/> writes a changed one back.</summary>
    public ControlSettings ToControls(Action<ControlSettings>? saver) => new()
    {
        Bindings = Bindings.Clone(),
        OnScreen = OnScreenButtons,
        PauseOnFocusLoss = PauseOnFocusLoss,
        Saver = saver,
    };

    public DisplaySettings WithControls(ControlSettings c) =>
        this with { Bindings = c.Bindings.Clone(), OnScreenButtons = c.OnScreen, PauseOnFocusLoss = c.PauseOnFocusLoss };

    public const string StoreUrlKey = "storeUrl", RateUrlKey = "rateUrl", PrivacyUrlKey = "privacyUrl";
    /// <summary>The web pages the menu opens (the store, its rating page, the privacy policy); empty: none.</summary>
    public string StoreUrl { get; init; } = "";
    public string RateUrl { get; init; } = "";
    public string PrivacyUrl { get; init; } = "";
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
        if (Flag(root, FullscreenKey, path) is { } fs) settings = settings with { Fullscreen = fs };
        if (Flag(root, VsyncKey, path) is { } vs) settings = settings with { VSync = vs };
        if (Flag(root, PauseOnFocusLossKey, path) is { } pf) settings = settings with { PauseOnFocusLoss = pf };
        if (root[FrameCapKey] is { } cap)
        {
            if (cap.GetValueKind() == JsonValueKind.Number && cap.AsValue().TryGetValue(out int fps) && fps >= 0 && fps <= MaxFrameCap)
                settings = settings with { FrameCap = fps };
            else Log.Warn($"display settings {path}: \"{FrameCapKey}\" is {cap.ToJsonString()}, not a whole number from 0 to {MaxFrameCap}; using no cap");
        }
        if (root[OnScreenButtonsKey] is { } ob)
        {
            if (ob.GetValueKind() == JsonValueKind.String && ParseOnScreen(ob.GetValue<string>()) is { } mode)
                settings = settings with { OnScreenButtons = mode };
            else Log.Warn($"display settings {path}: \"{OnScreenButtonsKey}\" is {ob.ToJsonString()}, not \"automatic\", \"always\" or \"never\"; using automatic");
        }
        if (root[BindingsKey] is { } b) settings = settings with { Bindings = ReadBindings(b, path) };
        settings = settings with
        {
            StoreUrl = Text(root, StoreUrlKey, path),
            RateUrl = Text(root, RateUrlKey, path),
            PrivacyUrl = Text(root, PrivacyUrlKey, path),
        };
        if (root[ShakeKey] is { } shake)
        {
            if (shake.GetValueKind() is JsonValueKind.True or JsonValueKind.False) settings = settings with { Shake = shake.GetValue<bool>() };
            else Log.Warn($"display settings {path}: \"{ShakeKey}\" is {shake.ToJsonString()}, not true or false; using true");
        }
        return settings;
    }

    static OnScreenButtons? ParseOnScreen(string text) => text.Trim().ToLowerInvariant() switch
    {
        "automatic" => OnScreenButtons.Automatic,
        "always" => OnScreenButtons.Always,
        "never" => OnScreenButtons.Never,
        _ => null,
    };

    static bool? Flag(JsonObject root, string key, string path)
    {
        if (root[key] is not { } v) return null;
        if (v.GetValueKind() is JsonValueKind.True or JsonValueKind.False) return v.GetValue<bool>();
        Log.Warn($"display settings {path}: \"{key}\" is {v.ToJsonString()}, not true or false; using the default");
        return null;
    }

    /// <summary>
    /// "bindings": { "Jump": { "keys": ["Space"], "pad": "A" }, ... }. An action missing from the file,
    /// or one that ends up without a key, keeps its defaults; a name that is no key or button is logged and skipped.
    /// </summary>
    static Bindings ReadBindings(JsonNode node, string path)
    {
        var defaults = Bindings.Defaults();
        var result = Bindings.Defaults();
        if (node is not JsonObject obj)
        {
            Log.Warn($"display settings {path}: \"{BindingsKey}\" is not an object; using the default keys");
            return result;
        }
        foreach (var a in Bindings.All)
        {
            if (obj[a.ToString()] is not JsonObject entry) continue;
            var keys = new List<Key>();
            if (entry["keys"] is JsonArray arr)
            {
                foreach (var k in arr)
                {
                    if (k?.GetValueKind() == JsonValueKind.String && KeyNames.TryParse(k.GetValue<string>(), out var key) && !Bindings.IsReserved(key))
                    {
                        if (keys.Count < Bindings.KeySlots && !keys.Contains(key)) keys.Add(key);
                    }
                    else Log.Warn($"display settings {path}: {a} has the key {k?.ToJsonString() ?? "null"}, which is no key the game reads; skipped");
                }
            }
            var pad = defaults.PadOf(a);
            if (entry["pad"] is { } p)
            {
                if (p.GetValueKind() == JsonValueKind.String && PadNames.TryParse(p.GetValue<string>(), out var button)) pad = button;
                else Log.Warn($"display settings {path}: {a} has the pad button {p.ToJsonString()}, which is no button ({string.Join(", ", PadNames.ButtonNames)}); using {PadNames.ToName(pad)}");
            }
            if (keys.Count == 0)
            {
                Log.Warn($"display settings {path}: {a} has no key; using its default keys");
                keys.AddRange(defaults.KeysOf(a));
            }
            result.Load(a, keys[0], keys.Count > 1 ? keys[1] : Key.None, pad);
        }
        return result;
    }

    static JsonObject WriteBindings(Bindings b)
    {
        var obj = new JsonObject();
        foreach (var a in Bindings.All)
        {
            var keys = new JsonArray();
            foreach (var k in b.KeysOf(a)) keys.Add(KeyNames.ToName(k));
            obj[a.ToString()] = new JsonObject { ["keys"] = keys, ["pad"] = PadNames.ToName(b.PadOf(a)) };
        }
        return obj;
    }

    static string Text(JsonObject root, string key, string path)
    {
        if (root[key] is not { } v) return "";
        if (v.GetValueKind() == JsonValueKind.String) return v.GetValue<string>().Trim();
        Log.Warn($"display settings {path}: \"{key}\" is {v.ToJsonString()}, not a text; left empty");
        return "";
    }

    static JsonObject? Existing(string path)
    {
        try { return File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path)) as JsonObject : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException) { return null; }
    }

    /// <summary>Writes the settings (atomically); false, logged, when the folder cannot be written.</summary>
    public bool Save(string path)
    {
        var root = new JsonObject
        {
            [AntialiasKey] = AntialiasName(Antialias),
            [FullscreenKey] = Fullscreen,
            [VsyncKey] = VSync,
            [FrameCapKey] = FrameCap,
            [PauseOnFocusLossKey] = PauseOnFocusLoss,
            [OnScreenButtonsKey] = OnScreenButtons.ToString().ToLowerInvariant(),
            [BindingsKey] = WriteBindings(Bindings),
            [StoreUrlKey] = StoreUrl, [RateUrlKey] = RateUrl, [PrivacyUrlKey] = PrivacyUrl,
            [ShakeKey] = Shake,
        };
        // Sections this record does not read (the ads) belong to the same file and are kept.
        if (Existing(path) is { } old)
            foreach (var (key, value) in old)
                if (!root.ContainsKey(key)) root[key] = value?.DeepClone();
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
