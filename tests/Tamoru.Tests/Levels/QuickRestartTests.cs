using Tamoru.Engine;
using Tamoru.Game.Level;
using Tamoru.Game.Player;
using Tamoru.Headless;

namespace Tamoru.Tests.Levels;

/// <summary>The quick restart puts the hero back at the start with control at once; the pause menu's Restart keeps its fade.</summary>
public class QuickRestartTests
{
    const string Level = "Truc2";

    /// <summary>Plays two seconds of the replay, restarts, and returns the game seconds until the hero has control again, and how far from his start he then is.</summary>
    static (float seconds, float fromStart) RestartAndWait(Action<LevelRun, MainEventsLog> restart)
    {
        var script = InputScript.Load(Path.Combine(LevelRun.LevelsDir, "replays", Level + ".txt"));
        using var run = new LevelRun(Level);
        var first = run.Rt.ActiveScene!;
        var start = first.FindFirst<NinjaMovementScript>()!.Obj.Position;
        for (int i = 0; i < 240; i++) run.Frame(script, i);
        Assert.True((first.FindFirst<NinjaMovementScript>()!.Obj.Position - start).Length() > 3f, "the hero should have left his start");

        float t0 = Time.Now;
        restart(run, MainEventsLog.instance!);
        Scene? loaded = null;
        for (int i = 0; i < 240; i++)
        {
            run.Frame(null, 1000 + i);
            var scene = run.Rt.ActiveScene!;
            // The new scene loads at the end of a frame; its objects start in the next one.
            if (scene == first || scene != loaded) { loaded = scene == first ? null : scene; continue; }
            var m = MainEventsLog.instance!;
            var hero = scene.FindFirst<NinjaMovementScript>()!;
            bool control = m.PlayCanvas!.ActiveInHierarchy && !hero.Btn_Right_bool && (m.BlackScene == null || !m.BlackScene.ActiveInHierarchy);
            if (control) return (Time.Now - t0, (hero.Obj.Position - start).Length());
        }
        return (float.PositiveInfinity, float.PositiveInfinity);
    }

    [Fact]
    public void TheRKey_RestartsWithControlAtTheStart_InUnderHalfASecond()
    {
        var (seconds, fromStart) = RestartAndWait((run, _) => { run.MakeCurrent(); Input.QueueKey(Key.R, true); });
        Assert.True(seconds < 0.5f, $"control back after {seconds} s");
        Assert.True(fromStart < 0.3f, $"the hero is {fromStart} units from his start");
    }

    [Fact]
    public void ThePauseMenusQuickRestart_IsAsQuick_AndItsRestartKeepsTheFade()
    {
        var (quick, _) = RestartAndWait((_, m) => { m.Pause(); m.QuickRestart(); });
        Assert.True(quick < 0.5f, $"quick restart: control back after {quick} s");
        var (normal, _) = RestartAndWait((_, m) => { m.Pause(); m.Restart(); });
        Assert.True(normal >= MainEventsLog.FadeInSeconds, $"the Restart button gave control back after {normal} s, before its fade");
    }
}
