/*
 * Checks how a preference store keeps typed values under string keys, using a fresh in-memory
 * store for each case so that nothing touches disk. A key holds one value of one type: a getter
 * returns it only if the types agree, and otherwise gives the type's default or the caller's
 * fallback. The other tests cover what follows from that rule: replacing, deleting, case-sensitive
 * keys, the order of the entry list, and text that is refused.
 */
using Tamoru.Engine;

namespace Tamoru.Engine.Tests.Preferences;

public class PrefStoreValueTests
{
    /// <summary>
    /// The stored values, the fallbacks and the built-in defaults (0, 0f and "") all differ, so an
    /// assertion shows which of the three a getter returned.
    /// </summary>
    const int StoredInt = 7;
    const float StoredFloat = 2.5f;
    const string StoredString = "seven";
    const int IntFallback = -3;
    const float FloatFallback = -4.5f;
    const string StringFallback = "fallback";

    public static TheoryData<PrefType?, PrefType> WriteReadPairs()
    {
        var data = new TheoryData<PrefType?, PrefType>();
        // Crosses each written state, including "never set", with each type to read, so a new
        // PrefType member gets read rows without an edit here, but written rows only if it is
        // added to this list.
        foreach (PrefType? written in new PrefType?[] { null, PrefType.Int, PrefType.Float, PrefType.String })
            foreach (PrefType read in Enum.GetValues<PrefType>())
                data.Add(written, read);
        return data;
    }

    /// <summary>written = null means the key was never set.</summary>
    [Theory]
    [MemberData(nameof(WriteReadPairs))]
    public void ReadGivesTheValueOnlyForTheTypeItWasWrittenWith(PrefType? written, PrefType read)
    {
        var store = PrefStore.InMemory();
        // A null matches no case, so the store stays empty for those rows.
        switch (written)
        {
            case PrefType.Int: store.SetInt("k", StoredInt); break;
            case PrefType.Float: store.SetFloat("k", StoredFloat); break;
            case PrefType.String: store.SetString("k", StoredString); break;
        }
        // Comparing a null PrefType? with a value gives false, so rows without a write expect the
        // defaults.
        bool match = written == read;

        Assert.Equal(written is not null, store.HasKey("k"));
        switch (read)
        {
            case PrefType.Int:
                // For example, written Float and read Int gives 0 here and -3 from the overload
                // with a fallback; 2.5 is not converted.
                Assert.Equal(match ? StoredInt : 0, store.GetInt("k"));
                Assert.Equal(match ? StoredInt : IntFallback, store.GetInt("k", IntFallback));
                break;
            case PrefType.Float:
                Assert.Equal(match ? StoredFloat : 0f, store.GetFloat("k"));
                Assert.Equal(match ? StoredFloat : FloatFallback, store.GetFloat("k", FloatFallback));
                break;
            case PrefType.String:
                Assert.Equal(match ? StoredString : "", store.GetString("k"));
                Assert.Equal(match ? StoredString : StringFallback, store.GetString("k", StringFallback));
                break;
        }
    }

    [Fact]
    public void WritingAnotherTypeReplacesTheKey()
    {
        var store = PrefStore.InMemory();
        store.SetInt("k", 5);
        store.SetString("k", "five");

        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("five", store.GetString("k"));
        // Single proves that the string took the place of the int instead of being stored beside
        // it under the same key.
        Assert.Equal(PrefEntry.OfString("k", "five"), Assert.Single(store.Entries));

        store.SetFloat("k", 5f);
        Assert.Equal("", store.GetString("k"));
        Assert.Equal(PrefEntry.OfFloat("k", 5f), Assert.Single(store.Entries));
    }

    [Fact]
    public void KeysDifferingOnlyInCaseAreDistinct()
    {
        var store = PrefStore.InMemory();
        store.SetInt("coin", 1);
        store.SetInt("Coin", 2);

        Assert.Equal(1, store.GetInt("coin"));
        Assert.Equal(2, store.GetInt("Coin"));
        Assert.False(store.HasKey("COIN"));
        Assert.True(store.DeleteKey("Coin"));
        Assert.Equal(1, store.GetInt("coin"));
    }

    [Fact]
    public void DeleteKeyRemovesOnlyThatKeyAndDeleteAllRemovesEverything()
    {
        var store = PrefStore.InMemory();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");

        Assert.True(store.DeleteKey("b"));
        // The result tells whether something was removed, so the second delete of the same key
        // gives false.
        Assert.False(store.DeleteKey("b"));
        Assert.False(store.HasKey("b"));
        Assert.Equal(FloatFallback, store.GetFloat("b", FloatFallback));
        Assert.Equal(new[] { "a", "c" }, store.Entries.Select(e => e.Key));

        store.DeleteAll();
        Assert.Empty(store.Entries);
        Assert.False(store.HasKey("a"));
        Assert.Equal("", store.GetString("c"));
    }

    [Fact]
    public void EntriesAreSortedOrdinallyWithAbsentValuesInUnusedFields()
    {
        var store = PrefStore.InMemory();
        // The keys go in as é, b, a, _, B, the exact reverse of the expected order, so a store
        // that merely kept insertion order would fail.
        store.SetString("é", "e");
        store.SetInt("b", 1);
        store.SetFloat("a", 0.5f);
        store.SetInt("_", 2);
        store.SetString("B", "x");

        // Ordinal, not culture order: upper case before "_" before lower case before accents.
        Assert.Equal(
            new[]
            {
                PrefEntry.OfString("B", "x"),
                new PrefEntry("_", PrefType.Int, 2, 0f, ""),
                new PrefEntry("a", PrefType.Float, 0, 0.5f, ""),
                PrefEntry.OfInt("b", 1),
                PrefEntry.OfString("é", "e"),
            },
            store.Entries);
    }

    [Fact]
    public void TextThatCannotBeSavedAsWrittenIsRefusedWithAWarning()
    {
        // Lone surrogates: the JSON writer would silently turn them into U+FFFD.
        foreach (string bad in new[] { "a\uD800", "\uDC00a", "\uDE00\uD83D" })
        {
            // A new capture for each bad string starts from no lines, so the count below covers
            // this round only.
            using var log = new LogCapture();
            var store = PrefStore.InMemory();
            store.SetString("ok", "before");

            // Tries the bad text once as a value and once as a key. The refused value must leave
            // "before" in place, and the refused key must not appear.
            store.SetString("ok", bad);
            store.SetInt(bad, 1);

            Assert.Equal("before", store.GetString("ok"));
            Assert.False(store.HasKey(bad));
            // Two warnings: one for the value, one for the key.
            Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("lone surrogate")));
        }
    }
}
