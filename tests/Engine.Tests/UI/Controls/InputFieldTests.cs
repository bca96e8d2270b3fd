/*
 * Checks how an `InputField` takes typed text: when it listens, what it drops and how an edit
 * ends. `Field` builds a field with a stretched label as its text component, and the tests tap it,
 * type through the host and step a frame so the keys are read.
 */
using System.Numerics;
using Swarmstrike.Engine.Input;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Engine.Tests.UI.Controls;

public class InputFieldTests
{
    private static (ControlFixture F, InputField Field, Text Label) Field()
    {
        var f = new ControlFixture();
        var field = f.Control<InputField>("Hex", new Vector2(540, 960), new Vector2(500, 100));
        var label = f.Ui.Add("Label", Vector2.Zero, Vector2.One, Vector2.Zero, parent: field.Node).Node.AddComponent<Text>();
        field.TextComponent = label;
        f.Host.Step();
        return (f, field, label);
    }

    [Fact]
    public void Typing_goes_in_only_after_a_click_and_enter_ends_the_edit()
    {
        var (f, field, label) = Field();
        var ended = new List<string>();
        field.onEndEdit += ended.Add;

        f.Host.Type("ab");
        f.Host.Step();
        Assert.Equal("", field.Text);

        f.Tap(new Vector2(540, 960));
        Assert.True(field.IsEditing);
        f.Host.Type("FF8");
        f.Host.Step();
        f.Host.TapKey(Key.Backspace);
        f.Host.Step();
        f.Host.Type("0");
        f.Host.Step();
        // During the edit only the start of the label is checked, so it may show something after
        // the text. Once Enter ends the edit, it must equal the text exactly.
        Assert.StartsWith("FF0", label.Content);

        f.Host.TapKey(Key.Enter);
        f.Host.Step();
        Assert.False(field.IsEditing);
        Assert.Equal("FF0", label.Content);
        Assert.Equal(new[] { "FF0" }, ended);
    }

    [Fact]
    public void The_filter_and_the_limit_drop_characters()
    {
        var (f, field, _) = Field();
        field.CharacterLimit = 6;
        field.CharacterFilter = Uri.IsHexDigit;
        f.Tap(new Vector2(540, 960));

        // The filter drops `#` and both `z`, and these don't use up the limit: 1, 2, 3, 4, A and B
        // fill the six places, and the closing 99 is cut.
        f.Host.Type("#12zz34AB99");
        f.Host.Step();

        Assert.Equal("1234AB", field.Text);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_and_keys_steer_again()
    {
        var (f, field, _) = Field();
        f.Tap(new Vector2(540, 960));
        // Key-to-touch synthesis is off while a field is edited, so typed letters don't also act
        // as touches. It must come back on when the edit ends.
        Assert.False(f.Ui.Scene.Input.SynthesizeTouchFromKeys);

        f.Tap(new Vector2(540, 200));

        Assert.False(field.IsEditing);
        Assert.True(f.Ui.Scene.Input.SynthesizeTouchFromKeys);
        Assert.Null(f.Events.Selected);
    }
}
