/*
 * Drives a `Button` through real presses and pointer moves and checks its clicks, click sound,
 * selection state, tint and sprite. `ControlFixture` supplies the window, the event system and the
 * sound counter, and places the button on an `Image` that becomes its target graphic. Input and
 * group changes are followed by a host step before the state is read, because the button's look is
 * brought up to date as frames run.
 */
using System.Numerics;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Engine.Tests.UI.Controls;

public class ButtonTests
{
    private static readonly Vector2 Center = new(540, 960);

    public enum Blocker
    {
        None,
        DisabledButton,
        GroupNotInteractable,
        GroupOverlayOnTop,
    }

    /// <summary>
    /// Clicks and sounds are compared with the same expected number, so a blocked tap must stay
    /// silent as well as do nothing.
    /// </summary>
    [Theory]
    [InlineData(Blocker.None, 1)]
    [InlineData(Blocker.DisabledButton, 0)]
    [InlineData(Blocker.GroupNotInteractable, 0)]
    [InlineData(Blocker.GroupOverlayOnTop, 0)]
    public void A_tap_clicks_once_with_its_sound_unless_something_stops_it(Blocker blocker, int expected)
    {
        var f = new ControlFixture();
        var button = f.Control<Button>("Ok", Center, new Vector2(300, 120));
        var clicks = 0;
        button.onClick += () => clicks++;
        switch (blocker)
        {
            case Blocker.DisabledButton:
                button.Interactable = false;
                break;
            case Blocker.GroupNotInteractable:
                button.Node.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case Blocker.GroupOverlayOnTop:
                // A full-screen veil drawn over the button catches the tap itself.
                var veil = f.Ui.Add("Veil", Vector2.Zero, Vector2.One, Vector2.Zero);
                veil.Node.AddComponent<Image>();
                break;
        }

        f.Tap(Center);

        Assert.Equal(expected, clicks);
        Assert.Equal(expected, f.ClickSounds);
    }

    [Fact]
    public void A_veil_whose_group_lets_rays_through_does_not_block_the_button()
    {
        var f = new ControlFixture();
        var button = f.Control<Button>("Ok", Center, new Vector2(300, 120));
        var clicks = 0;
        button.onClick += () => clicks++;
        var veil = f.Ui.Add("Veil", Vector2.Zero, Vector2.One, Vector2.Zero);
        veil.Node.AddComponent<Image>();
        // The same veil as in the blocked case, except that its group drops out of raycasting, so
        // the button beneath becomes the front hit.
        veil.Node.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        f.Tap(Center);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Tint_follows_press_and_disabled_state_and_leaves_the_authored_colour_alone()
    {
        var f = new ControlFixture();
        var button = f.Control<Button>("Ok", Center, new Vector2(300, 120));
        var image = (Image)button.TargetGraphic!;
        image.Color = Color.Hex("#3FA9F5");
        // Two separate sprites are needed because `Assert.Same` compares references: the test must
        // tell the button's own face from the disabled one.
        var face = Sprite.RoundedRect(20);
        var grey = Sprite.RoundedRect(21);
        image.Sprite = face;
        button.DisabledSprite = grey;

        f.Host.TouchDown(ControlFixture.Screen(Center));
        f.Host.Step();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(button.Colors.Pressed, image.Tint);

        f.Host.TouchUp();
        f.Host.Step();
        // After the release the pointer still rests on the button, so the test asks only that the
        // press is over and leaves open which state follows.
        Assert.NotEqual(SelectionState.Pressed, button.CurrentState);

        var group = button.Node.AddComponent<CanvasGroup>();
        group.Interactable = false;
        f.Host.Step();
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(button.Colors.Disabled, image.Tint);
        // The disabled look goes into `Tint` and the swapped sprite. `Color` keeps the authored
        // value, so there is nothing to restore there when the button is enabled again.
        Assert.Equal(Color.Hex("#3FA9F5"), image.Color);
        Assert.Same(grey, image.Sprite);

        group.Interactable = true;
        f.Host.Step();
        Assert.NotEqual(SelectionState.Disabled, button.CurrentState);
        Assert.Same(face, image.Sprite);
    }

    [Fact]
    public void A_control_put_away_while_greyed_out_comes_back_with_its_own_face()
    {
        // A menu greys its buttons while its hide clip plays, then turns its node off; shown again, the buttons were grey.
        var f = new ControlFixture();
        var button = f.Control<Button>("Retry", Center, new Vector2(300, 120));
        var image = (Image)button.TargetGraphic!;
        var face = Sprite.RoundedRect(20);
        image.Sprite = face;
        button.DisabledSprite = Sprite.RoundedRect(21);
        var group = button.Node.AddComponent<CanvasGroup>();

        group.Interactable = false;
        f.Host.Step();
        button.Node.SetActive(false);
        // The group turns interactable while the node is off, and no frame runs until the node is
        // back on. The button therefore never gets a frame in which to see itself re-enabled, yet
        // must not keep the grey sprite.
        group.Interactable = true;
        button.Node.SetActive(true);
        f.Host.Step();

        Assert.Equal(SelectionState.Normal, button.CurrentState);
        Assert.Same(face, image.Sprite);
    }

    [Fact]
    public void The_mouse_over_a_button_highlights_it_and_leaving_restores_it()
    {
        var f = new ControlFixture();
        var button = f.Control<Button>("Ok", Center, new Vector2(300, 120));

        // A move without a touch down is plain hovering. The later point (5, 5) is in screen
        // pixels, canvas (10, 10), far outside the button's 390 to 690 by 900 to 1020.
        f.Host.TouchMove(ControlFixture.Screen(Center));
        f.Host.Step();
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);

        f.Host.TouchMove(new Vector2(5, 5));
        f.Host.Step();
        Assert.Equal(SelectionState.Normal, button.CurrentState);
    }

    [Fact]
    public void A_second_event_system_stands_down_so_a_tap_still_clicks_once()
    {
        var f = new ControlFixture();
        // The fixture has already created and stepped its own event system, so this one is the
        // latecomer that must disable itself. If both handled the tap, `clicks` would reach 2.
        var second = f.Ui.Scene.CreateNode("MoreEvents").AddComponent<EventSystem>();
        var button = f.Control<Button>("Ok", Center, new Vector2(300, 120));
        var clicks = 0;
        button.onClick += () => clicks++;

        f.Tap(Center);

        Assert.False(second.Enabled);
        Assert.Equal(1, clicks);
    }
}
