using System.Numerics;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Tests.World;
using static Swarmstrike.Game.Tests.World.GroundFixture;

namespace Swarmstrike.Game.Tests.Enemies;

// A section's ground as a boss queries it to place its waves: 2-unit tiles, the generator at (10, 0, -4).
public sealed class SpawnGroundTests
{
    private readonly ISpawnGround _ground;

    public SpawnGroundTests()
    {
        // Cells (0,0) (1,0) (2,0) and (1,1); (2,1) is authored empty, (0,2) lies outside the declared 3 × 2 grid.
        var g = new GroundFixture().Ground(3, 2, T(0, 0), T(1, 0), T(2, 0), T(1, 1), T(2, 1, full: false), T(0, 2));
        g.Node.Position = new Vector3(10f, 0f, -4f);
        g.tileRandom = new GameRandom(7);
        g.Setup();
        _ground = g;
    }

    [Theory]
    [InlineData(10.1f, -3.9f, true)]
    [InlineData(15.9f, -2.1f, true)]
    [InlineData(12.5f, -1.5f, true)]
    [InlineData(9.5f, -3f, false)] // half a unit before the first column: truncation would call it cell 0
    [InlineData(11f, -4.5f, false)] // before the first row
    [InlineData(14.5f, -1f, false)] // an authored empty cell
    [InlineData(11f, 1f, false)] // a record outside the declared grid is not laid
    [InlineData(16.5f, -3f, false)]
    public void A_point_is_on_the_ground_only_over_a_laid_tile(float x, float z, bool on)
    {
        Assert.Equal(on, _ground.HasTileAt(new Vector3(x, 0f, z)));
    }

    [Fact]
    public void Tile_centres_are_world_positions()
    {
        Assert.Equal(new Vector3(13f, 0f, -1f), _ground.TileCenterAt(new Vector3(12.2f, 0f, -1.9f)));
        Assert.Equal(new Vector3(15f, 0f, -3f), _ground.ClosestTileCenter(new Vector3(30f, 0f, -3.5f)));
        Assert.Equal(new Vector3(13f, 0f, -1f), _ground.ClosestTileCenter(new Vector3(13.2f, 0f, 20f)));
    }

    [Fact]
    public void Random_tile_centres_are_the_laid_tiles_only()
    {
        var laid = new HashSet<Vector3> { new(11f, 0f, -3f), new(13f, 0f, -3f), new(15f, 0f, -3f), new(13f, 0f, -1f) };
        var drawn = new HashSet<Vector3>();
        for (var i = 0; i < 200; i++)
        {
            drawn.Add(_ground.RandomTileCenter()!.Value);
        }

        Assert.Equal(laid, drawn);
    }

    [Theory]
    [InlineData(10.1f, -3.9f, 10.6f, -3.4f)] // the corner of the west end: two open sides
    [InlineData(12.1f, -3.9f, 12.1f, -3.4f)] // the middle tile's west side joins ground, its south side is open
    [InlineData(13.9f, -0.1f, 13.4f, -0.6f)] // the tile on top: open north and east
    [InlineData(13.9f, -2.1f, 13.9f, -2.1f)] // joined east (2,0) and north (1,1)
    [InlineData(9f, -3f, 9f, -3f)] // off the ground: left alone
    public void A_point_is_pulled_in_from_the_borders_where_the_ground_ends(float x, float z, float ex, float ez)
    {
        var moved = _ground.AwayFromEdges(new Vector3(x, 0f, z), 0.6f);

        Assert.Equal(ex, moved.X, 3);
        Assert.Equal(ez, moved.Z, 3);
    }
}
