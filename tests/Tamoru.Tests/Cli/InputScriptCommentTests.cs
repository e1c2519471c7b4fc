/*
 * Checks how script parsing treats # comments: text after an event is ignored, but an event that
 * loses a required part to a comment is refused.
 */
using Tamoru.Engine;
using Tamoru.Headless;

namespace Tamoru.Tests.Cli;

public class InputScriptCommentTests
{
    [Fact]
    public void TheReadmesExample_ParsesWithItsCommentsAfterTheEvents()
    {
        var script = InputScript.Parse("""
            # comments and blank lines are skipped
            0 down Right

            45 up Right
            10 press Space        # down on frame 10, up on frame 11
            30 click 640 360      # layout pixels of the 1280×720 screen
            """);
        // One press line must become two events, with the release one frame after the press.
        var spaces = script.Events.Where(e => e.Key == Key.Space).Select(e => (e.Frame, e.Action)).ToList();
        Assert.Equal(new[] { (10, ScriptAction.KeyDown), (11, ScriptAction.KeyUp) }, spaces);
        Assert.Contains(script.Events, e => e.Frame == 30 && e.Action == ScriptAction.MouseDown && e.Position == new System.Numerics.Vector2(640, 360));
        Assert.Equal(2, script.Events.Count(e => e.Key == Key.Right));
    }

    /// <summary>
    /// Once the comment is cut off, these leave "5 down" without a key and "5" without an action.
    /// </summary>
    [Theory]
    [InlineData("5 down#A")]
    [InlineData("5 # down A")]
    public void AnEventCutShortByAComment_IsStillRefused(string line) =>
        Assert.Throws<InputScriptException>(() => InputScript.Parse(line));
}
