using System.Numerics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.UI;

/// <summary>
/// The pointer as handlers see it. The <see cref="EventSystem"/> owns one instance and rewrites it for each event:
/// read it inside the handler, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels (origin bottom-left).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The node that received the press (its down or click handler), if any.</summary>
    public Node? PressedNode { get; internal set; }

    /// <summary>The top-most graphic under the pointer when the event was raised, if any.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>True between begin-drag and end-drag.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Wheel notches of this frame (positive scrolls up); set for scroll events.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The event system raising the event.</summary>
    public EventSystem? EventSystem { get; internal set; }

    /// <summary>Unscaled time of the press, in seconds.</summary>
    public float PressTime { get; internal set; }
}
