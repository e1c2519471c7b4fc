/*
 * Checks that the static Prefs calls act on whichever store is assigned to Prefs.Store. It writes
 * through the facade and reads from the store directly, then reads back through the facade, and
 * finally flushes and reopens the file.
 */
using Tamoru.Engine;

namespace Tamoru.Engine.Tests.Preferences;

public class PrefsFacadeTests
{
    [Fact]
    public void EveryCallReachesTheCurrentStore()
    {
        using var dir = new TempDir();
        // Prefs.Store is static, so the finally block must put the old store back or later tests
        // would use one whose folder is gone.
        var saved = Prefs.Store;
        try
        {
            var store = PrefStore.Open(dir.SavePath);
            Prefs.Store = store;

            Prefs.SetInt("Coin", 5);
            Prefs.SetFloat("Volume", 0.25f);
            Prefs.SetString("Name", "Ann");
            Prefs.SetString("Gone", "soon");
            Assert.True(Prefs.DeleteKey("Gone"));

            Assert.Equal(5, store.GetInt("Coin"));
            Assert.Equal(0.25f, store.GetFloat("Volume"));
            Assert.Equal("Ann", store.GetString("Name"));
            Assert.False(store.HasKey("Gone"));
            Assert.Equal(5, Prefs.GetInt("Coin"));
            Assert.Equal(0.25f, Prefs.GetFloat("Volume"));
            Assert.Equal("Ann", Prefs.GetString("Name"));
            // "Name" holds a string, so the int getter falls back to 9.
            Assert.Equal(9, Prefs.GetInt("Name", 9));
            Assert.Equal(-1f, Prefs.GetFloat("Coin", -1f));
            Assert.Equal("none", Prefs.GetString("Volume", "none"));
            Assert.True(Prefs.HasKey("Coin"));
            Assert.Equal(store.Entries, Prefs.Entries);
            Assert.True(Prefs.IsDirty);

            Assert.True(Prefs.Flush());
            Assert.False(store.IsDirty);
            // A second store on the same path can see 5 only if Flush wrote it to disk.
            Assert.Equal(5, PrefStore.Open(dir.SavePath).GetInt("Coin"));

            Prefs.DeleteAll();
            Assert.Empty(store.Entries);
        }
        finally
        {
            Prefs.Store = saved;
        }
    }
}
