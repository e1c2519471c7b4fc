using Tamoru.Game.Content.Levels;

namespace Tamoru.Game.Tests.Levels;

public class LevelErrorScreenTests
{
    [Theory]
    [InlineData("Truc9.tmj: terrain object 9001: reaches (3.125E+28, 12.875) tiles, more than 256 tiles outside the map",
        2, "Truc9.tmj: terrain object 9001: reaches (3.125E+28, 12.875) tiles, more than 256 tiles")]
    [InlineData("a.tmj: file not found: /home/someone/levels/with/a/rather/long/path/that/has/no/spaces/at/all/in/it/so/it/must/be/cut/map.tmj",
        3, "a.tmj: file not found:")]   // the path is longer than a line: cut where the line ends
    [InlineData("short.tmj: one problem\nshort.tmj: and another", 2, "short.tmj: one problem")]
    public void LongReasons_AreWrappedBetweenWords_NotCutOff(string message, int count, string first)
    {
        var lines = LevelErrorView.Wrap(message).ToList();
        Assert.Equal(count, lines.Count);
        Assert.Equal(first, lines[0]);
        Assert.All(lines, l => Assert.InRange(l.Length, 1, 90));
        // Nothing is lost: the same text, once the breaks and indents are taken out.
        Assert.Equal(message.Replace(" ", "").Replace("\n", ""), string.Concat(lines).Replace(" ", ""));
    }
}
