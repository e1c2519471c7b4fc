/*
 * Drives a text field with queued mouse, key and character input and checks its text, its focus
 * and its end-of-edit callback. A click has to give focus first; typing, Backspace and Return act
 * on the field only after that. Return or a press elsewhere ends the edit and hands the text over
 * once. The first test also runs at time scale 0, so editing has to work while the game is paused.
 */
using System.Numerics;

namespace Tamoru.Engine.Tests.UI;

public class UiInputFieldTests : UiTest
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void AFocusedField_TakesTypedText_Backspace_AndEndsOnReturn(float timeScale)
    {
        Time.TimeScale = timeScale;
        var ended = new List<string>();
        var f = Ui.InputField(Canvas.Obj, "Name", "Your name", Vector2.Zero, new(300, 48), maxLength: 6, onEndEdit: ended.Add);
        Type("ignored");
        Assert.Equal("", f.Text); // not focused yet

        Click(Mid);
        Assert.True(f.IsFocused);
        Type("Kag\u0001e"); // control characters are dropped
        Assert.Equal("Kage", f.Text);
        Tap(Key.Backspace);
        Assert.Equal("Kag", f.Text);
        // Three characters are already there, so only "eno" of these five fits and "bu" is
        // dropped.
        Type("enobu");
        Assert.Equal("Kageno", f.Text); // six at most
        Tap(Key.Return);
        Assert.False(f.IsFocused);
        Assert.Equal(new[] { "Kageno" }, ended);
        Type("x");
        Assert.Equal("Kageno", f.Text);
    }

    [Fact]
    public void HoldingBackspace_Repeats_AndAPressElsewhereEndsTheEdit()
    {
        var ended = new List<string>();
        var f = Ui.InputField(Canvas.Obj, "Name", "", Vector2.Zero, new(300, 48), onEndEdit: ended.Add);
        Click(Mid);
        Type("abcdefghij");
        Input.QueueKey(Key.Backspace, true);
        Step(); // first delete at once
        Assert.Equal("abcdefghi", f.Text);
        Step(30); // half a second: the repeat has begun
        Assert.InRange(f.Text.Length, 5, 8);
        // The key goes up before the length is read; otherwise the repeat would keep deleting
        // during the click below.
        Input.QueueKey(Key.Backspace, false);
        Step();
        int left = f.Text.Length;
        Click(new Vector2(50, 50));
        Assert.False(f.IsFocused);
        Assert.Single(ended);
        Assert.Equal(left, ended[0].Length);
    }

    [Fact]
    public void TheCaretAndPlaceholderDraw()
    {
        var f = Ui.InputField(Canvas.Obj, "Name", "Your name", Vector2.Zero, new(300, 48));
        Step();
        Assert.Contains(Rec.Texts, t => t.Text == "Your name");
        Click(Mid);
        Assert.DoesNotContain(Rec.Texts, t => t.Text == "Your name");
        int withCaret = Rec.Tris.Count;
        // Texts are recorded apart from triangles, so a blinking caret shows up here as a changed
        // triangle count.
        Step(40); // the caret blinks off for a while
        Assert.NotEqual(withCaret, Rec.Tris.Count);
        Assert.True(f.IsFocused);
    }
}
