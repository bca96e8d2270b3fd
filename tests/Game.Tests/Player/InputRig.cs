using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Player;

namespace Swarmstrike.Game.Tests.Player;

/// <summary>
/// A headless scene with an input controller on a 512×1024 screen. The ratios are powers of two so that the
/// radii come out exact: dead zone 16 px, full deflection at 128 px, the trailing reference 256 px behind.
/// </summary>
internal sealed class InputRig
{
    public const float DeadR = 16f;
    public const float MaxR = 128f;
    public const float OutR = 256f;

    public InputRig(bool followFinger = false)
    {
        Scene = new TestScene();
        Host = new HeadlessHost(Scene.Scene, 1f / 60f, 512, 1024);
        Input = Scene.Node("Input").AddComponent<InputController>();
        Input.core = Listener;
        Input.maxScreenRatio = 0.125f;
        Input.deadZoneRatio = 0.015625f;
        Input.outsideDeadZoneRatio = 0.25f;
        Input.followFinger = followFinger;
    }

    public TestScene Scene { get; }

    public HeadlessHost Host { get; }

    public InputController Input { get; }

    public RecordingListener Listener { get; } = new();

    public static Vector2 Origin => new(256f, 300f);

    /// <summary>Touches down at <see cref="Origin"/>, then holds at <paramref name="offset"/> from it for one frame.</summary>
    public void DownThenHold(Vector2 offset)
    {
        Host.TouchDown(Origin);
        Host.Step();
        Host.TouchMove(Origin + offset);
        Host.Step();
    }
}
