/*
 * Takes the lock on a data folder and checks when a second attempt is refused and for what reason.
 * TryAcquire gives back a holder or null, along with a Refusal and a text, and disposing the
 * holder frees the lock. The tests keep apart a lock someone holds and a lock file that cannot be
 * opened.
 */
using Tamoru.Engine;

namespace Tamoru.Engine.Tests.Preferences;

[Collection(PrefsGlobals.Name)]
public class DataDirLockTests
{
    [Fact]
    public void OneHolderAtATime_AndTheLockFreesWhenItsHolderLetsGo()
    {
        using var dir = new TempDir();
        var first = DataDirLock.TryAcquire(dir.Root, out var r1, out _);
        Assert.NotNull(first);
        Assert.Equal(DataDirLock.Refusal.None, r1);

        // The first holder is still alive, so even a second try from the same process is refused.
        Assert.Null(DataDirLock.TryAcquire(dir.Root, out var r2, out string why));
        Assert.Equal(DataDirLock.Refusal.HeldElsewhere, r2);
        Assert.Contains(DataDirLock.FileName, why);

        first!.Dispose();
        // The file stays behind; only a live holder counts.
        Assert.True(File.Exists(dir.Combine(DataDirLock.FileName)));
        using var again = DataDirLock.TryAcquire(dir.Root, out var r3, out _);
        Assert.NotNull(again);
        Assert.Equal(DataDirLock.Refusal.None, r3);
    }

    [Fact]
    public void ALockFileThatCannotBeMade_IsUnavailable_NotHeld()
    {
        using var dir = new TempDir();
        // Root can write anywhere, so make the fault a shape no one can open as a file.
        Directory.CreateDirectory(dir.Combine(DataDirLock.FileName));
        Assert.Null(DataDirLock.TryAcquire(dir.Root, out var refusal, out string why));
        Assert.Equal(DataDirLock.Refusal.Unavailable, refusal);
        Assert.Contains("cannot lock", why);

        // The parent folder is missing too, and this counts as Unavailable, not as a lock held
        // elsewhere.
        Assert.Null(DataDirLock.TryAcquire(dir.Combine("no", "such"), out refusal, out _));
        Assert.Equal(DataDirLock.Refusal.Unavailable, refusal);
    }
}
