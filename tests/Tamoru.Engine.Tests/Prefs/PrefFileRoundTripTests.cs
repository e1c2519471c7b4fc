/*
 * Writes preferences through one PrefStore and reads them back through another, so what is
 * compared has passed through the file and not just memory. Other tests look at the JSON text
 * itself, or load a save written by hand. Together they pin the format down from both sides:
 * values must come back exactly, and a key keeps the type it was set with.
 */
using System.Text;
using System.Text.Json;
using Tamoru.Engine;

namespace Tamoru.Engine.Tests.Preferences;

public class PrefFileRoundTripTests
{
    [Fact]
    public void EveryValueSurvivesASaveAndReload()
    {
        using var dir = new TempDir();
        // A folder that does not exist yet: the first save creates it.
        string path = dir.Combine("nested", "deeper", PrefStore.FileName);
        var store = PrefStore.Open(path);

        // Values that a careless number format would lose: negative zero, the smallest denormal
        // and normal floats, the extremes, and three that JSON has no number for. 16777217 is 2^24
        // + 1, which a float already rounds to 16777216 before it is stored.
        float[] floats =
        [
            0.1f, 1e-7f, 1f / 3f, -0f, 0f, float.Epsilon, float.MaxValue, float.MinValue,
            1.17549435E-38f, 16777217f, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
        ];
        for (int i = 0; i < floats.Length; i++) store.SetFloat($"f{i:D2}", floats[i]);
        foreach (int v in new[] { int.MinValue, int.MaxValue, 0, -1 }) store.SetInt($"i{v}", v);
        store.SetString("s.unicode", "Ünïcödé ✓ 日本語 🎮");
        store.SetString("s.escapes", "quote \" backslash \\ newline \n tab \t nul \0 end");
        store.SetString("s.empty", "");
        store.SetString("s.html", "<b>&amp;</b> 'x'");
        // Three keys that differ only in case, each with another type, so folding case would lose
        // two of them.
        store.SetInt("Coin", 1);
        store.SetFloat("coin", 2f);
        store.SetString("COIN", "3");
        store.SetInt("", 42);
        store.SetString("名前", "Player123");

        Assert.True(store.Flush());
        var reloaded = PrefStore.Open(path);

        EntryAssert.Same(store.Entries, reloaded.Entries);
        // Loading fills the entries without counting as a change, so a flush right after has
        // nothing to write.
        Assert.False(reloaded.IsDirty);
        Assert.Equal(1, reloaded.GetInt("Coin"));
        // "coin" holds the float 2, and reading it as an int gives the default 0, not a converted
        // 2.
        Assert.Equal(0, reloaded.GetInt("coin"));
        Assert.Equal("3", reloaded.GetString("COIN"));
    }

    [Fact]
    public void RandomFloatBitPatternsSurviveExactly()
    {
        using var dir = new TempDir();
        var store = PrefStore.Open(dir.SavePath);
        // The fixed seed repeats the same patterns on each run, so a failing key can be looked
        // into again.
        var rng = new Random(20240611);
        var written = new Dictionary<string, float>();
        // Counts stored values and not draws, so skipped NaNs do not shrink the sample.
        while (written.Count < 2000)
        {
            // Next leaves out int.MaxValue itself, but that pattern is a NaN and would be skipped
            // anyway.
            float f = BitConverter.Int32BitsToSingle(rng.Next(int.MinValue, int.MaxValue));
            if (float.IsNaN(f)) continue; // only the one NaN is kept, payloads are not
            string key = $"k{written.Count}";
            written[key] = f;
            store.SetFloat(key, f);
        }
        Assert.True(store.Flush());

        var reloaded = PrefStore.Open(dir.SavePath);
        // Bits are compared because 0f == -0f is true and would hide a lost sign.
        foreach (var (key, f) in written)
            Assert.True(BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits(reloaded.GetFloat(key)),
                $"{key}: wrote {f:R}, read {reloaded.GetFloat(key):R}");
    }

    [Fact]
    public void SaveIsIndentedJsonThatKeepsTheTypesApart()
    {
        using var dir = new TempDir();
        var store = PrefStore.Open(dir.SavePath);
        store.SetInt("a", 1);
        // The number 1 may look the same for "a" and "b" in the text, so the property name has to
        // carry the type.
        store.SetFloat("b", 1f);
        store.SetString("c", "1");
        store.SetString("d", "Jérôme");
        store.SetFloat("e", float.NaN);
        Assert.True(store.Flush());

        string text = File.ReadAllText(dir.SavePath);
        // A newline followed by two spaces appears only if the writer indents.
        Assert.Contains("\n  ", text);
        // Looked for in the raw text, since parsing would accept an escaped form as well.
        Assert.Contains("Jérôme", text);
        using var doc = JsonDocument.Parse(text);
        var entries = doc.RootElement.GetProperty("entries");
        Assert.Equal(1, doc.RootElement.GetProperty("version").GetInt32());
        Assert.Equal(1, entries.GetProperty("a").GetProperty("int").GetInt32());
        Assert.Equal(1f, entries.GetProperty("b").GetProperty("float").GetSingle());
        Assert.Equal("1", entries.GetProperty("c").GetProperty("string").GetString());
        // JSON has no number for NaN, so it is stored as text under "float".
        Assert.Equal("NaN", entries.GetProperty("e").GetProperty("float").GetString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HandWrittenSaveLoads(bool withByteOrderMark)
    {
        using var dir = new TempDir();
        const string json = """
            {
              "version": 1,
              "entries": {
                "Coin": { "int": 5 },
                "AudioValue": { "float": 1.0 },
                "Tiny": { "float": 1e-7 },
                "Far": { "float": "-Infinity" },
                "UserName": { "string": "Player\u00e9123" }
              }
            }
            """;
        byte[] bytes = Encoding.UTF8.GetBytes(json);
        // The three bytes are the UTF-8 byte order mark, which some editors put in front and a
        // strict JSON reader rejects.
        if (withByteOrderMark) bytes = [0xEF, 0xBB, 0xBF, .. bytes];
        File.WriteAllBytes(dir.SavePath, bytes);

        var store = PrefStore.Open(dir.SavePath);

        Assert.Equal(5, store.GetInt("Coin"));
        Assert.Equal(0f, store.GetFloat("Coin"));
        Assert.Equal(1f, store.GetFloat("AudioValue"));
        Assert.Equal(0, store.GetInt("AudioValue"));
        Assert.Equal(1e-7f, store.GetFloat("Tiny"));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("Far"));
        Assert.Equal("Playeré123", store.GetString("UserName"));
        // A save judged damaged would have been moved aside, so its presence shows it was
        // accepted.
        Assert.True(File.Exists(dir.SavePath));
    }
}
