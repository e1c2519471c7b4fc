using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Level;

// For players who replay levels: the run timer, best times and medals, the ghost, the quick restart.
public sealed partial class MainEventsLog
{
    /// <summary>The HUD's run timer (shown by the "RunTimer" setting).</summary>
    public RunTimer? runTimer;
    /// <summary>Records this attempt for the ghost.</summary>
    public GhostRecorder? ghostRecorder;
    /// <summary>The level's ghost, when it has one.</summary>
    public GhostRunner? ghostRunner;
    /// <summary>Captions of the two settings' switches.</summary>
    public UiText? RunTimerText, GhostText;
    /// <summary>The pause menu's quick-restart button caption, which names the key.</summary>
    public UiText? QuickRestartText;

    public static string QuickRestartCaption(Key key, int lang = 0) => Text.LevelWords.QuickRestart(lang, KeyNames.ToName(key));
    /// <summary>The level's medal times, from its map.</summary>
    public MedalTimes medals;
    /// <summary>What the timed finish of this attempt did to the best time; null before it, and in god mode.</summary>
    public FinishRecord? finishRecord;

    Key restartKey = RunSettings.DefaultRestartKey;
    /// <summary>This attempt began with a quick restart: no fade, no walk-in.</summary>
    bool quickStart;

    /// <summary>Asks the next level start to skip the fade and the walk-in (kept in the runtime across the load).</summary>
    sealed class QuickStartSlot { public bool Pending; }

    void TakeQuickStart()
    {
        var slot = Core.GameContext.Current.Part<QuickStartSlot>();
        quickStart = slot.Pending;
        slot.Pending = false;
    }

    void StartRunOptions()
    {
        restartKey = RunSettings.RestartKey;
        SetText(QuickRestartText, QuickRestartCaption(restartKey, lang));
        if (runTimer.Exists()) runTimer!.Obj.SetActive(RunSettings.RunTimerOn);
        if (ghostRunner.Exists()) ghostRunner!.On = RunSettings.GhostOn;
        SetSwitchCaption(RunTimerText, RunSettings.RunTimerOn);
        SetSwitchCaption(GhostText, RunSettings.GhostOn);
    }

    /// <summary>Restarts the level at once: no ad, no fade, no walk-in. The pause menu's button and the quick-restart key.</summary>
    public void QuickRestart()
    {
        Core.GameContext.Current.Part<QuickStartSlot>().Pending = true;
        Leave(() => LoadCurrent());
    }

    /// <summary>The quick start's stand-in for the fade: control comes back on the first frame, where the hero stands.</summary>
    void SkipFadeIn()
    {
        RemoveControl();
        if (BlackScene.Exists()) BlackScene!.SetActive(false);
        if (cameraScript != null) cameraScript.FollowSpeed -= FadeFollowSlowdown;
        Invoke(nameof(FadeInDone), 0f);
    }

    public void RunTimerOnOff()
    {
        bool on = !RunSettings.RunTimerOn;
        PlayClick();
        Prefs.SetInt(RunSettings.RunTimerKey, on ? 1 : 0);
        Prefs.Flush();
        if (runTimer.Exists()) runTimer!.Obj.SetActive(on);
        SetSwitchCaption(RunTimerText, on);
    }

    public void GhostOnOff()
    {
        bool on = !RunSettings.GhostOn;
        PlayClick();
        Prefs.SetInt(RunSettings.GhostKey, on ? 1 : 0);
        Prefs.Flush();
        if (ghostRunner.Exists()) ghostRunner!.On = on;
        SetSwitchCaption(GhostText, on);
    }

    void SetSwitchCaption(UiText? text, bool on)
    {
        if (MusicCaption(lang, on) is { } caption) SetText(text, caption);
    }

    /// <summary>The attempt is over (any finish): the timer holds, the recording stops.</summary>
    void StopTheClock()
    {
        if (runTimer.Exists()) runTimer!.StopAt(finishSeconds);
        if (ghostRecorder.Exists()) ghostRecorder!.Stop();
    }

    /// <summary>A gate saved the finish time: the board learns how it compares, and a new best becomes the ghost.</summary>
    public void TimedFinish(FinishRecord record)
    {
        finishRecord = record;
        if (ghostRecorder.Exists()) ghostRecorder!.Finished(record);
    }

    // ---- the finish board's lines ----

    static readonly Color Quicker = Color.Rgb(110, 220, 120), Slower = Color.Rgb(236, 96, 84);

    /// <summary>The line under the time: against the best before (green when quicker), or that this is the first.</summary>
    public static (string text, Color color) DeltaLine(FinishRecord? r, int lang = 0)
    {
        if (r == null) return ("", UiStyle.TextDim);
        if (r.DeltaMs is not { } d) return (Text.LevelWords.FirstFinish(lang), UiStyle.Accent);
        return (RunTimes.Delta(d) + (d < 0 ? "   " + Text.LevelWords.NewBest(lang) : ""), d < 0 ? Quicker : Slower);
    }

    /// <summary>The best time and the medal it holds ("Best 1:10.22   Gold"), or empty without a best.</summary>
    public static string BestLine(int bestMs, Medal medal, int lang = 0)
    {
        if (bestMs <= 0) return "";
        string line = Text.LevelWords.Best(lang, RunTimes.Format(bestMs));
        return medal == Medal.None ? line : line + "   " + Text.LevelWords.Medal(lang, medal);
    }

    void AddRecordLines(SceneObject panel, float y)
    {
        var (delta, color) = DeltaLine(finishRecord, lang);
        Ui.Text(panel, "Delta", delta, new Vector2(0, y), new Vector2(440, 30), 24, UiAlign.MiddleCenter, color, "Bold");
        int best = finishRecord?.BestMs ?? BestTimes.Get(currentLevel);
        var medal = medals.For(best);
        var bestLine = BestLine(best, medal, lang);
        Ui.Text(panel, "Best", bestLine, new Vector2(0, y + 34), new Vector2(440, 30), 22, UiAlign.MiddleCenter, UiStyle.Text);
        // Left of the centred line, whose length the language decides (about half the size a character).
        float badgeX = -MathF.Min(200f, bestLine.Length * 22f * 0.25f + 26f);
        var badge = MedalBadge.Build(panel, "Medal", new Vector2(badgeX, y + 34), 34, medal, lang);
        badge.Obj.SetActive(medal != Medal.None && best > 0);
    }
}
