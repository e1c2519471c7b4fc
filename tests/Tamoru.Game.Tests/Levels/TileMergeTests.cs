/*
 * Checks TileMerge.Rectangles on small grids drawn as text: the rectangles must cover each filled
 * cell exactly once and no empty cell, and their number must stay within a bound given per grid.
 */
using Tamoru.Game.Content.Levels;

namespace Tamoru.Game.Tests.Levels;

public class TileMergeTests
{
    /// <summary>
    /// Indexed column first: "#..." as the first row fills g[0, 0]. The first row sets the width,
    /// so no later row may be longer.
    /// </summary>
    static bool[,] Grid(params string[] rows)
    {
        var g = new bool[rows[0].Length, rows.Length];
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++) g[x, y] = rows[y][x] == '#';
        return g;
    }

    [Theory]
    [InlineData(1, "####", "####", "####")]          // a block is one rectangle
    [InlineData(2, "#...", "####", "####")]           // a step
    [InlineData(3, "#..#", "#..#", "####")]           // a U: two posts and the floor between them
    [InlineData(0, "....", "....")]
    [InlineData(4, "#.#.", ".#.#")]                   // a checkerboard cannot merge
    public void MergedRectangles_CoverExactlyTheFilledCells(int expectedAtMost, params string[] rows)
    {
        var g = Grid(rows);
        var rects = TileMerge.Rectangles(g);
        Assert.True(rects.Count <= expectedAtMost, $"{rects.Count} rectangles");
        // Counts rather than flags, so overlaps show: a cell under two rectangles reads 2 and
        // fails.
        var covered = new int[g.GetLength(0), g.GetLength(1)];
        foreach (var r in rects)
            for (int x = r.X; x < r.X + r.W; x++)
                for (int y = r.Y; y < r.Y + r.H; y++) covered[x, y]++;
        for (int x = 0; x < g.GetLength(0); x++)
            for (int y = 0; y < g.GetLength(1); y++)
                Assert.Equal(g[x, y] ? 1 : 0, covered[x, y]);
    }
}
