/*
 * Checks FontCoverage against font files made by FakeFont, written to a temporary folder that
 * Dispose removes. The tables cover complete maps, maps with gaps and damaged bytes, and the
 * expected answer for a damaged or missing file is plain false, not an exception.
 */
using Tamoru.Engine.Raylib;

namespace Tamoru.Tests.Backend;

public sealed class FontCoverageTests : IDisposable
{
    readonly string dir = Cli.CliRun.TempDir();

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// A gap of a few letters is enough to fail. The range 0x410 to 0x44F leaves out Ё (0x401) and
    /// ё (0x451), and a range that includes ß still fails when its array entry is glyph 0.
    /// </summary>
    public static TheoryData<string, byte[], bool> Maps() => new()
    {
        { "segments: Latin, Latin-1, Cyrillic", FakeFont.Format4(FakeFont.Full), true },
        { "groups: Latin, Latin-1, Cyrillic", FakeFont.Format12(FakeFont.Full), true },
        { "segments: Latin only", FakeFont.Format4(FakeFont.Latin), false },
        { "groups: Latin only", FakeFont.Format12(FakeFont.Latin), false },
        { "Cyrillic without Ё ё", FakeFont.Format4((0x20, 0x7E), (0xA0, 0xFF), (0x410, 0x44F)), false },
        { "German letters missing", FakeFont.Format4((0x20, 0x7E), (0x400, 0x45F)), false },
        { "glyph array, all present", FakeFont.Format4WithArray(0x20, 0x45F), true },
        { "glyph array, ß maps to nothing", FakeFont.Format4WithArray(0x20, 0x45F, 'ß'), false },
        { "full map for old Mac only", FakeFont.MacRomanOnly(), false },
    };

    [Theory, MemberData(nameof(Maps))]
    public void Needs_every_required_letter_mapped_to_a_glyph(string what, byte[] font, bool expected)
    {
        var path = FakeFont.Write(Path.Combine(dir, "f.ttf"), font);
        // Comparing inside Assert.True lets the case name serve as the failure message.
        Assert.True(FontCoverage.CoversRequired(path) == expected, what);
    }

    [Fact]
    public void Looks_up_single_characters_by_their_segment()
    {
        var path = FakeFont.Write(Path.Combine(dir, "f.ttf"), FakeFont.Format4((0x41, 0x5A), (0x430, 0x44F)));
        Assert.True(FontCoverage.Covers(path, new[] { 'A', 'Z', 'а', 'я' }.Select(c => (int)c).ToArray()));
        Assert.False(FontCoverage.Covers(path, new[] { (int)'@' }));   // just below a segment
        Assert.False(FontCoverage.Covers(path, new[] { (int)'[' }));   // just above
        // 0x42F is one below the second segment, so a lookup that finds the next segment by its
        // end must also check its start.
        Assert.False(FontCoverage.Covers(path, new[] { 0x42F }));      // between segments
        Assert.False(FontCoverage.Covers(path, new[] { 0x1F600 }));    // beyond the plane a segment map covers
    }

    public static TheoryData<string, byte[]> Broken()
    {
        // Each damaged case starts from this valid 88-byte font, so that one fault is what makes
        // it fail. The arrays are cloned because the edits below change them in place.
        var good = FakeFont.Format4(FakeFont.Full);
        var badOffset = (byte[])good.Clone();
        // Byte 20 is the high byte of the big-endian offset, turning 28 into 0x7F00001C.
        badOffset[20] = 0x7F; // cmap offset far past the end
        var manyTables = (byte[])good.Clone();
        // A count of 65535 tables would need over a million bytes of records, so a reader has to
        // check it against the file length.
        manyTables[4] = 0xFF; manyTables[5] = 0xFF;
        var badSubtable = (byte[])good.Clone();
        // The cmap starts at byte 28 and its subtable offset sits 8 bytes in.
        badSubtable[28 + 8] = 0x7F; // subtable offset inside cmap past its end
        return new()
        {
            { "empty", Array.Empty<byte>() },
            { "text", "not a font at all, just words"u8.ToArray() },
            { "header cut short", good[..10] },
            { "table list cut short", good[..20] },
            { "cmap cut short", good[..(good.Length - 30)] },
            { "cmap offset past the end", badOffset },
            { "more tables than the file holds", manyTables },
            { "subtable offset past the map", badSubtable },
        };
    }

    [Theory, MemberData(nameof(Broken))]
    public void A_broken_file_covers_nothing_and_does_not_throw(string what, byte[] bytes)
    {
        var path = FakeFont.Write(Path.Combine(dir, "broken.ttf"), bytes);
        Assert.False(FontCoverage.CoversRequired(path), what);
    }

    [Fact]
    public void A_missing_file_covers_nothing() =>
        Assert.False(FontCoverage.CoversRequired(Path.Combine(dir, "gone.ttf")));
}
