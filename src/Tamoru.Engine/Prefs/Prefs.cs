namespace Tamoru.Engine;

/// <summary>
/// The preferences as game code sees them: <c>Prefs.SetInt("Coin", 5); Prefs.Flush();</c>.
/// Everything forwards to <see cref="Store"/>, the current runtime's store, which the host points at
/// the save file at startup; until then it is an in-memory store so nothing written early can crash.
/// </summary>
public static class Prefs
{
    public static PrefStore Store
    {
        get => Runtime.Ambient.Store;
        set => Runtime.Ambient.Store = value;
    }

    static PrefStore store => Runtime.Ambient.Store;

    public static bool HasKey(string key) => store.HasKey(key);
    public static int GetInt(string key, int fallback = 0) => store.GetInt(key, fallback);
    public static float GetFloat(string key, float fallback = 0f) => store.GetFloat(key, fallback);
    public static string GetString(string key, string fallback = "") => store.GetString(key, fallback);
    public static void SetInt(string key, int value) => store.SetInt(key, value);
    public static void SetFloat(string key, float value) => store.SetFloat(key, value);
    public static void SetString(string key, string value) => store.SetString(key, value);
    public static bool DeleteKey(string key) => store.DeleteKey(key);
    public static void DeleteAll() => store.DeleteAll();
    public static bool Flush() => store.Flush();
    public static bool IsDirty => store.IsDirty;
    public static IReadOnlyList<PrefEntry> Entries => store.Entries;
}
