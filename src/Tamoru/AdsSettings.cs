/*
 * Read starts from the defaults of PublisherOptions and lays over them the values found in the
 * file, key by key. One bad value therefore costs only its own key, while an unreadable file gives
 * the defaults for everything. Unreadable files and bad publisher addresses are logged; other
 * values of the wrong type are passed over silently.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Tamoru.Engine;
using Tamoru.Game.Services.Ads;

namespace Tamoru;

/// <summary>
/// The "ads" section of the settings file: whether the simulated ad network runs and how it
/// behaves, and the publisher's pages. Read only; a missing or damaged section gives the defaults.
/// </summary>
public static class AdsSettings
{
    /// <summary>
    /// DisplaySettings.Save copies the keys it does not know, so this section survives a rewrite as
    /// long as no display setting takes the same name.
    /// </summary>
    public const string Section = "ads";

    public static PublisherOptions Read(string path)
    {
        var o = new PublisherOptions();
        JsonObject? ads;
        try
        {
            if (!File.Exists(path)) return o;
            // Each cast gives null when the node is not an object, so a file holding a list, or
            // "ads": 5, ends in the defaults without a warning.
            ads = (JsonNode.Parse(File.ReadAllText(path)) as JsonObject)?[Section] as JsonObject;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            Log.Warn($"settings {path}: the \"{Section}\" section cannot be read ({e.Message}); using the defaults");
            return o;
        }
        if (ads == null) return o;
        // The nested record is copied from its own defaults too, so that members not named below
        // keep their values.
        var net = o.Network;
        return o with
        {
            Enabled = Bool(ads, "enabled", o.Enabled),
            UseTestAds = Bool(ads, "testAds", o.UseTestAds),
            Network = net with
            {
                FillRate = Number(ads, "fillRate", net.FillRate),
                LoadSeconds = Number(ads, "loadSeconds", net.LoadSeconds),
                ShowFailureRate = Number(ads, "showFailureRate", net.ShowFailureRate),
                RewardSeconds = Number(ads, "rewardSeconds", net.RewardSeconds),
            },
            ServerAddress = Address(ads, path),
            UrlPlayStore = Text(ads, "storePagePrefix", o.UrlPlayStore),
            UrlSubscribe = Text(ads, "subscribePage", o.UrlSubscribe),
            ApplicationId = Text(ads, "applicationId", o.ApplicationId),
        };
    }

    /// <summary>
    /// Null stands for the game's own service; a missing, empty or non-text value gives it quietly,
    /// an unusable address with a warning.
    /// </summary>
    static string? Address(JsonObject o, string path)
    {
        string a = Text(o, "publisherAddress", "");
        if (a.Length == 0) return null;
        // Returns the normalised form, in which a bare host gains a trailing slash.
        if (Tamoru.Game.Services.WebPage.IsWebAddress(a, out var uri)) return uri.AbsoluteUri;
        Log.Warn($"settings {path}: \"publisherAddress\" is not an http or https address; using the game's own service");
        return null;
    }

    /// <summary>
    /// The kind is tested first because GetValue throws on a mismatch; the text "true" is not a
    /// boolean and gives the fallback.
    /// </summary>
    static bool Bool(JsonObject o, string key, bool fallback) =>
        o[key] is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False ? v.GetValue<bool>() : fallback;

    /// <summary>
    /// A number too large for a double, such as 1e999, reads as infinity and gives the fallback.
    /// </summary>
    static double Number(JsonObject o, string key, double fallback) =>
        o[key] is JsonValue v && v.GetValueKind() == JsonValueKind.Number && double.IsFinite(v.GetValue<double>()) ? v.GetValue<double>() : fallback;

    /// <summary>
    /// An empty text in the file is kept as a value, so it can blank out a default.
    /// </summary>
    static string Text(JsonObject o, string key, string fallback) =>
        o[key] is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : fallback;
}
