namespace Tamoru.Engine;

/// <summary>
/// The files the game keeps between runs (save, settings, ghosts, sound cache): written whole or
/// not at all, and a damaged one kept aside for inspection instead of being lost.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    public const string CorruptInfix = ".corrupt-";
    /// <summary>Gives up on numbering moved-aside files after this many clashes in the same second.</summary>
    const int MaxAsideAttempts = 1000;

    /// <summary>
    /// Writes <paramref name="bytes"/> to a temporary file beside <paramref name="path"/> (or
    /// <paramref name="temp"/>, for writers that may race on one path) and renames it over the old
    /// file, so a crash leaves the old file or the new one, never half of one. With
    /// <paramref name="durable"/> the data is on the disk before the rename. Throws what the disk
    /// refused; the old file is then untouched and the temporary one gone.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? temp = null, bool durable = true)
    {
        temp ??= path + TempSuffix;
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: durable);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Moves a damaged file aside as <c>PATH.corrupt-yyyyMMdd-HHmmss</c> (numbered when that name is
    /// taken) and returns the new name; null, with the reason in <paramref name="error"/>, when it could not.
    /// </summary>
    public static string? MoveAside(string path, out string? error)
    {
        string stem = $"{path}{CorruptInfix}{Clock.UtcNow:yyyyMMdd-HHmmss}";
        for (int n = 0; n < MaxAsideAttempts; n++)
        {
            string aside = n == 0 ? stem : $"{stem}-{n}";
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                error = null;
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Someone took the name between the check and the move: try the next one.
            }
            catch (Exception e)
            {
                error = e.Message;
                return null;
            }
        }
        error = "no free name was found";
        return null;
    }

    /// <summary>Deletes the file if it is there; false when it could not be deleted.</summary>
    public static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
