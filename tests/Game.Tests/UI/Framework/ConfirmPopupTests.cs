/*
 * Checks that UIConfirmPopup stops the scene's time when shown and, once answered, hides, restores
 * time and runs the matching callback. Popup() puts a popup with two plain buttons into a
 * MenuFixture, and Tap touches them by canvas position. Answers come from taps, the back key or
 * direct calls to Confirm and OnBack; the last test repeats the taps on the popup that
 * UIConfirmPopupBuilder makes.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Input;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.UI.Framework;

public class ConfirmPopupTests
{
    private static (MenuFixture F, UIConfirmPopup Popup) Popup()
    {
        var f = new MenuFixture();
        var popup = f.Menu<UIConfirmPopup>("Confirm");
        popup.confirmButton = Button(popup.Node, "Yes", new Vector2(300, 900));
        popup.cancelButton = Button(popup.Node, "No", new Vector2(780, 900));
        f.Scene.CreateNode("Events").AddComponent<EventSystem>();
        f.Start();
        return (f, popup);
    }

    private static Button Button(Node parent, string name, Vector2 canvasCenter)
    {
        var node = new Node(name, parent);
        var rt = node.AddComponent<RectTransform>();
        // With both anchors on the parent's zero corner, AnchoredPosition is a plain canvas
        // position, the same numbers that Tap is given.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(300, 150);
        rt.AnchoredPosition = canvasCenter;
        node.AddComponent<Image>();
        return node.AddComponent<Button>();
    }

    private static void Tap(MenuFixture f, Vector2 canvas)
    {
        // The fixture's screen is 540×960 for a 1080×1920 layout, so canvas point (300, 900) is
        // touched at (150, 450).
        f.Host.TouchDown(canvas * 0.5f);
        f.Host.Step();
        f.Host.TouchUp();
        f.Host.Step();
    }

    public enum Answer
    {
        ConfirmButton,
        CancelButton,
        BackKey,
    }

    [Theory]
    [InlineData(Answer.ConfirmButton, "yes")]
    [InlineData(Answer.CancelButton, "no")]
    [InlineData(Answer.BackKey, "no")]
    public void The_popup_freezes_the_run_until_answered_then_runs_one_callback(Answer answer, string expected)
    {
        var (f, popup) = Popup();
        var told = new List<string>();

        popup.Show(() => told.Add("yes"), () => told.Add("no"));
        // Time stops within Show itself; no frame has been stepped yet.
        Assert.Equal(0f, f.Scene.Time.TimeScale);
        Assert.True(popup.cancelButton!.Node.ActiveSelf);

        switch (answer)
        {
            case Answer.ConfirmButton:
                Tap(f, new Vector2(300, 900));
                break;
            case Answer.CancelButton:
                Tap(f, new Vector2(780, 900));
                break;
            default:
                f.Host.TapKey(Key.Escape);
                f.Host.Step();
                break;
        }

        // Comparing the whole list also catches a callback that runs twice or both running.
        Assert.Equal(new[] { expected }, told);
        Assert.Equal(1f, f.Scene.Time.TimeScale);
        Assert.False(popup.Node.ActiveSelf);
    }

    [Fact]
    public void Without_a_cancel_callback_there_is_no_cancel_button_yet_back_still_hides_and_unfreezes()
    {
        var (f, popup) = Popup();
        var confirmed = 0;

        popup.Show(() => confirmed++);
        Assert.False(popup.cancelButton!.Node.ActiveSelf);

        // Back counts as taken even though there is no cancel callback to run.
        Assert.True(popup.OnBack());

        Assert.Equal(0, confirmed);
        Assert.False(popup.Node.ActiveSelf);
        Assert.Equal(1f, f.Scene.Time.TimeScale);
    }

    [Fact]
    public void Hiding_every_menu_while_the_popup_is_not_up_leaves_someone_elses_pause_alone()
    {
        var (f, _) = Popup();
        f.Scene.Time.TimeScale = 0f;

        // HideAll reaches the popup too, which may set time going again only if it was the one
        // that stopped it.
        f.Controller.HideAll();

        Assert.Equal(0f, f.Scene.Time.TimeScale);
    }

    [Fact]
    public void A_confirm_that_asks_a_second_question_keeps_the_popup_up_and_frozen()
    {
        var (f, popup) = Popup();
        var second = 0;
        // The first callback calls Show from inside Confirm, so Confirm must not hide the popup or
        // restore time after a callback that has opened it again.
        popup.Show(() => popup.Show(() => second++));

        popup.Confirm();
        Assert.True(popup.Node.ActiveSelf);
        Assert.Equal(0f, f.Scene.Time.TimeScale);

        popup.Confirm();
        Assert.Equal(1, second);
        Assert.False(popup.Node.ActiveSelf);
        Assert.Equal(1f, f.Scene.Time.TimeScale);
    }

    [Fact]
    public void The_kit_popup_answers_taps_on_its_buttons_and_centres_confirm_when_it_stands_alone()
    {
        var f = new MenuFixture();
        var popup = UIConfirmPopupBuilder.Build(f.Root);
        f.Scene.CreateNode("Events").AddComponent<EventSystem>();
        f.Start();
        var told = new List<string>();

        popup.Show("quit?", () => told.Add("yes"), () => told.Add("no"));
        // Gives the popup time to come to rest before it is tapped; host seconds pass even while
        // the scene's time is stopped.
        f.Host.RunSeconds(0.4f);
        Assert.Equal("quit?", popup.messageText!.text);
        Tap(f, CentreOf(popup.cancelButton!));
        f.Host.RunSeconds(0.4f);
        Assert.False(popup.Node.ActiveSelf);

        popup.Show("again?", () => told.Add("yes"));
        f.Host.RunSeconds(0.4f);
        // 540 is the middle of the 1080-wide canvas, where confirm moves when the same popup is
        // shown without cancel.
        Assert.Equal(540f, CentreOf(popup.confirmButton!).X, 1);
        Tap(f, CentreOf(popup.confirmButton!));

        // The order shows that the second question used its own callback and not one left from the
        // first.
        Assert.Equal(new[] { "no", "yes" }, told);
        Assert.Equal(1f, f.Scene.Time.TimeScale);
    }

    private static Vector2 CentreOf(Button button) => CanvasTaps.CentreOf(button);
}
