/*
 * Pins the mapping between layer names and numbers in both directions: names are case-sensitive,
 * and an unknown or null name gives -1, which reads back as an empty string.
 */
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.Core;

public class GameLayersTests
{
    [Theory]
    [InlineData("Enemy", GameLayers.Enemy)]
    [InlineData("GroundZone", GameLayers.GroundZone)]
    [InlineData("Pet", GameLayers.Pet)]
    [InlineData("enemy", -1)]
    [InlineData("Nope", -1)]
    [InlineData(null, -1)]
    public void Names_as_content_writes_them_find_their_layer_and_back(string? name, int layer)
    {
        Assert.Equal(layer, GameLayers.NameToLayer(name));
        Assert.Equal(layer < 0 ? string.Empty : name, GameLayers.LayerToName(layer));
    }

    [Fact]
    public void A_mask_of_names_holds_the_known_ones_and_ignores_the_rest()
    {
        // "Nope" must contribute no bit; its -1 must not be used as a shift count.
        Assert.Equal((1 << GameLayers.Enemy) | (1 << GameLayers.Pet), GameLayers.GetMask("Enemy", "Pet", "Nope"));
        Assert.Equal(string.Empty, GameLayers.LayerToName(31));
    }
}
