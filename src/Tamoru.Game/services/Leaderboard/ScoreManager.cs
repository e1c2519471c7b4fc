namespace Tamoru.Game.Services.Leaderboard;

/// <summary>
/// The board's name/score table. Names keep the order in which they were first stored; every
/// change and every reset moves the change counter, which the list view watches.
/// </summary>
public sealed class ScoreManager
{
    // Insertion order matters (the list shows names in it); a dictionary does not promise it.
    readonly List<string> order = new();
    Dictionary<string, Dictionary<string, int>>? playerScores;
    int changeCounter;

    Dictionary<string, Dictionary<string, int>> Table => playerScores ??= new();

    public void Reset()
    {
        changeCounter++;
        playerScores = null;
        order.Clear();
    }

    public int GetScore(string username, string scoreType)
    {
        if (playerScores == null || !playerScores.TryGetValue(username, out var scores)) return 0;
        return scores.TryGetValue(scoreType, out int v) ? v : 0;
    }

    public void SetScore(string username, string scoreType, int value)
    {
        changeCounter++;
        if (!Table.TryGetValue(username, out var scores))
        {
            scores = new Dictionary<string, int>();
            Table[username] = scores;
            order.Add(username);
        }
        scores[scoreType] = value;
    }

    public void ChangeScore(string username, string scoreType, int amount) =>
        SetScore(username, scoreType, GetScore(username, scoreType) + amount);

    public string[] GetPlayerNames() => order.ToArray();

    /// <summary>Names ordered by their score of <paramref name="sortingScoreType"/>, highest first (ties keep the table's order).</summary>
    public string[] GetPlayerNames(string sortingScoreType) =>
        order.OrderByDescending(n => GetScore(n, sortingScoreType)).ToArray();

    public int GetChangeCounter() => changeCounter;
}
