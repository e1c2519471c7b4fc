/*
 * Checks how key presses and key names reach the lessons and hint signs. The scene tests build a
 * trigger through the shared world rig, bring the hero to it and step frames, after which the
 * sign's text or the time scale is read. The last test needs no scene and runs HintKeys on a set
 * of bindings. Time.TimeScale and Actions.Settings are static and outlive a test, so what is
 * changed there has to be put back.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Level;

namespace Tamoru.Game.Tests.Story;

/// <summary>Lessons without the mouse: the jump key closes one once its button wakes, and hints name the player's keys.</summary>
public class GuideKeysTests : IDisposable
{
    static readonly Vector2 At = new(4, 0);
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share a rig.
    /// </summary>
    readonly TriggerRig world = new();

    /// <summary>
    /// A lesson sets the static time scale to 0; restoring it here, even after a failed assertion,
    /// keeps later tests from running frozen.
    /// </summary>
    public void Dispose() => Time.TimeScale = 1f;

    [Theory]
    [InlineData("Space")]
    [InlineData("Return")]
    public void The_jump_or_confirm_key_closes_the_lesson_once_its_button_wakes(string keyName)
    {
        SceneObject g = null!;
        // A timeFreeze of 1 keeps the button asleep for one real second, which the waits below are
        // measured against.
        var rig = world.Build((r, s) => g = TriggerRig.Place(s, nameof(GuideTrigger), At, new Vector2(1, 4), ("G", "GuideRun"), ("timeFreeze", 1f)));
        var guide = g.GetComponent<GuideTrigger>()!;
        rig.HeroTo(At);
        Assert.True(KeyNames.TryParse(keyName, out var key));
        rig.Press(key);
        Assert.Equal(0f, Time.TimeScale); // too early: the button still sleeps
        // The freeze is counted in real time, so it runs out although the time scale is 0; 1.1
        // seconds is just past it.
        rig.Seconds(1.1f);
        rig.MakeCurrent();
        // Queued by hand and not through Press, so that the test can look at the very frame in
        // which the key goes down and release it afterwards.
        Input.QueueKey(key, true);
        rig.Frames(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(guide.imdone);
        // The frame's key went to the lesson: the hero reads no press from it.
        Assert.True(UiInput.TookInput);
        Input.QueueKey(key, false);
        rig.Frames(1);
    }

    [Fact]
    public void A_sign_follows_a_rebinding_made_while_it_shows()
    {
        SceneObject sign = null!;
        var rig = world.Build((r, s) =>
        {
            var hint = TriggerRig.Place(s, nameof(HuongDan), At, new Vector2(1, 4), ("nameGuild", "HintJump"), ("text", "Press Space to jump."));
            sign = hint.GetComponent<HuongDan>()!.guid!;
        });
        rig.HeroTo(At);
        // The sign fills in its text on a frame, so one must run before it is read.
        rig.Frames(1);
        var text = sign.GetComponent<Tamoru.Game.Visuals.HintSign>()!;
        Assert.Equal("Press Space to jump.", text.Text);
        // Nobody tells the sign about the change; it has to notice the new binding by itself on
        // the next frame.
        Assert.True(Actions.Bindings.TryBindKey(GameAction.Jump, 0, Key.W, out _));
        rig.Frames(1);
        Assert.Equal("Press W to jump.", text.Text);
        // Checks the way back to the first text and also leaves the static settings at their
        // defaults for other tests.
        Actions.Settings.Bindings = Bindings.Defaults();
        rig.Frames(1);
        Assert.Equal("Press Space to jump.", text.Text);
    }

    /// <summary>
    /// In the window the hints start before the level translates its texts: a sign that already took
    /// its English text must still show the translation, with the player's keys in it.
    /// </summary>
    [Theory]
    [InlineData(1, "Нажмите Пробел, чтобы прыгнуть.")]
    [InlineData(2, "Drücke die Leertaste, um zu springen.")]
    public void A_sign_that_took_its_text_before_the_translation_shows_the_translation(int lang, string shown)
    {
        SceneObject sign = null!;
        var rig = world.Build((r, s) =>
        {
            var hint = TriggerRig.Place(s, nameof(HuongDan), At, new Vector2(1, 4), ("nameGuild", "HintJump"), ("text", "Press Space to jump."));
            sign = hint.GetComponent<HuongDan>()!.guid!;
        });
        rig.Frames(1);
        var text = sign.GetComponent<Tamoru.Game.Visuals.HintSign>()!;
        Assert.Equal("Press Space to jump.", text.Text);
        // Applied to a scene whose sign already holds English. The sign must give up the text it
        // took and still put the key's translated name into the new one.
        Tamoru.Game.Level.Text.LevelTextPass.Apply(sign.Scene!, null, lang);
        // Only now does the hero reach the hint and its sign show.
        rig.HeroTo(At);
        rig.Frames(2);
        Assert.True(sign.ActiveInHierarchy);
        Assert.Equal(shown, text.Text);
    }

    /// <summary>
    /// The number picks the action and the binding slot. 2 and 4 both rebind running left: 2
    /// changes slot 0, so A becomes Z, while 4 changes slot 1, so "the arrow keys" no longer holds
    /// and turns into "Up and Right". In the last row only the key after the first Hold changes;
    /// "Hold the line" names no key and stays.
    /// </summary>
    [Theory]
    [InlineData("Press Space to jump.", "Press Space to jump.", null, 0)]
    [InlineData("Press Space to jump.", "Press W to jump.", "W", 0)]
    [InlineData("Dash through enemies: L, or the dash button.", "Dash through enemies: Q, or the dash button.", "Q", 1)]
    [InlineData("Run with A and D or the arrow keys, or hold the arrows.", "Run with A and D or the arrow keys, or hold the arrows.", null, 0)]
    [InlineData("Run with A and D or the arrow keys, or hold the arrows.", "Run with Z and D or the arrow keys, or hold the arrows.", "Z", 2)]
    [InlineData("Run with A and D or the arrow keys.", "Run with A and D or Up and Right.", "Up", 4)]
    [InlineData("Hold J to set a checkpoint. Hold the line.", "Hold C to set a checkpoint. Hold the line.", "C", 3)]
    public void A_hint_names_the_current_keys(string text, string shown, string? newKey, int which)
    {
        // A set of its own, so rebinding here does not touch the static settings.
        var b = Bindings.Defaults();
        if (newKey != null)
        {
            Assert.True(KeyNames.TryParse(newKey, out var k));
            var action = which switch { 0 => GameAction.Jump, 1 => GameAction.Dash, 2 or 4 => GameAction.RunLeft, _ => GameAction.Checkpoint };
            Assert.True(b.TryBindKey(action, which == 4 ? 1 : 0, k, out _));
        }
        Assert.Equal(shown, HintKeys.Apply(text, b));
    }
}
