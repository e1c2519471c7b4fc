/*
 * Covers a store opened read-only beside the save's owner, and a writable store whose flush cannot
 * succeed. The read-only tests compare the files on disk before and after, while changes still
 * show in that store's own memory. The failure test blocks the save path, counts the FlushFailed
 * calls, then clears the path and flushes again.
 */
using Tamoru.Engine;

namespace Tamoru.Engine.Tests.Preferences;

[Collection(PrefsGlobals.Name)]
public class PrefReadOnlyAndFailureTests
{
    [Fact]
    public void AReadOnlyStore_ReadsTheSave_ButNeverWritesRenamesOrDeletes()
    {
        using var dir = new TempDir();
        var owner = PrefStore.Open(dir.SavePath);
        owner.SetInt("Coin", 5);
        Assert.True(owner.Flush());
        byte[] save = File.ReadAllBytes(dir.SavePath);
        // The owner's save in flight: a read-only store must not take it for a stale leftover.
        File.WriteAllText(dir.SavePath + ".tmp", "half");

        var guest = PrefStore.OpenReadOnly(dir.SavePath);
        Assert.True(guest.IsReadOnly);
        Assert.Equal(5, guest.GetInt("Coin"));
        guest.SetInt("Coin", 99);
        guest.SetString("Name", "guest");
        // Flush answers true although the new values reach no file, so callers cannot tell from it
        // that they were kept.
        Assert.True(guest.Flush());

        Assert.Equal(save, File.ReadAllBytes(dir.SavePath));
        Assert.Equal("half", File.ReadAllText(dir.SavePath + ".tmp"));
        Assert.Equal(99, guest.GetInt("Coin")); // this run still plays with what it set
    }

    [Fact]
    public void AReadOnlyStore_LeavesADamagedSaveWhereItIs()
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        File.WriteAllText(dir.SavePath, "{not json");
        var guest = PrefStore.OpenReadOnly(dir.SavePath);
        // A damaged save reads as an empty store here too; only the moving aside is left out.
        Assert.Empty(guest.Entries);
        Assert.Equal("{not json", File.ReadAllText(dir.SavePath));
        Assert.Empty(Directory.GetFiles(dir.Root, "*.corrupt-*"));
        Assert.True(log.Has(LogLevel.Warning, dir.SavePath, "leaving it alone"));
    }

    [Fact]
    public void EveryFailedFlush_RaisesFlushFailed_AndASuccessDoesNot()
    {
        using var dir = new TempDir();
        // With using var the underscore is a real variable, so the capture lasts to the end of the
        // method.
        using var _ = new LogCapture();
        var store = PrefStore.Open(dir.SavePath);
        var failures = new List<string>();
        store.FlushFailed += failures.Add;

        // A folder where the save should be: no rename can replace it, as root or not.
        Directory.CreateDirectory(dir.SavePath);
        store.SetInt("Coin", 1);
        Assert.False(store.Flush());
        // Nothing was set in between, but the store is still dirty, so this flush tries again and
        // raises the event a second time.
        Assert.False(store.Flush());
        Assert.Equal(2, failures.Count);
        Assert.All(failures, f => Assert.False(string.IsNullOrWhiteSpace(f)));

        // Works without the recursive flag only because the failed flushes left nothing inside the
        // folder.
        Directory.Delete(dir.SavePath);
        Assert.True(store.Flush());
        Assert.Equal(2, failures.Count);
        Assert.Equal(1, PrefStore.Open(dir.SavePath).GetInt("Coin"));
    }
}
