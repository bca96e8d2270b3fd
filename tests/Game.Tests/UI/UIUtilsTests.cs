/*
 * Checks two screen helpers: one decides whether a point on the screen is taken by the UI, the
 * other places an element over a point in the world. Both tests build a small canvas and step the
 * scene once before they call the helper.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.UI;

public class UIUtilsTests
{
    private readonly TestScene _t = new();

    [Theory]
    [InlineData("plain", false)]
    [InlineData("button", true)]
    [InlineData("blocker", true)]
    [InlineData("button under a plain panel", true)]
    [InlineData("nothing", false)]
    public void Only_buttons_and_blockers_keep_a_touch_from_the_game(string what, bool blocked)
    {
        var canvas = _t.Node("Canvas").AddComponent<Canvas>();
        var element = new Node("Element", canvas.Node);
        element.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 400);
        if (what != "nothing")
        {
            Image.Create(element, Color.White);
        }

        // The prefix matches both "button" and "button under a plain panel", so the covered case
        // gets a click handler too.
        if (what.StartsWith("button", StringComparison.Ordinal))
        {
            element.AddComponent<ClickCatcher>();
        }

        if (what == "blocker")
        {
            element.AddComponent<UIInputBlocker>();
        }

        if (what == "button under a plain panel")
        {
            // Created after the element and equal in size, so it lies on top. Having no handler,
            // it must not hide the button below from the check.
            var cover = new Node("Cover", canvas.Node);
            cover.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 400);
            Image.Create(cover, Color.Black);
        }

        _t.Step();
        var centre = _t.Scene.Input.ScreenSize * 0.5f;
        Assert.Equal(blocked, UIUtils.IsInputBlocked(_t.Scene, centre));
        // This corner point lies outside the 400 by 400 element, so the answer has to depend on
        // the position and not just on a button existing.
        Assert.False(UIUtils.IsInputBlocked(_t.Scene, new Vector2(5, 5)));
    }

    [Fact]
    public void An_element_follows_a_world_point_in_front_of_the_camera_and_stays_for_one_behind()
    {
        var cam = _t.Node("Cam");
        // The helper is given no camera, so it has to find one by this tag.
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        var canvas = _t.Node("Canvas").AddComponent<Canvas>();
        var ui = new Node("Marker", canvas.Node).AddComponent<RectTransform>();
        _t.Step();

        UIUtils.AlignToWorldPosition(cam.Position + (cam.Forward * 10f), ui);
        Assert.True(Vector2.Distance(Vector2.Zero, ui.LocalPosition) < 1f, $"a point straight ahead goes to the canvas centre, not {ui.LocalPosition}");

        // An off-centre value that the helper would overwrite if it projected the point behind the
        // camera.
        ui.LocalPosition = new Vector2(123, 45);
        UIUtils.AlignToWorldPosition(cam.Position - (cam.Forward * 10f), ui);
        Assert.Equal(new Vector2(123, 45), ui.LocalPosition);
    }

    /// <summary>
    /// The empty handler is enough: implementing the interface is what makes an element count as a
    /// button.
    /// </summary>
    private sealed class ClickCatcher : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData data)
        {
        }
    }
}
