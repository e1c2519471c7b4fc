using Tamoru.Engine;
using Tamoru.Game.Content.Sound;

namespace Tamoru.Game.Level;

/// <summary>
/// The music of a story scene. Songs are rendered on worker threads when the scene opens, so the
/// pages never wait for them; each is handed over once ready, and the opening song starts then.
/// </summary>
public sealed class StoryMusic : Component
{
    public AudioSource? source;
    /// <summary>The song that plays from the start (empty: none).</summary>
    public string opening = "";

    readonly List<(string song, Action<AudioClip> use)> waiting = new();
    bool openingStarted;

    /// <summary>Music plays unless the player switched it off ("MusicOn" 0).</summary>
    public static bool MusicAllowed => Prefs.GetInt("MusicOn", 1) != 0;

    /// <summary>Calls <paramref name="use"/> with the song once it is ready.</summary>
    public void When(string song, Action<AudioClip> use)
    {
        if (!SoundBank.Has(song)) { Log.Warn($"{this}: no song '{song}'"); return; }
        waiting.Add((song, use));
    }

    protected override void OnStart()
    {
        var names = waiting.Select(w => w.song).Append(opening).Where(SoundBank.Has).Distinct().ToArray();
        SoundBank.Shared.Prerender(names);
    }

    protected override void OnUpdate()
    {
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            var (song, use) = waiting[i];
            if (!SoundBank.Shared.IsReady(song)) continue;
            waiting.RemoveAt(i);
            var clip = SoundBank.Shared.Get(song);
            if (clip != null) use(clip);
        }
        if (openingStarted || opening.Length == 0 || source == null || !SoundBank.Shared.IsReady(opening)) return;
        openingStarted = true;
        // A change of theme that came first wins.
        if (source.Clip != null) return;
        source.Clip = SoundBank.Shared.Get(opening);
        source.Loop = true;
        if (MusicAllowed) source.Play();
    }
}
