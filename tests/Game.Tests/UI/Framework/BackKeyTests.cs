/*
 * Checks who gets a back press: menus from the top of the stack down, then the onBackUnhandled
 * hook if none takes it. Menus() builds a default menu and two others, and records calls of the
 * hook as "exit" in a list. One test sends real key or gamepad presses through the host; the other
 * calls HandleBack and checks its result.
 */
using Swarmstrike.Engine.Input;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.UI.Framework;

public class BackKeyTests
{
    private static (MenuFixture F, UIMenu Main, UIMenu Shop, UIMenu Settings, List<string> Unhandled) Menus()
    {
        var f = new MenuFixture();
        var main = f.Menu<UIMenu>("Main");
        var shop = f.Menu<UIMenu>("Shop");
        var settings = f.Menu<UIMenu>("Settings");
        f.Controller.defaultMenu = main;
        f.Start();
        var unhandled = new List<string>();
        // The fixture adds no UIBackKey of its own, so it is looked up once Start has activated
        // the canvas.
        f.Scene.FindComponent<UIBackKey>()!.onBackUnhandled += () => unhandled.Add("exit");
        return (f, main, shop, settings, unhandled);
    }

    public static TheoryData<bool> Sources => new() { true, false };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Back_closes_the_top_most_menu_that_takes_it_then_falls_through_to_the_exit_hook(bool escape)
    {
        var (f, main, shop, settings, unhandled) = Menus();
        settings.hideOnBack = true;
        shop.hideOnBack = true;
        settings.Show();
        shop.Show();

        void Back()
        {
            if (escape)
            {
                f.Host.TapKey(Key.Escape);
                f.Host.Step();
            }
            else
            {
                f.Host.Button(GamepadButton.East, true);
                f.Host.Step();
                // The button must be let go, or the next Back would find it still held and not see
                // a new press.
                f.Host.Button(GamepadButton.East, false);
            }

            f.Host.Step();
        }

        Back();
        Assert.False(shop.Node.ActiveSelf);
        Assert.True(settings.Node.ActiveSelf);

        Back();
        Assert.False(settings.Node.ActiveSelf);
        Assert.Empty(unhandled);

        // Main stays up when asked, so the third press reaches the hook.
        Back();
        Assert.True(main.Node.ActiveSelf);
        Assert.Equal(new[] { "exit" }, unhandled);
    }

    [Fact]
    public void A_menu_shown_again_comes_on_top_and_a_menu_that_refuses_back_is_passed_over()
    {
        var (_, main, shop, settings, unhandled) = Menus();
        shop.hideOnBack = true;
        settings.hideOnBack = false;
        shop.Show();
        settings.Show();
        // Shop now stands on the stack both below and above Settings. Hiding it removes both
        // entries, which leaves Settings to refuse the second back.
        shop.Show();

        var backKey = main.Scene.FindComponent<UIBackKey>()!;
        Assert.True(backKey.HandleBack());
        Assert.False(shop.Node.ActiveSelf);

        // False tells the caller that no menu took the press, though the hook has run.
        Assert.False(backKey.HandleBack());
        Assert.True(settings.Node.ActiveSelf);
        Assert.Equal(new[] { "exit" }, unhandled);
    }
}
