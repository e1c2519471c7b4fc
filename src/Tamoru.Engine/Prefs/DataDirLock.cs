namespace Tamoru.Engine;

/// <summary>
/// An OS lock on <see cref="FileName"/> in the data folder, held while the game runs, so that a
/// second instance on the same folder knows not to save over the first one's progress. The OS
/// drops the lock when the process ends, however it ends: a crashed game leaves no stale lock.
/// The file itself stays; only the lock on it counts.
/// </summary>
public sealed class DataDirLock : IDisposable
{
    public const string FileName = "tamoru.lock";

    readonly FileStream stream;

    DataDirLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock file's full path.</summary>
    public string FilePath => stream.Name;

    /// <summary>Why <see cref="TryAcquire"/> gave no lock.</summary>
    public enum Refusal { None, HeldElsewhere, Unavailable }

    /// <summary>
    /// Takes the lock on <paramref name="dir"/>, or returns null with the reason: another process
    /// holds it, or the lock file cannot be made at all (an unwritable folder, say), in which case
    /// nobody can hold it and saves will fail on their own terms.
    /// </summary>
    public static DataDirLock? TryAcquire(string dir, out Refusal refusal, out string problem)
    {
        string path = Path.Combine(Path.GetFullPath(dir), FileName);
        try
        {
            // FileShare.None is an exclusive flock on Unix and a sharing lock on Windows.
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            refusal = Refusal.None;
            problem = "";
            return new DataDirLock(fs);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            refusal = Refusal.HeldElsewhere;
            problem = $"another Tamoru holds {path}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            refusal = Refusal.Unavailable;
            problem = $"cannot lock {path}: {e.Message}";
        }
        return null;
    }

    // Windows reports a sharing or lock violation; Unix the errno of a refused non-blocking flock.
    static bool IsHeldElsewhere(IOException e)
    {
        if (e.GetType() != typeof(IOException)) return false;
        const int SharingViolation = unchecked((int)0x80070020), LockViolation = unchecked((int)0x80070021);
        int wouldBlock = OperatingSystem.IsLinux() ? 11 : 35;
        return e.HResult == SharingViolation || e.HResult == LockViolation || (!OperatingSystem.IsWindows() && e.HResult == wouldBlock);
    }

    public void Dispose() => stream.Dispose();
}
