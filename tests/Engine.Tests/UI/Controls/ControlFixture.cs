/*
 * Sets up the scene shared by the control tests and turns canvas positions into host input. `Tap`
 * and `Drag` convert through `Screen`, whereas calls made straight on `Host` need the caller to
 * convert first.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Engine.Tests.UI.Controls;

/// <summary>A 540×960 window (canvas scale 0.5) with an event system; taps and drags are given in canvas units.</summary>
internal sealed class ControlFixture
{
    public ControlFixture()
    {
        Ui = new UiFixture(540, 960);
        Events = Ui.Scene.CreateNode("EventSystem").AddComponent<EventSystem>();
        Events.ClickSound = () => ClickSounds++;
        // One frame runs before a test adds its controls, so the event system is already up when
        // the first input arrives.
        Ui.Host.Step();
    }

    public UiFixture Ui { get; }

    public EventSystem Events { get; }

    public HeadlessHost Host => Ui.Host;

    public int ClickSounds { get; private set; }

    public static Vector2 Screen(Vector2 canvas) => canvas * 0.5f;

    public T Control<T>(string name, Vector2 center, Vector2 size, Node? parent = null)
        where T : Component, new()
    {
        var image = Ui.Box(name, center, size, parent);
        return image.Node.AddComponent<T>();
    }

    /// <summary>
    /// Press and release are given a frame each, so the event system sees the finger down before it
    /// goes up.
    /// </summary>
    public void Tap(Vector2 canvas)
    {
        Host.TouchDown(Screen(canvas));
        Host.Step();
        Host.TouchUp();
        Host.Step();
    }

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> in <paramref name="steps"/> frames, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Host.TouchDown(Screen(from));
        Host.Step();
        for (var i = 1; i <= steps; i++)
        {
            // The cast avoids integer division, which would give 0 until the last step. From 900
            // to 1200 in 4 steps the finger visits 975, 1050, 1125 and exactly 1200.
            Host.TouchMove(Screen(Vector2.Lerp(from, to, i / (float)steps)));
            Host.Step();
        }

        Host.TouchUp();
        Host.Step();
    }
}
