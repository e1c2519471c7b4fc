/*
 * Opens stores over damaged or half-written files and checks what is kept, moved or removed.
 * PrefStore.Open does the recovery itself: a save it cannot accept in full is renamed with a time
 * stamp and the store starts empty, while a leftover temp file is deleted unread. FixedClock makes
 * the stamp predictable, so it has to be in place before Open is called. LogCapture shows that the
 * user is told which files were touched.
 */
using System.Text;
using Tamoru.Engine;

namespace Tamoru.Engine.Tests.Preferences;

public class PrefRecoveryTests
{
    static readonly DateTime Now = new(2024, 3, 5, 14, 7, 9, DateTimeKind.Utc);
    /// <summary>
    /// Now written as year, month, day, a dash, then hour, minute and second, each padded: 14:07:09
    /// gives 140709. Change both together.
    /// </summary>
    const string Stamp = "20240305-140709";

    static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>Wraps entries after a good one, so a loader that skips bad entries would show.</summary>
    static byte[] WithGoodEntry(string badEntries) =>
        Utf8($$$"""{"version":1,"entries":{"Good":{"int":1},{{{badEntries}}}}}""");

    /// <summary>
    /// Broken JSON stands beside valid JSON of the wrong shape, and both must be refused as a
    /// whole. The limits are real ones: 4294967296 is 2^32, too large for an int, and 1e40 is above
    /// the largest float, about 3.4e38. "key twice" repeats the Good entry that WithGoodEntry puts
    /// first. The invalid UTF-8 cases splice in raw bytes, since encoding a string could not
    /// produce them.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "binary garbage", [0x00, 0xFF, 0x13, 0x37, 0xC0, 0xDE, 0x7B, 0x22] },
        { "empty file", [] },
        { "cut short", Utf8("""{"version":1,"entries":{"Good":{"int":1},"Coin":{"in""") },
        { "comment", Utf8("""// mine\n{"version":1,"entries":{"Good":{"int":1}}}""") },
        { "trailing comma", Utf8("""{"version":1,"entries":{"Good":{"int":1},}}""") },
        { "array at top", Utf8("""[{"version":1}]""") },
        { "no version", Utf8("""{"entries":{"Good":{"int":1}}}""") },
        { "version as text", Utf8("""{"version":"1","entries":{"Good":{"int":1}}}""") },
        { "future version", Utf8("""{"version":2,"entries":{"Good":{"int":1}}}""") },
        { "no entries", Utf8("""{"version":1}""") },
        { "entries as array", Utf8("""{"version":1,"entries":[{"Good":{"int":1}}]}""") },
        { "int as text", WithGoodEntry("""  "x":{"int":"abc"}""") },
        { "int with fraction", WithGoodEntry(""" "x":{"int":1.5}""") },
        { "int too large", WithGoodEntry(""" "x":{"int":4294967296}""") },
        { "float too large", WithGoodEntry(""" "x":{"float":1e40}""") },
        { "float as other text", WithGoodEntry(""" "x":{"float":"fast"}""") },
        { "float as boolean", WithGoodEntry(""" "x":{"float":true}""") },
        { "string as number", WithGoodEntry(""" "x":{"string":5}""") },
        { "string as null", WithGoodEntry(""" "x":{"string":null}""") },
        { "unknown type", WithGoodEntry(""" "x":{"bool":true}""") },
        { "two types", WithGoodEntry(""" "x":{"int":1,"float":1}""") },
        { "no type", WithGoodEntry(""" "x":{}""") },
        { "bare value", WithGoodEntry(""" "x":5""") },
        { "key twice", WithGoodEntry(""" "Good":{"int":2}""") },
        { "lone surrogate escape", WithGoodEntry(""" "x":{"string":"\uD800"}""") },
        { "invalid UTF-8 in string", [.. Utf8("""{"version":1,"entries":{"Good":{"int":1},"x":{"string":" """), 0xFF, 0xFE, .. Utf8("\"}}}")] },
        { "invalid UTF-8 in key", [.. Utf8("""{"version":1,"entries":{"Good":{"int":1},"""), (byte)'"', 0xC3, (byte)'"', .. Utf8(""":{"int":2}}}""")] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedSaveIsMovedAsideIntactAndTheStoreStartsEmpty(string damage, byte[] content)
    {
        using var dir = new TempDir();
        using var clock = new FixedClock(Now);
        using var log = new LogCapture();
        File.WriteAllBytes(dir.SavePath, content);
        string aside = $"{dir.SavePath}.corrupt-{Stamp}";

        var store = PrefStore.Open(dir.SavePath);

        // Even the valid Good entry must be gone; a partly loaded store would overwrite the rest
        // at the next save.
        Assert.True(store.Entries.Count == 0, damage);
        // Starting empty is not a change, so a flush now would not put an empty save in place.
        Assert.False(store.IsDirty);
        Assert.False(File.Exists(dir.SavePath), damage);
        // Compared as bytes, since several cases are not valid text.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.True(log.Has(LogLevel.Warning, dir.SavePath, aside), $"{damage}: {string.Join(" | ", log.Lines)}");
    }

    [Fact]
    public void AfterRecoveryTheNextSaveIsGoodAndTheDamagedCopyStays()
    {
        using var dir = new TempDir();
        using var clock = new FixedClock(Now);
        File.WriteAllText(dir.SavePath, "not json at all");

        var store = PrefStore.Open(dir.SavePath);
        store.SetInt("Coin", 3);
        Assert.True(store.Flush());

        // Opened again, the new save loads, so the earlier damage does not carry over into it.
        Assert.Equal(3, PrefStore.Open(dir.SavePath).GetInt("Coin"));
        Assert.Equal("not json at all", File.ReadAllText($"{dir.SavePath}.corrupt-{Stamp}"));
    }

    [Fact]
    public void MovedAsideNameGetsACounterWhenTaken()
    {
        using var dir = new TempDir();
        using var clock = new FixedClock(Now);
        string stem = $"{dir.SavePath}.corrupt-{Stamp}";
        // The plain name and the one ending in -1 are both taken, so the next free one is -2.
        // Neither older copy may be overwritten.
        File.WriteAllText(stem, "older damage");
        File.WriteAllText(stem + "-1", "even older");
        File.WriteAllText(dir.SavePath, "{ broken");

        // The returned store is not needed, as opening alone moves the file.
        PrefStore.Open(dir.SavePath);

        Assert.Equal("older damage", File.ReadAllText(stem));
        Assert.Equal("even older", File.ReadAllText(stem + "-1"));
        Assert.Equal("{ broken", File.ReadAllText(stem + "-2"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TempFileLeftByAnInterruptedSaveIsRemovedAndNotTrusted(bool hasSave)
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        if (hasSave)
        {
            var first = PrefStore.Open(dir.SavePath);
            first.SetInt("Coin", 5);
            Assert.True(first.Flush());
        }
        string tmp = dir.SavePath + ".tmp";
        // What a kill mid-write leaves: the start of a newer save.
        File.WriteAllText(tmp, """{"version":1,"entries":{"Coin":{"int":9""");

        var store = PrefStore.Open(dir.SavePath);

        Assert.False(File.Exists(tmp));
        // Never 9, the value in the temp file: the answer comes from the finished save, or is the
        // default 0 without one.
        Assert.Equal(hasSave ? 5 : 0, store.GetInt("Coin"));
        // Without a save none appears either, so the leftover was not promoted to one.
        Assert.Equal(hasSave, File.Exists(dir.SavePath));
        // A leftover temp file is expected after a kill, so it is dropped and not kept as a
        // damaged copy.
        Assert.Empty(Directory.GetFiles(dir.Root, "*.corrupt-*"));
        Assert.True(log.Has(LogLevel.Info, tmp));
    }
}
