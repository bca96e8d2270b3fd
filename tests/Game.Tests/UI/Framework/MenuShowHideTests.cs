/*
 * Checks what Show and Hide do to a menu's events, its place on the popup stack, its node and its
 * clips. MenuFixture builds the menus, and its Start lets them settle hidden and clears the
 * events, so most tests begin from there. Hide takes the menu off the stack at once, but a menu
 * with a hide clip keeps its node active until the clip ends. The tests therefore step the host by
 * frames or seconds to look both during a clip and after it.
 */
using Swarmstrike.Engine.Animation;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.UI.Framework;

public class MenuShowHideTests
{
    [Fact]
    public void A_menu_shown_twice_is_told_twice_stacks_twice_and_one_hide_removes_both()
    {
        var f = new MenuFixture();
        var shop = f.Menu<UIMenuBase>("Shop");
        f.Start();

        shop.Show();
        shop.Show();
        Assert.Equal(new[] { "show Shop", "show Shop" }, f.Events);
        // Each Show adds an entry, even for a menu already on top, so Hide has to clear out more
        // than the last one.
        Assert.Equal(new[] { shop, shop }, f.Controller.popupStack);

        shop.Hide();
        Assert.Empty(f.Controller.popupStack);
        Assert.False(shop.Node.ActiveSelf);
    }

    public enum AnimatorKind
    {
        None,
        ShowAndHide,
        ShowOnly,
        InactiveAnimatorNode,
    }

    [Theory]
    [InlineData(AnimatorKind.None, false)]
    [InlineData(AnimatorKind.ShowAndHide, true)]
    [InlineData(AnimatorKind.ShowOnly, false)]
    public void Hide_waits_for_the_clip_only_when_the_animator_has_a_hide_trigger(AnimatorKind kind, bool staysUpAfterHide)
    {
        var f = new MenuFixture();
        var menu = f.Menu<UIMenuBase>("Popup", animated: kind == AnimatorKind.ShowAndHide);
        if (kind == AnimatorKind.ShowOnly)
        {
            // This controller has a show trigger and no hide trigger, so Hide has no clip to wait
            // for and must switch the node off at once.
            var c = new AnimatorController("ShowOnly");
            c.AddTrigger(UIMenuBase.ShowTrigger);
            c.AddState("Idle");
            menu.animator = menu.Node.AddComponent<Animator>();
            menu.animator.Controller = c;
        }

        f.Start();
        menu.Show();
        f.Host.RunSeconds(0.5f);

        menu.Hide();
        Assert.Equal(staysUpAfterHide, menu.Node.ActiveSelf);
        // Empty whether or not the node is still up: a menu playing its hide clip no longer counts
        // as open.
        Assert.Empty(f.Controller.popupStack);

        f.Host.RunSeconds(UIMenuAnimations.Duration + 0.1f);
        Assert.False(menu.Node.ActiveSelf);
    }

    [Fact]
    public void The_hide_clip_runs_on_real_time_while_the_game_is_frozen_and_a_show_mid_hide_keeps_the_menu_up()
    {
        var f = new MenuFixture();
        var menu = f.Menu<UIMenuBase>("Popup", animated: true);
        f.Start();
        // Frozen before the first Show, so a clip running on game time would never reach its shown
        // state.
        f.Scene.Time.TimeScale = 0f;

        menu.Show();
        f.Host.RunSeconds(0.4f);
        Assert.Equal(UIMenuAnimations.ShownState, menu.animator!.CurrentStateName);

        menu.Hide();
        f.Host.RunSeconds(0.1f);
        menu.Show();
        // Long enough for the interrupted hide to have ended, so a switch-off left pending by it
        // would show up here.
        f.Host.RunSeconds(0.6f);
        Assert.True(menu.Node.ActiveSelf);
        Assert.Equal(UIMenuAnimations.ShownState, menu.animator.CurrentStateName);

        menu.Hide();
        f.Host.RunSeconds(0.4f);
        Assert.False(menu.Node.ActiveSelf);
    }

    [Fact]
    public void An_animated_menu_hidden_at_start_goes_away_without_playing_its_hide_clip()
    {
        var f = new MenuFixture();
        var menu = f.Menu<UIMenuBase>("Popup", animated: true);
        f.Root.SetActive(true);

        // Three frames are 0.05 s; the menu has to be gone by then, without the wait that a clip
        // would need.
        f.Host.StepFrames(3);

        Assert.False(menu.Node.ActiveSelf);
    }

    [Fact]
    public void Hiding_an_inactive_animated_menu_is_instant_since_its_animator_node_is_inactive()
    {
        var f = new MenuFixture();
        var menu = f.Menu<UIMenuBase>("Popup", animated: true);
        f.Start();
        Assert.False(menu.Node.ActiveSelf);

        menu.Hide();

        Assert.False(menu.Node.ActiveSelf);
        // The hide event is raised even though the menu was already down. Start has cleared the
        // earlier events, so this one stands alone.
        Assert.Equal(new[] { "hide Popup" }, f.Events);
    }

