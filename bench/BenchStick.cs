using System.Numerics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Bench;

/// <summary>
/// A scripted thumb on the joystick of a headless game on a 540 × 960 screen: taps, and pushes toward a world direction
/// (x, z), lifting when the direction is zero. The press sets the joystick's reference; the drag starts on the next push.
/// </summary>
internal sealed class BenchStick(HeadlessHost host)
{
    public static readonly Vector2 Centre = new(270f, 300f);

    // Within the joystick's full-speed radius.
    private const float Reach = 60f;

    private bool _touching;

    /// <summary>A press and a lift, a frame each.</summary>
    public void Tap()
    {
        host.TouchDown(Centre);
        host.Step();
        host.TouchUp();
        host.Step();
    }

    /// <summary>Sets the thumb for the next frame; the caller steps the host.</summary>
    public void Push(Vector3 dir)
    {
        var flat = new Vector2(dir.X, dir.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            if (_touching)
            {
                host.TouchUp();
                _touching = false;
            }
        }
        else if (!_touching)
        {
            host.TouchDown(Centre);
            _touching = true;
        }
        else
        {
            host.TouchMove(Centre + (Vector2.Normalize(flat) * Reach));
        }
    }
}
