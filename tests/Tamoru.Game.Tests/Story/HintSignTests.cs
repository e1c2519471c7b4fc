using Tamoru.Game.Visuals;
using Tamoru.Game.Level;

namespace Tamoru.Game.Tests.Story;

/// <summary>A hint board breaks its text into lines that fit it (measured here in characters).</summary>
public class HintSignTests
{
    [Theory]
    [InlineData("Hold still on a checkpoint", 12, new[] { "Hold still", "on a", "checkpoint" })]
    [InlineData("Short", 12, new[] { "Short" })]
    [InlineData("A\nB c", 12, new[] { "A", "B c" })]                        // the map's own breaks stay
    [InlineData("unbreakable-word here", 8, new[] { "unbreakable-word", "here" })] // a long word keeps its own line
    [InlineData("", 8, new[] { "" })]
    public void WrapLines_FitsTheBoard(string text, float width, string[] expected)
    {
        var lines = HintSign.WrapLines(text, width, s => s.Length);
        Assert.Equal(expected, lines);
        Assert.All(lines.Where(l => l.Contains(' ')), l => Assert.True(l.Length <= width, $"'{l}' is wider than {width}"));
    }
}
