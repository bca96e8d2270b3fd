/*
 * Checks what a generator lays from its records and how it answers questions about cells. Most
 * tests build a ground with GroundFixture, and those that look at laid tiles, walls, finishes or
 * the start position call Setup first. The position mapping and the tile pickers are tested
 * without Setup, straight from the size and the records. Expected coordinates rest on the
 * fixture's default tile size of 2.
 */
using System.Numerics;
using Swarmstrike.Game.Core;
using static Swarmstrike.Game.Tests.World.GroundFixture;

namespace Swarmstrike.Game.Tests.World;

public class GroundGeneratorTests
{
    /// <summary>
    /// East is toward larger x, so only cell 2 keeps its east wall and only cell 0 its west wall.
    /// The strip is one row deep, so north and south stay closed throughout.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, false, true)]
    [InlineData(1, true, true, false, false)]
    [InlineData(2, true, true, true, false)]
    public void A_three_by_one_strip_walls_only_its_outer_borders(int x, bool north, bool south, bool east, bool west)
    {
        var f = new GroundFixture();
        var g = f.Ground(3, 1, T(0, 0), T(1, 0), T(2, 0));
        g.Setup();

        // The tile is found by mapping its world position back to a cell; Single fails if the cell
        // holds no tile or two.
        var tile = Tiles(g).Single(t => g.WorldToTilePos(t.Node.Position).x == x);
        Assert.Equal(
            (north, south, east, west),
            (tile.northCollider!.Enabled, tile.southCollider!.Enabled, tile.eastCollider!.Enabled, tile.westCollider!.Enabled));
    }

    [Fact]
    public void Tiles_are_laid_at_cell_centres_scaled_to_the_tile_size()
    {
        var f = new GroundFixture();
        var g = f.Ground(2, 3, T(1, 2));
        g.Node.Position = new Vector3(10f, 0f, -4f);
        g.Setup();

        // The centre of cell (1, 2) is (1.5 × 2, 2.5 × 2) = (3, 5) in local space. Adding the
        // generator's (10, −4) gives the world position (13, 1) below.
        Assert.Equal(new Vector3(3f, 0f, 5f), g.TilePosToLocal(1, 2));
        var tile = Assert.Single(Tiles(g));
        Assert.Equal(new Vector3(13f, 0f, 1f), tile.Node.Position);
        Assert.Equal(new Vector3(2f), tile.Node.LocalScale);
    }

    /// <summary>
    /// The position is divided by the tile size and the fraction dropped: 3.9 / 2 = 1.95 gives 1,
    /// and −4.1 / 2 = −2.05 gives −2. So −0.5 still lands in cell 0 although it lies outside the
    /// grid, and the edge at 4 belongs to cell 2.
    /// </summary>
    [Theory]
    [InlineData(3.9f, 5.9f, 1, 2)]
    [InlineData(-0.5f, 1f, 0, 0)]
    [InlineData(-2.5f, -4.1f, -1, -2)]
    [InlineData(4f, 0f, 2, 0)]
    public void World_positions_map_to_cells_truncating_toward_zero(float wx, float wz, int x, int y)
    {
        var g = new GroundFixture().Ground(4, 4);
        Assert.Equal(new TilePos(x, y), g.WorldToTilePos(new Vector3(wx, 7f, wz)));
    }

    [Fact]
    public void Cells_are_relative_to_the_generator()
    {
        var g = new GroundFixture().Ground(4, 4);
        g.Node.Position = new Vector3(-6f, 0f, 2f);
        // Relative to the generator the point is (2.5, 1), which is (1.25, 0.5) in tiles.
        Assert.Equal(new TilePos(1, 0), g.WorldToTilePos(new Vector3(-3.5f, 0f, 3f)));
    }

    [Fact]
    public void The_start_cell_sets_the_start_position_and_the_last_start_wins()
    {
        var g = new GroundFixture().Ground(3, 3, T(0, 0, TileType.START), T(1, 1), T(2, 2, TileType.START));
        g.Setup();
        // This is the centre of (2, 2); the first start would have given (1, 0, 1).
        Assert.Equal(new Vector3(5f, 0f, 5f), g.StartPos);
    }

