/*
 * Checks the ground of a parsed section and leaves it in one form, a tile list with its width and
 * lenght, written back into the same SectionGround. Read takes the branch for whichever of rows
 * and tiles is set: ReadRows builds the list from the map, while CheckTiles only verifies a list
 * that was given. SectionLayoutLoader runs this before its playability and placement checks, which
 * look cells up in the result. A bad ground ends in a ContentException carrying the JSON path.
 */
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>
/// Turns a layout's ground into its tile list. The ASCII form reads like a map seen from above: the first row is the far
/// end (largest y), columns grow along x. Legend: '#' ground, 'S' start, 'F' finish, 'L' locked finish, '.' or '~' nothing.
/// </summary>
internal static class SectionGroundReader
{
    /// <summary>
    /// Text for the unknown-tile error only; the switch in ReadRows decides what each character
    /// means, so a new tile character has to be added in both.
    /// </summary>
    public const string Legend = "# S F L . ~";

    // Far above the shipped sections (15 tiles or so a side); the path check allocates a grid of the whole ground.
    public const int MaxSize = 256;

    /// <summary>
    /// Call it once per ground: a map keeps its rows and gains tiles, so a second call would be
    /// refused as having both.
    /// </summary>
    public static void Read(SectionGround ground, string file)
    {
        if (ground.rows != null && ground.tiles != null)
        {
            throw new ContentException(file, "$.ground", "give either rows or tiles, not both");
        }

        if (ground.rows != null)
        {
            ReadRows(ground, file);
        }
        else if (ground.tiles != null)
        {
            CheckTiles(ground, file);
        }
        else
        {
            throw new ContentException(file, "$.ground", "needs rows (an ASCII map) or tiles (a list of cells)");
        }
    }

    private static void ReadRows(SectionGround ground, string file)
    {
        var rows = ground.rows!;
        if (rows.Count == 0 || rows[0].Length == 0)
        {
            throw new ContentException(file, "$.ground.rows", "the map is empty");
        }

        var w = rows[0].Length;
        var l = rows.Count;
        if (w > MaxSize || l > MaxSize)
        {
            throw new ContentException(file, "$.ground.rows", SectionLayoutLoader.Invariant($"a {w} × {l} map is larger than {MaxSize} × {MaxSize} tiles"));
        }

        // Zero, the field's default, counts as not given; any other value must agree with the map.
        if (ground.width != 0 && ground.width != w)
        {
            throw new ContentException(file, "$.ground.width", SectionLayoutLoader.Invariant($"is {ground.width} but the rows are {w} wide"));
        }

        if (ground.lenght != 0 && ground.lenght != l)
        {
            throw new ContentException(file, "$.ground.lenght", SectionLayoutLoader.Invariant($"is {ground.lenght} but there are {l} rows"));
        }

        var tiles = new List<GroundTile>();
        for (var r = 0; r < l; r++)
        {
            var row = rows[r];
            var path = SectionLayoutLoader.Invariant($"$.ground.rows[{r}]");
            if (row.Length != w)
            {
                throw new ContentException(file, path, SectionLayoutLoader.Invariant($"is {row.Length} characters long but the first row is {w}"));
            }

            // Rows run from far to near while y grows towards the far end, so the index is
            // flipped: in a map of 3 rows, row 0 becomes y = 2 and row 2 becomes y = 0.
            var y = l - 1 - r;
            for (var x = 0; x < w; x++)
            {
                // Null stands for a gap, which gets no entry in the list.
                TileType? type = row[x] switch
                {
                    '#' => TileType.DEFAULT,
                    'S' => TileType.START,
                    'F' => TileType.END,
                    'L' => TileType.END_LOCKED,
                    '.' or '~' => null,
                    _ => throw new ContentException(file, path, SectionLayoutLoader.Invariant($"unknown tile '{row[x]}' at column {x} (legend: {Legend})")),
                };
                if (type is { } t)
                {
                    tiles.Add(new GroundTile(x, y, true, t));
                }
            }
        }

        // Column by column, the order the authoring tools save in.
        tiles.Sort((a, b) => a.x != b.x ? a.x.CompareTo(b.x) : a.y.CompareTo(b.y));
        // Assigned last, so a map that fails part way leaves the ground unchanged.
        ground.width = w;
        ground.lenght = l;
        ground.tiles = tiles;
    }

    /// <summary>
    /// The size must be stated here, since it is not worked out from the cells. Cells left out are
    /// gaps, and an empty list passes.
    /// </summary>
    private static void CheckTiles(SectionGround ground, string file)
    {
        if (ground.width < 1 || ground.lenght < 1)
        {
            throw new ContentException(file, "$.ground", "a tile list needs a width and a lenght of at least 1");
        }

        if (ground.width > MaxSize || ground.lenght > MaxSize)
        {
            throw new ContentException(file, ground.width > MaxSize ? "$.ground.width" : "$.ground.lenght", SectionLayoutLoader.Invariant($"a ground is at most {MaxSize} tiles a side"));
        }

        var seen = new HashSet<TilePos>();
        for (var i = 0; i < ground.tiles!.Count; i++)
        {
            var t = ground.tiles[i];
            var path = SectionLayoutLoader.Invariant($"$.ground.tiles[{i}]");
            if (t.x < 0 || t.y < 0 || t.x >= ground.width || t.y >= ground.lenght)
            {
                throw new ContentException(file, path, SectionLayoutLoader.Invariant($"({t.x}, {t.y}) lies outside the {ground.width} × {ground.lenght} ground"));
            }

            // Compares positions only, so two entries for one cell are refused even when their
            // types differ.
            if (!seen.Add(t.Pos))
            {
                throw new ContentException(file, path, SectionLayoutLoader.Invariant($"({t.x}, {t.y}) is listed twice"));
            }
        }
    }
}
