/*
 * Finds the repository by climbing from the test binaries until a folder holds Tamoru.sln, and
 * throws when the top is reached without one, so paths never depend on the working directory.
 */
namespace Tamoru.Game.Tests.Levels;

/// <summary>Where the repository's files are, found from the test's output folder.</summary>
public static class RepoPaths
{
    public static string Root
    {
        get
        {
            var d = new DirectoryInfo(AppContext.BaseDirectory);
            while (d != null && !File.Exists(Path.Combine(d.FullName, "Tamoru.sln"))) d = d.Parent;
            return d?.FullName ?? throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
        }
    }

    public static string Levels => Path.Combine(Root, "assets", "levels");
}