    [Fact]
    public void Empty_and_out_of_grid_records_lay_nothing_but_outside_records_still_link_walls()
    {
        var g = new GroundFixture().Ground(2, 1, T(0, 0), T(1, 0, full: false), T(0, 1), T(-1, 0));
        g.Setup();

        var tile = Assert.Single(Tiles(g));
        Assert.False(tile.northCollider!.Enabled, "the record at (0, 1) lies outside the grid but is a neighbour");
        Assert.True(tile.eastCollider!.Enabled, "an empty record is not a neighbour");
        Assert.True(tile.westCollider!.Enabled, "a negative record has no cell");
        // The cache is kept between calls, not rebuilt for each one.
        Assert.Same(g.GetCache(), g.GetCache());
        // The grid is 2×1, but the record at (0, 1) stretches the cache to two rows. The negative
        // record adds nothing.
        Assert.Equal((2, 2), (g.GetCache().GetLength(0), g.GetCache().GetLength(1)));
    }

    [Fact]
    public void A_hidden_ground_lays_hidden_slabs_with_working_walls_and_can_show_them_again()
    {
        var g = new GroundFixture().Ground(2, 1, T(0, 0), T(1, 0, TileType.END));
        g.isVisible = false;
        g.Setup();

        Assert.All(Tiles(g), t => Assert.False(t.graphic!.ActiveSelf));
        // Hiding switches off only the graphic, so the walls must still block. Neither cell has a
        // southern neighbour, so both south walls are expected to be on.
        Assert.All(Tiles(g), t => Assert.True(t.southCollider!.IsActiveAndEnabled));
        Assert.NotNull(g.Node.GetComponentInChildren<WinZone>());

        g.SetVisible(true);
        Assert.All(Tiles(g), t => Assert.True(t.graphic!.ActiveSelf));
    }

    [Fact]
    public void Finish_cells_get_their_finish_at_the_tile()
    {
        var g = new GroundFixture().Ground(3, 1, T(0, 0, TileType.START), T(1, 0, TileType.END), T(2, 0, TileType.END_LOCKED));
        g.Setup();

        Assert.Equal(new Vector3(3f, 0f, 1f), g.Node.GetComponentInChildren<WinZone>()!.Position);
        Assert.Equal(new Vector3(5f, 0f, 1f), g.Node.GetComponentInChildren<WinZoneLocked>()!.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_closest_tile_breaks_ties_by_list_order(bool leftFirst)
    {
        var left = T(0, 0);
        var right = T(2, 0);
        var g = new GroundFixture().Ground(3, 1, leftFirst ? [left, right] : [right, left]);

        // Cell centres are at x = 1 and x = 5; x = 3 is as near to both.
        Assert.Same(leftFirst ? left : right, g.GetClosestTile(new Vector3(3f, 0f, 1f)));
        // A step to x = 3.1 makes the distances 2.1 and 1.9, so the right tile wins in either list
        // order.
        Assert.Same(right, g.GetClosestTile(new Vector3(3.1f, 0f, 1f)));
    }

    [Fact]
    public void The_closest_tile_skips_empty_and_out_of_grid_records()
    {
        var kept = T(0, 0);
        var g = new GroundFixture().Ground(2, 1, T(1, 0, full: false), T(5, 0), kept);
        // Both unusable records are nearer to x = 9: their centres at 3 and 11 are 6 and 2 away,
        // while the kept one at 1 is 8 away.
        Assert.Same(kept, g.GetClosestTile(new Vector3(9f, 0f, 1f)));
    }

    [Fact]
    public void Random_tiles_are_always_full_and_valid_and_every_such_tile_comes_up()
    {
        // Three records qualify: (0, 0), (2, 0) and (0, 1). The others are empty, past the last
        // column or negative.
        var g = new GroundFixture().Ground(3, 2, T(0, 0), T(1, 0, full: false), T(2, 0), T(0, 1), T(3, 1), T(-1, 0));
        // The fixed seed makes the 300 draws the same in each run, so the count of three cannot
        // fail by chance.
        g.tileRandom = new GameRandom(7);

        var drawn = new HashSet<GroundTile>();
        for (var i = 0; i < 300; i++)
        {
            var t = g.GetRandomTile()!;
            Assert.True(t.full && g.IsTileValid(t), $"drew {t}");
            drawn.Add(t);
        }

        Assert.Equal(3, drawn.Count);
    }

    [Fact]
    public void Picking_from_a_ground_without_full_tiles_is_an_error_not_a_crash()
    {
        var f = new GroundFixture();
        var g = f.Ground(2, 1, T(0, 0, full: false), T(4, 0));

        Assert.Null(g.GetRandomTile());
        Assert.Null(g.GetClosestTile(Vector3.Zero));
        // Each of the two calls logs one message, since one record is empty and the other lies
        // outside the grid.
        Assert.Equal(2, f.Test.Logs.Entries.Count(e => e.Message.Contains("no full tile")));
    }
}
