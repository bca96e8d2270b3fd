using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.Player;

/// <summary>
/// The on-screen picture of the <see cref="InputController"/>: a ring under the reference point and a knob showing the
/// deflection. It is drawn only under a thumb that steers a run with the joystick setting on; at rest, outside a run
/// (warm-up, game over, victory and the helicopter) and with the setting off it is hidden, so it never covers the
/// player or the pet.
/// </summary>
public sealed class VirtualJoystick : Component, ILateUpdate
{
    public InputController? inputController;
    public RectTransform? joystick;
    public RectTransform? tip;
    public RectTransform? fx;
    public float tipRadius;
    public bool realSize = true;
    public bool matchFingerPos = true;
    public bool comeBackOnRelease = true;
    public float radius;
    public Vector3 initPos;
    public Canvas? canvas;

    /// <summary>Whether the ring is drawn this frame.</summary>
    public bool Shown => joystick != null && joystick.Node.ActiveSelf;

    private bool ShouldShow => inputController is { downValid: true, joystickSetting: true, HasListener: true };

    protected override void Awake() => canvas = GetComponentInParent<Canvas>();

    protected override void Start()
    {
        if (joystick != null)
        {
            initPos = new Vector3(joystick.LocalPosition, 0f);
        }

        UpdateSize();
    }

    public void UpdateSize()
    {
        if (joystick == null)
        {
            return;
        }

        if (realSize && inputController != null && canvas != null)
        {
            radius = inputController.maxScreenRatio * canvas.Size.Y;
            var d = (2f * radius) + tipRadius;
            joystick.SizeDelta = new Vector2(d, d);
        }
        else
        {
            radius = joystick.Rect.Height * 0.5f;
        }
    }

    public void LateUpdate()
    {
        var show = ShouldShow;
        if (joystick != null && joystick.Node.ActiveSelf != show)
        {
            joystick.Node.SetActive(show);
        }

        UpdateTipPos();
        UpdateJoytickPos();

        // The desktop window can be resized at any time, so the ring follows the resolution every frame.
        UpdateSize();
    }

    private void UpdateTipPos()
    {
        var tracking = inputController is { downValid: true };
        if (!tracking)
        {
            if (tip != null)
            {
                tip.LocalPosition = Vector2.Zero;
            }

            fx?.Node.SetActive(false);
            return;
        }

        var move = inputController!.lastMove;
        if (tip != null)
        {
            tip.LocalPosition = move * radius;
        }

        if (fx != null)
        {
            fx.Node.SetActive(true);
            var degrees = MathF.Atan2(move.Y, move.X) * MathUtil.Rad2Deg;
            fx.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);
        }
    }

    private void UpdateJoytickPos()
    {
        if (!matchFingerPos || joystick == null || inputController == null)
        {
            return;
        }

        if (inputController.downValid)
        {
            var screen = Scene.Input.ScreenSize;
            if (canvas == null || screen.X <= 0f || screen.Y <= 0f)
            {
                return;
            }

            // The game camera fills the window, so its viewport is the screen scaled to 0..1.
            var viewport = inputController.refMouse / screen;
            var size = canvas.Size;
            joystick.LocalPosition = (viewport * size) - (size * 0.5f);
        }
        else if (comeBackOnRelease)
        {
            joystick.LocalPosition = new Vector2(initPos.X, initPos.Y);
        }
    }
}
