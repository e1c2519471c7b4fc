using System.Runtime.InteropServices;

namespace Tamoru.Engine.Raylib;

/// <summary>
/// Keeps the OpenGL libraries of the first window loaded until the process ends. Closing a window
/// unloads the driver while its worker threads may still be running its code, which kills the
/// process (a second window in one process, or the exit itself); one more reference on each
/// library, never released, keeps their code in place.
/// </summary>
static class GlDriverPin
{
    static readonly HashSet<string> pinned = new();

    public static void Hold()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        IEnumerable<string> lines;
        try { lines = File.ReadLines("/proc/self/maps"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        lock (pinned)
        {
            foreach (var line in lines)
            {
                int slash = line.IndexOf('/');
                if (slash < 0) continue;
                string path = line[slash..].Trim();
                if (pinned.Contains(path) || !IsGlLibrary(Path.GetFileName(path))) continue;
                if (NativeLibrary.TryLoad(path, out _)) pinned.Add(path);
            }
        }
    }

    // The driver (swrast_dri.so, iris_dri.so, libgallium…) and the GL dispatch libraries.
    static bool IsGlLibrary(string file) =>
        file.EndsWith("_dri.so", StringComparison.Ordinal) || file.StartsWith("libgallium", StringComparison.Ordinal)
        || file.StartsWith("libGL", StringComparison.Ordinal) || file.StartsWith("libEGL", StringComparison.Ordinal);
}
