/*
 * Checks a colour slot that turns typed hex text into an opaque colour, shows it in a swatch and
 * reports it through a callback. The constructor sets up one slot whose callbacks write to
 * _updates and _resets, which the tests then compare.
 */
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.UI.Debug;

namespace Swarmstrike.Game.Tests.UI;

public sealed class UIDebugColorSlotTests
{
    private readonly TestScene _t = new();
    private readonly List<Color> _updates = new();
    private int _resets;
    private readonly UIDebugColorSlot _slot;
    private readonly Image _swatch;

    public UIDebugColorSlotTests()
    {
        var node = _t.Node("Slot");
        node.AddComponent<RectTransform>();
        _swatch = Image.Create(node, Color.Black);
        _slot = node.AddComponent(new UIDebugColorSlot { bgColorImg = _swatch });
        // The default has an alpha of 0.3 so that forcing it to 1 is visible. As bytes, 0.2, 0.4
        // and 0.6 are 51, 102 and 153, which gives #336699.
        _slot.Setup(new Color(0.2f, 0.4f, 0.6f, 0.3f), _updates.Add, () => _resets++);
    }

    [Fact]
    public void Setup_shows_the_default_opaque_in_the_swatch_and_as_hash_hex()
    {
        Assert.Equal("#336699", _slot.HexText);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), _swatch.Color);
        Assert.Empty(_updates);
    }

    /// <summary>
    /// Outer spaces, lower case and a trailing alpha pair are accepted; the 80 is dropped and alpha
    /// stays 1.
    /// </summary>
    [Theory]
    [InlineData("#00FF00")]
    [InlineData(" #00ff00 ")]
    [InlineData("#00FF0080")]
    public void A_hash_colour_is_applied_opaque_and_shown(string text)
    {
        _slot.OnHexEdited(text);

        Assert.Equal([new Color(0f, 1f, 0f, 1f)], _updates);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), _swatch.Color);
    }

    [Theory]
    [InlineData("00FF00")]
    [InlineData("#GG0000")]
    [InlineData("#12345")]
    [InlineData("#")]
    [InlineData("")]
    [InlineData("red")]
    public void A_text_that_is_no_hash_colour_changes_nothing(string text)
    {
        _slot.OnHexEdited(text);

        Assert.Empty(_updates);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), _swatch.Color);
        Assert.Equal("#336699", _slot.HexText);
    }

    [Fact]
    public void Reset_applies_the_default_again_then_runs_the_reset_action()
    {
        _slot.OnHexEdited("#FF0000");

        _slot.OnReset();

        // Comparing the whole list shows that a reset reports the default through the same
        // callback as an edit, and just once.
        Assert.Equal([Color.Red, new Color(0.2f, 0.4f, 0.6f, 1f)], _updates);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), _swatch.Color);
        Assert.Equal(1, _resets);
    }
}
