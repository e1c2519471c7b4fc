using Tamoru.Engine;

namespace Tamoru.Game.Services.Leaderboard;

/// <summary>
/// The last finishing attempt of each level, kept beside the save (`attempt-Truc1.txt`) so that a
/// submit after a restart of the game still has the input behind its time; in memory without a folder.
/// </summary>
public sealed class AttemptStore
{
    readonly string? folder;
    readonly Dictionary<string, string> memory = new(StringComparer.OrdinalIgnoreCase);
    readonly object gate = new();

    public AttemptStore(string? folder) { this.folder = folder; }

    string PathOf(string level) => Path.Combine(folder!, $"attempt-{level}.txt");

    public void Save(AttemptLog log)
    {
        string text = log.Write();
        lock (gate) memory[log.Level] = text;
        if (folder == null) return;
        try
        {
            string path = PathOf(log.Level), tmp = path + ".tmp";
            File.WriteAllText(tmp, text);
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"cannot keep the input of the last run of {log.Level}: {e.Message}");
        }
    }

    /// <summary>The text of the level's last finishing attempt, or null.</summary>
    public string? Latest(string level)
    {
        lock (gate) if (memory.TryGetValue(level, out var text)) return text;
        if (folder == null || !level.All(char.IsAsciiLetterOrDigit)) return null;
        try
        {
            var path = PathOf(level);
            if (!File.Exists(path) || new FileInfo(path).Length > AttemptLog.MaxBytes) return null;
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}

/// <summary>What the board of one runtime uses: the service's address and the attempts behind the times.</summary>
public sealed class LeaderboardSetup
{
    public BoardAddress? Address;
    public AttemptStore Attempts = new(null);
    /// <summary>One client for the runtime (made on first use), so the throttle sees every request.</summary>
    public LeaderboardClient? Client;

    public static LeaderboardSetup Current => Core.GameContext.Current.Part<LeaderboardSetup>();

    public LeaderboardClient GetClient() => Client ??= new LeaderboardClient(Address);
}
