namespace Tamoru.Game.Content.Levels;

/// <summary>Cell rectangle in tile coordinates (x right, y down as in the map), w×h cells.</summary>
public readonly record struct CellRect(int X, int Y, int W, int H);

/// <summary>
/// Merges filled cells into few rectangles: take the widest run of a row, grow it down while the
/// rows below have the same run free. Fewer colliders make the physics cheaper and stop bodies
/// catching on the seams between tiles.
/// </summary>
public static class TileMerge
{
    public static List<CellRect> Rectangles(bool[,] filled)
    {
        int w = filled.GetLength(0), h = filled.GetLength(1);
        var used = new bool[w, h];
        var result = new List<CellRect>();
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (!filled[x, y] || used[x, y]) continue;
                int runEnd = x;
                while (runEnd + 1 < w && filled[runEnd + 1, y] && !used[runEnd + 1, y]) runEnd++;
                int rows = 1;
                while (y + rows < h && RowFree(filled, used, x, runEnd, y + rows)) rows++;
                for (int yy = y; yy < y + rows; yy++)
                    for (int xx = x; xx <= runEnd; xx++) used[xx, yy] = true;
                result.Add(new CellRect(x, y, runEnd - x + 1, rows));
                x = runEnd;
            }
        }
        return result;
    }

    static bool RowFree(bool[,] filled, bool[,] used, int x0, int x1, int y)
    {
        for (int x = x0; x <= x1; x++) if (!filled[x, y] || used[x, y]) return false;
        return true;
    }
}
