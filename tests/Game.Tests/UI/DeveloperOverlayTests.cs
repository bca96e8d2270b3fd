/*
 * Launches a run with the developer panel forced on or off, then drives it by keys and touches to
 * check that the panel is there, opens, closes and takes a typed colour. Launch sets the static
 * override, builds the RunScene and steps it once; Dispose undoes both. Touch points are worked
 * out in canvas units and multiplied by the canvas's ScaleFactor, since the host takes screen
 * positions.
 */
using System.Numerics;
using Swarmstrike.Engine.Input;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Tests.Scenarios;
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.UI.Debug;

namespace Swarmstrike.Game.Tests.UI;

// The developer overlay exists in test builds only; these scenes choose the kind of build, as their names say.
[Collection(nameof(PoolsCollection))]
public sealed class DeveloperOverlayTests : IDisposable
{
    private RunScene? _run;

    public void Dispose()
    {
        _run?.Dispose();
        // The override is static and would otherwise carry this test's choice into the next scene
        // built in the process.
        GameScene.DeveloperPanelOverride = null;
    }

    private RunScene Launch(bool testBuild)
    {
        // Set before the RunScene is built, so that it is in force while the game decides whether
        // to create the overlay.
        GameScene.DeveloperPanelOverride = testBuild;
        _run = new RunScene();
        _run.Host.Step();
        return _run;
    }

    /// <summary>
    /// Inactive nodes are searched too, so null means no panel was made, not that it is closed.
    /// </summary>
    private static UIDebug? Panel(RunScene run) => run.Test.Scene.FindComponent<UIDebug>(includeInactive: true);

    private static bool PanelOpen(RunScene run) => Panel(run)?.Node.ActiveInHierarchy ?? false;

    [Fact]
    public void A_release_build_has_no_developer_overlay_and_F1_does_nothing()
    {
        var run = Launch(testBuild: false);

        run.Host.TapKey(Key.F1);
        run.Host.Step();

        Assert.Null(Panel(run));
        Assert.Null(run.Game.Root.FindDeep("DebugCanvas"));
    }

    [Fact]
    public void In_a_test_build_F1_opens_the_panel_with_the_version_line_and_F1_closes_it()
    {
        var run = Launch(testBuild: true);
        Assert.False(PanelOpen(run));

        run.Host.TapKey(Key.F1);
        run.Host.Step();
        Assert.True(PanelOpen(run));
        Assert.StartsWith("Version : 1.0.0-0-", Panel(run)!.infos!.text);
        run.Host.Step();

        run.Host.TapKey(Key.F1);
        run.Host.Step();
        Assert.False(PanelOpen(run));
    }

    /// <summary>
    /// The hold time that opens the panel lies between these two values.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1.5f, true)]
    public void In_a_test_build_only_a_long_hold_on_the_top_right_corner_opens_the_panel(float seconds, bool opens)
    {
        var run = Launch(testBuild: true);
        var canvas = run.Game.Root.FindDeep("DebugCanvas")!.GetComponent<Canvas>()!;
        // The middle of the hold area: half its size in from the right and top edges. On a canvas
        // 1080 wide, an area 200 wide would give x = 980, before scaling to the screen.
        var corner = new Vector2(canvas.Size.X - (UIDebugCanvas.HoldAreaSize.X * 0.5f), canvas.Size.Y - (UIDebugCanvas.HoldAreaSize.Y * 0.5f)) * canvas.ScaleFactor;

        run.Host.TouchDown(corner);
        run.Host.RunSeconds(seconds);
        run.Host.TouchUp();
        run.Host.Step();

        Assert.Equal(opens, PanelOpen(run));
    }

    [Fact]
    public void In_a_test_build_a_colour_typed_into_the_enemy_slot_is_taken_and_bad_text_is_not()
    {
        var run = Launch(testBuild: true);
        run.Host.TapKey(Key.F1);
        run.Host.Step();
        var slot = Panel(run)!.aiColorSlot!;
        var field = slot.Node.GetComponentInChildren<InputField>()!;
        var canvas = run.Game.Root.FindDeep("DebugCanvas")!.GetComponent<Canvas>()!;
        var rect = field.Node.GetComponent<RectTransform>()!;
        // The rect's centre is in the field's own space; LocalToCanvas takes it to canvas units
        // and the scale factor to the screen.
        var at = Vector2.Transform(rect.Rect.Center, rect.LocalToCanvas) * canvas.ScaleFactor;

        Type(run, at, "#00FF00");
        Assert.Equal(new Engine.Mathx.Color(0f, 1f, 0f), slot.Shown);

        Type(run, at, "12");
        // "12" is no colour, so the slot keeps the green from the first entry.
        Assert.Equal(new Engine.Mathx.Color(0f, 1f, 0f), slot.Shown);
    }

    // A key seen down on one frame and up on the next, so the next press counts again.
    private static void Press(RunScene run, Key key)
    {
        run.Host.Key(key, true);
        run.Host.Step();
        run.Host.Key(key, false);
        run.Host.Step();
    }

    private static InputField SlotField(RunScene run) => Panel(run)!.aiColorSlot!.Node.GetComponentInChildren<InputField>()!;

    private static void Type(RunScene run, Vector2 at, string text)
    {
        run.Host.TouchDown(at);
        run.Host.Step();
        run.Host.TouchUp();
        run.Host.Step();
        // Without an edit under way the keys below would go nowhere, and the colour checks would
        // fail for a reason hard to see.
        Assert.True(run.Test.Scene.FindComponent<InputField>() is not null && SlotField(run).IsEditing, $"no edit at {at}");
        // Twelve presses are enough to clear a colour such as "#00FF00" (7 characters) left from
        // before.
        for (var i = 0; i < 12; i++)
        {
            Press(run, Key.Backspace);
        }

        run.Host.Type(text);
        run.Host.Step();
        // Enter ends the edit, after which the tests read the slot's colour.
        Press(run, Key.Enter);
    }
}
