using Swarmstrike.Engine.Mathx;

// Kept in the root namespace: a Tests.Mathx namespace would hide Engine.Mathx from the other tests.
namespace Swarmstrike.Engine.Tests;

public class ColorTests
{
    // The renderers, the UI canvas and the thumbnail compositor all quantise through this one conversion.
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(-0.5f, 0)]
    [InlineData(3f, 255)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(1f / 255f, 1)]
    [InlineData(0.499f / 255f, 0)]
    public void A_channel_becomes_a_clamped_byte_rounded_half_up(float channel, byte expected) =>
        Assert.Equal(expected, Color.ToByte(channel));
}
