/*
 * Checks which nodes the `EventSystem` sends pointer events to, and in what order, from press to
 * release. `Recorder` and `Dragger` write what they receive as strings, and the tests compare the
 * full logs, so an extra event fails as surely as a missing one. `Setup` makes a half-scale
 * window: `Button` takes canvas units, while `Tap` and the host take screen pixels, so canvas
 * (540, 960) is pixel (270, 480).
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Engine.Tests.UI;

public class EventSystemTests
{
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerDown(PointerEventData data) => Events.Add($"down {Name}");

        public void OnPointerUp(PointerEventData data) => Events.Add($"up {Name}");

        /// <summary>
        /// Records the pressed node as well, so a test can see whether it names the handler or the
        /// graphic that was hit.
        /// </summary>
        public void OnPointerClick(PointerEventData data) => Events.Add($"click {Name} pressed={data.PressedNode?.Name}");
    }

    private sealed class Dragger : Component, IDragHandler, IBeginDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = new();

        public void OnBeginDrag(PointerEventData data) => Events.Add("begin");

        /// <summary>
        /// The delta is logged per event and in screen pixels, not canvas units: a move from 480 to
        /// 500 reads 20.
        /// </summary>
        public void OnDrag(PointerEventData data) => Events.Add($"drag {data.Delta.Y}");

        public void OnEndDrag(PointerEventData data) => Events.Add("end");
    }

    private static (UiFixture Ui, EventSystem Events) Setup()
    {
        var ui = new UiFixture(540, 960);
        var events = ui.Scene.CreateNode("EventSystem").AddComponent<EventSystem>();
        // Runs one frame so the event system is started before a test sends input.
        ui.Host.Step();
        return (ui, events);
    }

    private static Recorder Button(UiFixture ui, string name, Vector2 canvasCenter, Node? parent = null)
    {
        var image = ui.Box(name, canvasCenter, new Vector2(200, 100), parent);
        return image.Node.AddComponent<Recorder>();
    }

    /// <summary>
    /// Down, move and up take a frame each. Passing the same point twice gives a still tap, and a
    /// distant `up` gives a release elsewhere.
    /// </summary>
    private static void Tap(HeadlessHost host, Vector2 down, Vector2 up)
    {
        host.TouchDown(down);
        host.Step();
        host.TouchMove(up);
        host.Step();
        host.TouchUp();
        host.Step();
    }

    [Fact]
    public void Press_and_release_over_the_same_button_clicks()
    {
        var (ui, _) = Setup();
        var ok = Button(ui, "Ok", new Vector2(540, 960));

        Tap(ui.Host, new Vector2(270, 480), new Vector2(275, 482));

        Assert.Equal(new[] { "down Ok", "up Ok", "click Ok pressed=Ok" }, ok.Events);
    }

    [Fact]
    public void Release_elsewhere_gives_up_but_no_click()
    {
        var (ui, _) = Setup();
        var ok = Button(ui, "Ok", new Vector2(540, 960));
        var other = Button(ui, "Other", new Vector2(540, 300));

        // Pixel y 150 is the centre of `Other`. The up still goes to `Ok`, which took the press,
        // and `Other` hears nothing because no press began there.
        Tap(ui.Host, new Vector2(270, 480), new Vector2(270, 150));

        Assert.Equal(new[] { "down Ok", "up Ok" }, ok.Events);
        Assert.Empty(other.Events);
    }

    [Fact]
    public void Events_reach_the_nearest_handler_above_the_hit_graphic()
    {
        var (ui, _) = Setup();
        var row = Button(ui, "Row", new Vector2(540, 960));
        // The icon is in front and takes the hit but has no handler, so events climb to the row.
        // `PressedNode` is then the row, not the icon.
        var icon = ui.Box("Icon", Vector2.Zero, new Vector2(50, 50), row.Node);
        icon.RectTransform.AnchorMin = icon.RectTransform.AnchorMax = new Vector2(0.5f);

        Tap(ui.Host, new Vector2(270, 480), new Vector2(270, 480));

        Assert.Equal(new[] { "down Row", "up Row", "click Row pressed=Row" }, row.Events);
    }

    [Fact]
    public void Non_interactable_group_gets_no_events_but_still_blocks()
    {
        var (ui, events) = Setup();
        var below = Button(ui, "Below", new Vector2(540, 960));
        // Added last, `Locked` covers `Below` exactly. It takes the hit without receiving events,
        // and the press must not fall through to the button behind it.
        var locked = Button(ui, "Locked", new Vector2(540, 960));
        locked.Node.AddComponent<CanvasGroup>().Interactable = false;

        Tap(ui.Host, new Vector2(270, 480), new Vector2(270, 480));

        Assert.Empty(locked.Events);
        Assert.Empty(below.Events);
        Assert.True(events.IsPointerOverUI(new Vector2(270, 480)));
        Assert.False(events.IsPointerOverUI(new Vector2(10, 10)));
    }

    [Fact]
    public void Drag_on_a_list_takes_the_press_from_its_button()
    {
        var (ui, _) = Setup();
        // The list has no graphic of its own; it gets the drag only as the ancestor of the item
        // under the finger.
        var list = ui.Add("List", Vector2.Zero, Vector2.One, Vector2.Zero);
        var dragger = list.Node.AddComponent<Dragger>();
        var item = Button(ui, "Item", new Vector2(540, 960), list.Node);

        ui.Host.TouchDown(new Vector2(270, 480));
        ui.Host.Step();
        ui.Host.TouchMove(new Vector2(270, 500));
        ui.Host.Step();
        ui.Host.TouchMove(new Vector2(270, 505));
        ui.Host.Step();
        // The finger returns to where it was pressed, so the release is over the item again. There
        // is still no click, because the press was lost when the drag began.
        ui.Host.TouchMove(new Vector2(270, 480));
        ui.Host.Step();
        ui.Host.TouchUp();
        ui.Host.Step();

        Assert.Equal(new[] { "down Item", "up Item" }, item.Events);
        Assert.Equal(new[] { "begin", "drag 20", "drag 5", "drag -25", "end" }, dragger.Events);
    }

    [Fact]
    public void Button_destroyed_mid_press_is_skipped_and_keyboard_touches_are_ignored()
    {
        var (ui, _) = Setup();
        var ok = Button(ui, "Ok", new Vector2(540, 960));
        ui.Host.TouchDown(new Vector2(270, 480));
        ui.Host.Step();
        ok.Node.Destroy();
        // This frame runs with the finger still down and its target gone. The release that follows
        // must neither throw nor reach the old recorder.
        ui.Host.Step();
        ui.Host.TouchUp();
        ui.Host.Step();
        Assert.Equal(new[] { "down Ok" }, ok.Events);

        // `Play` sits 0.22 × 1920 = 422.4 canvas units up. Holding W for three frames and letting
        // go must not bring it a single event, not even a down.
        var play = Button(ui, "Play", new Vector2(540, 0.22f * 1920));
        ui.Host.Key(Swarmstrike.Engine.Input.Key.W, true);
        ui.Host.StepFrames(3);
        ui.Host.Key(Swarmstrike.Engine.Input.Key.W, false);
        ui.Host.StepFrames(2);
        Assert.Empty(play.Events);
    }
}
