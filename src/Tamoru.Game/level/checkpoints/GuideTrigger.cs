using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>
/// A stop of the tutorial: the first time the hero reaches it the game freezes and its lesson shows,
/// with the control it teaches; the lesson can be dismissed once <see cref="timeFreeze"/> real seconds
/// have passed. Done is remembered under the key <see cref="G"/>, and a done guide only shows its control.
/// </summary>
public sealed class GuideTrigger : Component
{
    /// <summary>The preference key of this guide: 0 not yet, 1 done.</summary>
    public string G = "";
    public List<SceneObject> ShowObj = new();
    public List<SceneObject> HideObj = new();
    public SceneObject? pauseButton;
    /// <summary>The control the guide teaches (shown from the guide on).</summary>
    public SceneObject? mainBtn;
    public float timeFreeze = 1f;
    public bool action, imdone, canresume;
    public float timeToResume;
    /// <summary>Names to find the level's buttons by when no reference was set (map objects cannot point at the interface).</summary>
    public string mainBtnName = "", pauseButtonName = "PauseButton";
    /// <summary>The lesson, for a panel that shows it (the level's own English text).</summary>
    public string text = "";

    bool frozeTheGame;

    protected override void OnStart()
    {
        action = imdone = canresume = false;
        if (pauseButton == null && pauseButtonName.Length > 0) pauseButton = Scene?.Find(pauseButtonName, includeInactive: true);
        if (mainBtn == null && mainBtnName.Length > 0) mainBtn = Scene?.Find(mainBtnName, includeInactive: true);
        if (G.Length == 0) return;
        if (!Prefs.HasKey(G))
        {
            Prefs.SetInt(G, 0);
            Prefs.Flush();
        }
        if (Prefs.GetInt(G) == 1)
        {
            action = true;
            imdone = true;
            SetShown(mainBtn, true);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (action || HeroContact.Hero(other) == null) return;
        foreach (var o in ShowObj) SetShown(o, true);
        SetShown(mainBtn, true);
        SetShown(pauseButton, false);
        action = true;
        Time.TimeScale = 0f;
        frozeTheGame = true;
        timeToResume = Time.RealTime + timeFreeze;
    }

    protected override void OnUpdate()
    {
        if (action && !imdone && !canresume && Time.RealTime >= timeToResume) canresume = true;
    }

    /// <summary>The guide's button: ignored until the freeze has lasted its time, and after the guide is done.</summary>
    public void Resume()
    {
        if (!canresume || imdone) return;
        foreach (var o in HideObj) SetShown(o, false);
        SetShown(pauseButton, true);
        imdone = true;
        canresume = false;
        Time.TimeScale = 1f;
        frozeTheGame = false;
        // The arrows moved the lesson's focus meanwhile: a run key still held runs now.
        MainEventsLog.instance?.NinjaMovScript?.TakeHeldActions();
        if (G.Length == 0) return;
        Prefs.SetInt(G, 1);
        Prefs.Flush();
    }

    // A level left in the middle of a lesson must not take the freeze with it.
    protected override void OnDestroy()
    {
        if (frozeTheGame) Time.TimeScale = 1f;
    }

    static void SetShown(SceneObject? o, bool shown)
    {
        if (!o.Exists()) return;
        var panel = o!.GetComponent<UiPanel>();
        if (panel != null) { if (shown) panel.Show(); else panel.Hide(); }
        else o.SetActive(shown);
    }
}
