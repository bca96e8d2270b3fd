/*
 * Guards the rule that UI frames create no garbage once warmed up. It fills a canvas with buttons,
 * a toggle, a slider and a masked list, moves the pointer and wheel for a while, then measures the
 * bytes allocated on the test's thread over windows of 300 frames.
 */
using System.Numerics;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Engine.Tests.UI.Controls;

public class ControlsAllocationTests
{
    [Fact]
    public void Frames_with_the_mouse_moving_over_controls_and_a_list_gliding_allocate_nothing()
    {
        var f = new ControlFixture();
        for (var i = 0; i < 6; i++)
        {
            f.Control<Button>("Button" + i, new Vector2(200 + (i * 130), 1700), new Vector2(120, 120));
        }

        f.Control<Toggle>("Toggle", new Vector2(300, 1500), new Vector2(150, 80));
        f.Control<Slider>("Slider", new Vector2(700, 1500), new Vector2(500, 80));
        var view = f.Ui.Box("Viewport", new Vector2(540, 800), new Vector2(800, 600));
        view.Node.AddComponent<RectMask>();
        var content = f.Ui.Add("Content", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 4000), parent: view.Node);
        content.Pivot = new Vector2(0.5f, 1f);
        var scroll = view.Node.AddComponent<ScrollRect>();
        scroll.Viewport = view.RectTransform;
        scroll.Content = content;

        var frame = 0;
        void Frames(int n)
        {
            for (var i = 0; i < n; i++, frame++)
            {
                // The pointer sweeps across the buttons (hover in and out) and the wheel turns over the list now and then.
                var x = 100 + ((frame * 17) % 900);
                // The pointer spends 60 frames on the button row, then 60 over the list. Wheel
                // turns come at multiples of 45: frame 45 falls on the buttons, frame 90 on the
                // list.
                f.Host.TouchMove(ControlFixture.Screen(new Vector2(x, (frame / 60) % 2 == 0 ? 1700 : 800)));
                if (frame % 45 == 0)
                {
                    f.Host.Scroll(-1f);
                }

                f.Host.Step();
            }
        }

        // Warm-up for one-time costs such as compiling methods on first use, before anything is
        // measured.
        Frames(240);

        // A one-off allocation of the runtime can fall into a window; anything the frames allocate shows in all three.
        var windows = new List<long>();
        for (var w = 0; w < 3 && (windows.Count == 0 || windows[^1] != 0); w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(300);
            // The difference is computed before `Add` runs, so the list's own growth stays outside
            // the window.
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Proves that the list really scrolled; a list standing still would make the zero
        // meaningless.
        Assert.True(scroll.Offset > 0f);
        Assert.True(windows[^1] == 0, "bytes per 300-frame window: " + string.Join(", ", windows));
    }
}
