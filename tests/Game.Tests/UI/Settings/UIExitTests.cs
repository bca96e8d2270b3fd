/*
 * Checks the exit dialog opened by the back key: the freeze, the cancel, the adverts around it and
 * the quit. The constructor puts the dialog in a scene with delegates that record adverts and
 * count save flushes, so no real service is called. `Back` sends a whole key press through the
 * scene's input, and the dialog is then answered with `Cancle` or `Sure`. One test builds a second
 * scene, because it needs a menu that competes for the same key.
 */
using Swarmstrike.Engine.Input;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.UI.Settings;

public sealed class UIExitTests
{
    private readonly TestScene _t = new();
    private readonly List<string> _adverts = new();
    private readonly UIExit _exit;
    private int _flushes;

    public UIExitTests()
    {
        var node = _t.Node("Exit");
        _exit = node.AddComponent(new UIExit
        {
            openAdvert = p => _adverts.Add("open " + p),
            closeAdvert = p => _adverts.Add("close " + p),
            flushSaves = () => _flushes++,
        });
        _t.Step();
    }

    [Fact]
    public void It_starts_hidden_and_lets_touches_through()
    {
        var group = _exit.canvasGroup!;
        // A hidden dialog that still blocked raycasts would swallow the touches meant for the
        // screens beneath it.
        Assert.Equal((0f, false, false), (group.Alpha, group.BlocksRaycasts, group.Interactable));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Back_freezes_the_game_and_cancel_gives_back_the_same_time_scale(float scale)
    {
        _t.Scene.Time.TimeScale = scale;
        Back();
        Assert.True(_exit.IsShown);
        Assert.Equal(0f, _t.Scene.Time.TimeScale);
        var frozenAt = _t.Scene.Time.CurrentTime;
        _t.Step();
        Assert.Equal(frozenAt, _t.Scene.Time.CurrentTime);

        _exit.Cancle();

        Assert.False(_exit.IsShown);
        Assert.Equal(scale, _t.Scene.Time.TimeScale);
        Assert.False(_exit.canvasGroup!.BlocksRaycasts);
    }

    [Fact]
    public void Back_twice_opens_one_advert_and_logs_each_press()
    {
        Back();
        Back();

        // The second press finds the dialog open, so it is logged but leaves the adverts alone.
        // After a cancel, the next press counts as a new opening and the list grows from two
        // entries to four.
        Assert.Equal(["close load_msg", "open exit_game"], _adverts);
        Assert.Equal(2, _t.Logs.Entries.Count(e => e.Message == "Exit"));
        Assert.Equal(0f, _t.Scene.Time.TimeScale);

        _exit.Cancle();
        Back();
        Assert.Equal(4, _adverts.Count);
    }

    [Fact]
    public void A_back_press_another_screen_took_does_not_open_the_dialog()
    {
        _exit.backTaken = () => true;
        Back();
        Assert.False(_exit.IsShown);
        Assert.Empty(_adverts);
    }

    [Fact]
    public void With_the_back_key_a_menu_that_takes_the_press_keeps_the_dialog_closed_and_the_next_press_opens_it()
    {
        var t = new TestScene();
        var canvas = t.Node("Canvas");
        // The canvas stays inactive while the parts are added, so they wake together once the
        // menu, the back key and the dialog are all in place.
        canvas.SetActive(false);
        var controller = canvas.AddComponent<UIMenusController>();
        var popup = t.Node("Popup", canvas).AddComponent(new UIMenuBase { hideOnBack = true });
        var backKey = UIBackKey.Ensure(t.Scene, canvas);
        var exit = t.Node("Exit", canvas).AddComponent(new UIExit { backKey = backKey, openAdvert = p => _adverts.Add(p) });
        canvas.SetActive(true);
        t.Step();
        popup.Show();

        // One press is used up by one taker: the popup hides on the first, and only the second,
        // with nothing left to hide, reaches the dialog.
        Press(t);
        Assert.False(popup.IsUp);
        Assert.False(exit.IsShown);

        Press(t);
        Assert.True(exit.IsShown);
        Assert.Equal(["exit_game"], _adverts);
    }

    [Fact]
    public void Sure_writes_the_saves_then_asks_the_window_to_close()
    {
        Back();
        Assert.False(_t.Scene.QuitRequested);

        _exit.Sure();

        Assert.Equal(1, _flushes);
        Assert.True(_t.Scene.QuitRequested);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another. Without the release, a second call
    /// would find the key still down instead of newly pressed.
    /// </summary>
    private static void Press(TestScene t)
    {
        t.Scene.Input.SetKey(Key.Escape, true);
        t.Step();
        t.Scene.Input.SetKey(Key.Escape, false);
        t.Step();
    }

    private void Back() => Press(_t);
}
