/*
 * Checks how ground cells are edited and stored: setting single tiles, saving the cell cache back
 * into the tile list, filtering a grid by slices and comparing positions. The grounds come from
 * GroundFixture.Ground, and no test here calls Setup, so they work on the authored records.
 */
using Swarmstrike.Game.Core;
using static Swarmstrike.Game.Tests.World.GroundFixture;

namespace Swarmstrike.Game.Tests.World;

public class GroundAuthoringTests
{
    [Theory]
    [InlineData(1, 1, true, true, "a new full cell")]
    [InlineData(0, 0, false, true, "the cell is emptied")]
    [InlineData(1, 0, true, true, "an empty record becomes full")]
    [InlineData(0, 0, true, false, "already full")]
    [InlineData(1, 1, false, false, "nothing to empty")]
    [InlineData(5, 0, true, false, "outside the grid")]
    [InlineData(-1, 0, true, false, "negative")]
    public void Setting_a_tile_reports_whether_the_cell_changed(int x, int y, bool value, bool changed, string why)
    {
        // Cell (0, 0) is full, (1, 0) has an empty record, and (0, 1) and (1, 1) have none, so
        // emptying (1, 1) changes nothing.
        var g = new GroundFixture().Ground(2, 2, T(0, 0), T(1, 0, full: false));

        Assert.True(changed == g.SetTile(new TilePos(x, y), value), why);
        if (changed)
        {
            Assert.Equal(value, g.IsTileFull(new TilePos(x, y)));
        }
    }

    [Fact]
    public void Saving_the_cache_keeps_the_full_cells_of_the_grid_column_by_column()
    {
        // Saving drops (3, 0), which is outside the two columns, and (1, 0), which is empty.
        var g = new GroundFixture().Ground(2, 2, T(1, 1), T(0, 1), T(1, 0, full: false), T(3, 0));
        g.SetTile(new TilePos(0, 0), true);
        g.SetTile(new TilePos(1, 1), false);
        g.SaveCache();

        // Column x = 0 is written in rising y, so the added (0, 0) comes before (0, 1) although
        // its record came later.
        Assert.Equal([new TilePos(0, 0), new TilePos(0, 1)], g.tiles.Select(t => t.Pos));
    }

    [Fact]
    public void Filter_yields_accepted_first_index_slices_lazily()
    {
        var grid = new int[3, 2] { { 1, 2 }, { 3, 4 }, { 5, 6 } };
        var asked = 0;
        var slices = GroundGenerator.Filter(grid, s =>
        {
            asked++;
            return s[0] != 3;
        });
        // Building the query must not call the predicate; ToArray below then asks once for each of
        // the three slices.
        Assert.Equal(0, asked);

        Assert.Equal([[1, 2], [5, 6]], slices.ToArray());
        Assert.Equal(3, asked);
    }

    [Fact]
    public void Tile_positions_compare_both_coordinates()
    {
        Assert.True(new TilePos(1, 2) == new TilePos(1, 2));
        Assert.True(new TilePos(1, 2) != new TilePos(2, 1));
        Assert.Equal(new TilePos(4, 5), new GroundTile { Pos = new TilePos(4, 5) }.Pos);
    }
}
