using System.Text.Json;
using Tamoru.Engine;
using Tamoru.Game.Services.Leaderboard;

namespace Tamoru;

/// <summary>
/// Where the game's leaderboard is: a remote service named in `leaderboard.json` in the config
/// folder (beside settings.json) or in the environment (TAMORU_LEADERBOARD_ADDRESS,
/// TAMORU_LEADERBOARD_PUBLIC_CODE, TAMORU_LEADERBOARD_PRIVATE_CODE, which win over the file).
/// With no address the game runs the board itself. The file is only read, never written.
/// </summary>
public static class BoardSettings
{
    public const string FileName = "leaderboard.json";
    public const string AddressVar = "TAMORU_LEADERBOARD_ADDRESS", PublicVar = "TAMORU_LEADERBOARD_PUBLIC_CODE", PrivateVar = "TAMORU_LEADERBOARD_PRIVATE_CODE";

    public static string DefaultPath() => Path.Combine(DataDir.ConfigFolder(), FileName);

    /// <summary>The configured remote board, or null to run the board in the game (problems are logged).</summary>
    public static BoardAddress? Load(string path, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? address = null, pub = null, priv = null;
        try
        {
            if (File.Exists(path))
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                if (doc.RootElement.ValueKind == JsonValueKind.Object)
                {
                    address = Text(doc.RootElement, "address");
                    pub = Text(doc.RootElement, "publicCode");
                    priv = Text(doc.RootElement, "privateCode");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warn($"leaderboard settings {path} not read ({e.Message}); using the board in the game");
            return null;
        }
        address = environment(AddressVar) is { Length: > 0 } a ? a : address;
        pub = environment(PublicVar) is { Length: > 0 } p ? p : pub;
        priv = environment(PrivateVar) is { Length: > 0 } q ? q : priv;
        if (string.IsNullOrWhiteSpace(address)) return null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warn($"leaderboard address '{address}' is not an http(s) address; using the board in the game");
            return null;
        }
        if (string.IsNullOrEmpty(pub) || string.IsNullOrEmpty(priv))
        {
            Log.Warn("leaderboard address set without its public and private codes; using the board in the game");
            return null;
        }
        return new BoardAddress(address, pub, priv);
    }

    static string? Text(JsonElement o, string key) =>
        o.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