    [Fact]
    public void Show_enables_the_extra_object_and_interactions_carry_the_menu_name()
    {
        var f = new MenuFixture();
        var menu = f.Menu<UIMenuBase>("Shop");
        var extra = new Engine.Core.Node("Extra", f.Root, active: false);
        menu.toEnableOnShow = extra;
        var interactions = new List<string>();
        menu.onInteraction.AddListener((n, id) => interactions.Add(n + ":" + id));
        // Extra begins inactive and nothing but Show is asked to turn it on.
        f.Start();

        menu.Show();
        menu.OnInteraction("buy");

        Assert.True(extra.ActiveSelf);
        Assert.Equal(new[] { "Shop:buy" }, interactions);
    }

    /// <summary>
    /// Early and late moments of a hide: at 60 frames a second, 15 and 16 frames are 0.25 s and
    /// about 0.27 s in.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(15)]
    [InlineData(16)]
    public void A_show_at_any_frame_of_a_hide_keeps_the_menu_up(int framesIntoHide)
    {
        var f = new MenuFixture();
        var menu = f.Menu<UIMenuBase>("Popup", animated: true);
        // Start would step three frames of its own and let the first hide finish, so the root is
        // activated by hand and Show lands on the chosen frame.
        f.Root.SetActive(true);
        f.Host.StepFrames(framesIntoHide);

        menu.Show();
        f.Host.RunSeconds(0.5f);
        Assert.True(menu.Node.ActiveSelf);

        menu.Show();
        f.Host.RunSeconds(0.5f);
        // The same interruption again, now of a hide asked for on a menu that was fully shown.
        menu.Hide();
        f.Host.StepFrames(framesIntoHide);
        menu.Show();
        f.Host.RunSeconds(0.5f);
        Assert.True(menu.Node.ActiveSelf);
        Assert.Equal(UIMenuAnimations.ShownState, menu.animator!.CurrentStateName);
    }

    [Fact]
    public void A_menu_fading_out_takes_no_more_taps_on_its_buttons_and_takes_them_again_once_shown()
    {
        var f = new MenuFixture();
        var menu = f.Menu<UIMenu>("Shop", animated: true);
        var buy = UIKit.PillButton(menu.Node, "Buy", "confirm", UIButtonStyle.Primary, new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(400, 160));
        var taps = 0;
        buy.Button.onClick += () =>
        {
            taps++;
            // The first tap starts the fade, so the second lands on a button that is on its way
            // out.
            menu.Hide();
        };
        f.Scene.CreateNode("Events").AddComponent<Engine.UI.EventSystem>();
        f.Start();
        menu.Show();
        f.Host.RunSeconds(0.4f);

        CanvasTaps.Tap(f.Host, buy.Button);
        CanvasTaps.Tap(f.Host, buy.Button);
        Assert.Equal(1, taps);
        // The node was still up during the second tap, so the tap was refused because of the fade
        // and not because the menu had gone.
        Assert.True(menu.Node.ActiveSelf);

        // Lets the fade end, so the next Show starts from a hidden menu and must make the button
        // answer again.
        f.Host.RunSeconds(0.4f);
        menu.Show();
        f.Host.RunSeconds(0.4f);
        CanvasTaps.Tap(f.Host, buy.Button);
        Assert.Equal(2, taps);
    }

    [Theory]
    [InlineData(UIMenuTransition.Pop)]
    [InlineData(UIMenuTransition.Fade)]
    [InlineData(UIMenuTransition.SlideUp)]
    public void Each_transition_comes_in_from_its_hidden_pose_and_rests_fully_shown_in_place(UIMenuTransition transition)
    {
        var f = new MenuFixture();
        // Built without the fixture's animation, which would attach the default transition instead
        // of the one under test.
        var menu = f.Menu<UIMenuBase>("Sheet");
        UIMenuAnimations.Attach(menu, transition);
        f.Start();
        var group = menu.Node.GetComponent<Engine.UI.CanvasGroup>()!;

        menu.Show();
        // Three frames in, the menu is still close to its hidden pose.
        f.Host.StepFrames(3);
        var early = (group.Alpha, menu.Node.LocalScale.X, menu.Node.LocalPosition.Y);
        f.Host.RunSeconds(0.5f);

        Assert.InRange(early.Alpha, 0f, 0.6f);
        // Compared both ways: Pop must start smaller and SlideUp must start below its place, while
        // the other transitions leave scale or height alone. The alpha check above holds for all
        // three.
        Assert.Equal(transition == UIMenuTransition.Pop, early.X < 0.99f);
        Assert.Equal(transition == UIMenuTransition.SlideUp, early.Y < -1f);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(1f, menu.Node.LocalScale.X, 3);
        Assert.Equal(0f, menu.Node.LocalPosition.Y, 3);
        // The layout position must be back at zero as well as the node's own, or the menu would
        // rest off its place.
        Assert.Equal(0f, menu.Node.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.Y, 3);
    }
}
