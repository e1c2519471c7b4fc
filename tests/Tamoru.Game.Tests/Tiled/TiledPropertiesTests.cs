/*
 * Pins down how typed properties are read and merged and how colour text is parsed. A getter
 * returns the stored value when its type fits and a fallback otherwise, so a wrong type or a
 * missing name is no error. The getter and merge tests share one static set, which merging must
 * leave unchanged.
 */
using Tamoru.Game.Content.Tiled;

namespace Tamoru.Game.Tests.Tiled;

public class TiledPropertiesTests
{
    /// <summary>
    /// The values have the runtime types that go with their property type: Float is held as a
    /// double, Object as an int id and Color as its text.
    /// </summary>
    static readonly TiledProperties Props = new([
        new("s", TiledPropertyType.String, "text"),
        new("i", TiledPropertyType.Int, 7),
        new("f", TiledPropertyType.Float, 2.5),
        new("b", TiledPropertyType.Bool, true),
        new("c", TiledPropertyType.Color, "#ff00ff00"),
        new("o", TiledPropertyType.Object, 12),
    ]);

    [Theory]
    [InlineData("i", 7f)]        // ints are accepted as floats
    [InlineData("f", 2.5f)]
    [InlineData("s", -1f)]
    [InlineData("b", -1f)]
    [InlineData("o", -1f)]       // an object id is not a number to compute with
    [InlineData("missing", -1f)]
    public void GetFloat_reads_floats_and_ints_only(string name, float expected)
        => Assert.Equal(expected, Props.GetFloat(name, -1f));

    [Theory]
    [InlineData("i", 7)]
    [InlineData("o", 12)]
    [InlineData("f", -1)]        // no silent truncation of 2.5
    [InlineData("s", -1)]
    [InlineData("missing", -1)]
    public void GetInt_reads_ints_and_object_ids(string name, int expected)
        => Assert.Equal(expected, Props.GetInt(name, -1));

    [Fact]
    public void Getters_of_the_wrong_type_return_the_fallback()
    {
        Assert.Equal("fb", Props.GetString("i", "fb"));
        Assert.False(Props.GetBool("s"));
        Assert.True(Props.GetBool("missing", true));
        Assert.Equal(default, Props.GetColor("s"));
        // The fallback is the shared Empty set itself, not null, so nested lookups can be chained
        // without a null check.
        Assert.Same(TiledProperties.Empty, Props.GetClass("s"));
        Assert.Equal("#ff00ff00", Props.GetString("c"));
        Assert.True(Props.Has("c"));
        // Names are case-sensitive.
        Assert.False(Props.Has("C"));
    }

    [Fact]
    public void Merge_replaces_by_name_and_keeps_the_rest()
    {
        var merged = Props.MergedWith(new TiledProperties([new("i", TiledPropertyType.Int, 99), new("new", TiledPropertyType.Bool, true)]));
        Assert.Equal(99, merged.GetInt("i"));
        Assert.Equal("text", merged.GetString("s"));
        Assert.True(merged.GetBool("new"));
        // Six originals plus one new name make 7, because i is replaced and not added a second
        // time.
        Assert.Equal(7, merged.Count);
        Assert.Equal(7, Props.GetInt("i"));
    }

    /// <summary>
    /// Nine characters are #AARRGGBB with alpha first, seven are #RRGGBB with alpha ff. ToString
    /// writes the long form in lower case, so #12ab34 comes back as #ff12ab34.
    /// </summary>
    [Theory]
    [InlineData("#80ff0000", 0x80, 0xff, 0x00, 0x00)]
    [InlineData("#12ab34", 0xff, 0x12, 0xab, 0x34)]
    [InlineData("#FFAABBCC", 0xff, 0xaa, 0xbb, 0xcc)]
    public void Colors_parse_with_and_without_alpha(string text, int a, int r, int g, int b)
    {
        Assert.True(TiledColor.TryParse(text, out var c));
        Assert.Equal(new TiledColor((byte)a, (byte)r, (byte)g, (byte)b), c);
        Assert.Equal(text.Length == 9 ? text.ToLowerInvariant() : "#ff" + text[1..], c.ToString());
    }

    /// <summary>
    /// #ff00 has the wrong length, while #gg0000 and #+1234567 have a valid length but contain a
    /// character that is not a hex digit.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ff0000")]
    [InlineData("#ff00")]
    [InlineData("#gg0000")]
    [InlineData("#+1234567")]
    [InlineData(null)]
    public void Bad_colors_do_not_parse(string? text) => Assert.False(TiledColor.TryParse(text, out _));
}
