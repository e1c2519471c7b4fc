/*
 * Feeds pad and axis lines to the input script parser and checks the events that come out, the
 * error text for malformed lines, and the effect of a whole script on the game's actions. The
 * parsing tests need no runtime, since Parse turns text straight into events. The last test
 * applies a script frame by frame to a Runtime and reads the static Actions after each frame, so
 * it covers the path from script line to action.
 */
using Tamoru.Engine;
using Tamoru.Headless;

namespace Tamoru.Tests.Cli;

/// <summary>Pad buttons, axes and plugging in input scripts, and what the action layer makes of them.</summary>
public class InputScriptPadTests
{
    [Theory]
    [InlineData("3 pad A down", ScriptAction.PadDown, PadButton.FaceDown)]
    [InlineData("3 pad start UP", ScriptAction.PadUp, PadButton.Start)]
    [InlineData("3 pad DpadLeft down", ScriptAction.PadDown, PadButton.DpadLeft)]
    [InlineData("3 pad unplug", ScriptAction.PadUnplug, PadButton.None)]
    [InlineData("3 pad plug", ScriptAction.PadPlug, PadButton.None)]
    public void Pad_lines_parse(string line, ScriptAction action, PadButton button)
    {
        // Single also proves that a pad line yields exactly one event, unlike a widget click,
        // which yields two.
        var e = Assert.Single(InputScript.Parse(line).Events);
        Assert.Equal((3, action, button), (e.Frame, e.Action, e.Pad));
    }

    /// <summary>
    /// The names match without regard to case ("lefty" gives LeftY), and the value travels in the X
    /// of the event's Position.
    /// </summary>
    [Theory]
    [InlineData("4 axis LeftX -0.75", PadAxis.LeftX, -0.75f)]
    [InlineData("4 axis lefty 1", PadAxis.LeftY, 1f)]
    [InlineData("4 axis RightTrigger 0", PadAxis.RightTrigger, 0f)]
    public void Axis_lines_parse(string line, PadAxis axis, float value)
    {
        var e = Assert.Single(InputScript.Parse(line).Events);
        Assert.Equal((ScriptAction.PadAxis, axis, value), (e.Action, e.Axis, e.Position.X));
    }

    /// <summary>
    /// NaN has a row of its own because it parses as a float and fails every range comparison; "0"
    /// is there because an enum parser would accept a number as a name.
    /// </summary>
    [Theory]
    [InlineData("1 pad Q down", "unknown pad button 'Q'")]
    [InlineData("1 pad A", "'pad' takes BUTTON down|up")]
    [InlineData("1 pad A sideways", "'pad' takes BUTTON down|up")]
    [InlineData("1 axis LeftZ 0.5", "unknown axis 'LeftZ'")]
    [InlineData("1 axis 0 0.5", "unknown axis '0'")]
    [InlineData("1 axis LeftX 1.5", "not a number from -1 to 1")]
    [InlineData("1 axis LeftX NaN", "not a number from -1 to 1")]
    [InlineData("1 axis LeftX", "'axis' takes NAME VALUE")]
    public void Bad_pad_lines_say_what_is_wrong(string line, string message)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(line));
        Assert.Contains(message, e.Message);
    }

    /// <summary>The script's pad and key events through a runtime: what Jump and RunRight read on each frame.</summary>
    [Fact]
    public void Scripted_pad_and_keys_reach_the_actions()
    {
        var script = InputScript.Parse("""
            0 pad A down
            1 pad A up
            2 axis LeftX 0.9
            4 axis LeftX 0
            5 down Space
            6 pad unplug
            """);
        var rt = new Runtime();
        rt.LoadSceneNow("probe", -1, _ => { });
        var seen = new List<string>();
        for (int f = 0; f < 7; f++)
        {
            // The script's events go in before the frame runs, so that the actions read below
            // already reflect them.
            script.Apply(f);
            rt.Frame(1f / 60f);
            seen.Add((Actions.Pressed(GameAction.Jump) ? "J" : "") + (Actions.Held(GameAction.RunRight) ? "R" : "")
                + (Actions.PadUnplugged ? "U" : "") + (Actions.LastDevice == InputDevice.Keyboard ? "k" : ""));
        }
        // One entry per frame from 0 to 6. The stick moved on frame 2 still holds R on frame 3,
        // where the script has no line, and 0 on frame 4 releases it. Space on frame 5 gives J and
        // makes the keyboard the last device, which it still is when the pad goes on frame 6.
        Assert.Equal(new[] { "J", "", "R", "R", "", "Jk", "Uk" }, seen);
    }
}
