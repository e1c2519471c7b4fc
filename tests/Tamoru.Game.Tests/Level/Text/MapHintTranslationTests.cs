using Tamoru.Game.Content.Tiled;
using Tamoru.Game.Level.Text;
using Tamoru.Game.Tests.Levels;

namespace Tamoru.Game.Tests.Level.Text;

/// <summary>
/// A hint sign placed in a map with a text the table has no row for stays English on a Russian or
/// German save. Every sign of every shipped map is looked up here, so a new sign without its rows fails.
/// </summary>
public class MapHintTranslationTests
{
    public static TheoryData<string, string> Signs()
    {
        var d = new TheoryData<string, string>();
        foreach (var f in Directory.GetFiles(RepoPaths.Levels, "*.tmj").OrderBy(f => f, StringComparer.Ordinal))
        {
            var map = TiledMapReader.Load(f);
            foreach (var o in map.AllLayers().OfType<TiledObjectGroup>().SelectMany(g => g.Objects).Where(o => o.Type == "HuongDan"))
                d.Add(Path.GetFileNameWithoutExtension(f), o.Properties.GetString("text"));
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Signs))]
    public void EverySignOfAMap_HasItsRussianAndGermanText(string level, string english)
    {
        Assert.False(string.IsNullOrWhiteSpace(english), $"{level}: a hint sign without a text");
        var row = LevelTextTable.FindHint(english);
        Assert.True(row != null, $"{level}: no translation row for the sign \"{english}\"");
        Assert.False(string.IsNullOrWhiteSpace(row!.Russian), $"{level}: \"{english}\" has no Russian text");
        Assert.False(string.IsNullOrWhiteSpace(row.German), $"{level}: \"{english}\" has no German text");
    }
}
