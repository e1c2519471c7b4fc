/*
 * Checks how BoardSettings.Load combines a JSON file with environment values into a remote board,
 * or returns null, written "own" in the table. Each case gets a fresh temporary folder, and the
 * environment is a dictionary passed in as a lookup function, so the real process variables are
 * not touched.
 */
namespace Tamoru.Tests.App;

/// <summary>Where the game looks for a remote leaderboard, and when it runs its own.</summary>
public sealed class BoardSettingsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tamoru-board-settings-").FullName;
    /// <summary>
    /// This property hides the File class inside this type, which is why the calls below spell out
    /// System.IO.File.
    /// </summary>
    string File => Path.Combine(dir, BoardSettings.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    // file, environment (address|public|private), expected (address|public|private) or "own" for the game's own board
    [InlineData(null, "||", "own")]
    [InlineData("""{ "address": "https://board.test/", "publicCode": "pub1", "privateCode": "priv1" }""", "||", "https://board.test/|pub1|priv1")]
    [InlineData("""{ "address": "https://board.test/", "publicCode": "pub1", "privateCode": "priv1" }""", "http://other.test/||priv2", "http://other.test/|pub1|priv2")]
    [InlineData(null, "http://env.test/|pubE|privE", "http://env.test/|pubE|privE")]
    [InlineData("""{ "address": "https://board.test/", "publicCode": "pub1" }""", "||", "own")]
    [InlineData("""{ "address": "ftp://board.test/", "publicCode": "pub1", "privateCode": "priv1" }""", "||", "own")]
    [InlineData("""{ "address": "not an address", "publicCode": "pub1", "privateCode": "priv1" }""", "||", "own")]
    [InlineData("""{ "address": 42, "publicCode": ["x"], "privateCode": null }""", "||", "own")]
    [InlineData("""[1, 2, 3]""", "||", "own")]
    [InlineData("""{ "address": "https://board.test/", """, "||", "own")]
    public void A_remote_board_needs_an_http_address_and_both_codes(string? file, string environment, string expected)
    {
        if (file != null) System.IO.File.WriteAllText(File, file);
        var env = environment.Split('|');
        var vars = new Dictionary<string, string?>
        {
            [BoardSettings.AddressVar] = env[0],
            [BoardSettings.PublicVar] = env[1],
            [BoardSettings.PrivateVar] = env[2],
        };
        var got = BoardSettings.Load(File, name => vars.GetValueOrDefault(name));
        Assert.Equal(expected, got == null ? "own" : $"{got.BaseUrl}|{got.PublicCode}|{got.PrivateCode}");
    }
}
