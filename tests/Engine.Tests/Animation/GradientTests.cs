/*
 * Checks how Gradient turns colour keys, alpha keys and a time into one colour. The cases either
 * share the red-to-blue ramp or build their own gradient, then read it through Evaluate. Together
 * they cover the empty gradient, blending, clamped time, Fixed mode, key sorting and the Through
 * factory.
 */
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.Tests.Animation;

public class GradientTests
{
    /// <summary>
    /// Alpha falls as red turns to blue, so at time t red and alpha are both 1 − t and blue is t.
    /// </summary>
    private static readonly Gradient RedToBlue = new(
        [new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Blue, 1f)],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);

    [Fact]
    public void EmptyGradientIsOpaqueWhite()
    {
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
    }

    [Fact]
    public void BlendInterpolatesColourAndAlphaSeparately()
    {
        var c = RedToBlue.Evaluate(0.25f);
        Assert.Equal(0.75f, c.R, 4);
        Assert.Equal(0f, c.G, 4);
        Assert.Equal(0.25f, c.B, 4);
        Assert.Equal(0.75f, c.A, 4);
    }

    [Theory]
    [InlineData(float.NaN, 1f, 0f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(2f, 0f, 1f)]
    public void TimeIsClampedToTheEnds(float time, float red, float blue)
    {
        var c = RedToBlue.Evaluate(time);
        Assert.Equal(red, c.R, 4);
        Assert.Equal(blue, c.B, 4);
    }

    /// <summary>
    /// Fixed mode takes the first key at or after the time: 0.3 and 0.5 both land on the red key at
    /// 0.5, while 0.51 moves on to green at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.3f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.51f, 1f)]
    public void FixedTakesTheNextKey(float time, float green)
    {
        var g = new Gradient(
            [new GradientColorKey(Color.Green, 0f), new GradientColorKey(Color.Red, 0.5f), new GradientColorKey(Color.Green, 1f)],
            null,
            GradientMode.Fixed);
        Assert.Equal(green, g.Evaluate(time).G);
        Assert.Equal(1f, g.Evaluate(time).A);
    }

    [Fact]
    public void KeysAreSortedWhateverTheOrderGiven()
    {
        var g = new Gradient([new GradientColorKey(Color.Blue, 1f), new GradientColorKey(Color.Red, 0f)]);
        Assert.Equal(0.5f, g.Evaluate(0.5f).R, 4);
        Assert.Equal(0f, g.ColorKeys[0].Time);
    }

    [Fact]
    public void ThroughSpacesColoursEvenlyAndKeepsTheirAlpha()
    {
        // Three colours sit at 0, 0.5 and 1, so 0.75 is halfway from green to blue.
        var g = Gradient.Through(Color.Red, Color.Green.WithAlpha(0.5f), Color.Blue);
        var mid = g.Evaluate(0.5f);
        Assert.Equal(1f, mid.G, 4);
        Assert.Equal(0.5f, mid.A, 4);
        Assert.Equal(0.5f, g.Evaluate(0.75f).B, 4);
    }
}
