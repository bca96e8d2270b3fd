using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>Turns the stage's turntable while the stage animator's "Rotate" is set; its "Reset" turns it back to face the camera.</summary>
public sealed class UIShopStageSpin : Component, IUpdate
{
    public Animator? anim;
    public Node? turntable;

    /// <summary>Degrees per second, in real time (the shop may be open while the game clock is slowed).</summary>
    public float speed = 36f;

    /// <summary>Yaw the turntable starts from: the character faces the camera.</summary>
    public float restYaw = 180f - 25f;

    public float Yaw { get; private set; }

    private static readonly int s_rotate = Animator.StringToHash(UIShopScene.RotateParameter);
    private static readonly int s_reset = Animator.StringToHash(UIShopScene.ResetParameter);

    public void Update()
    {
        if (anim == null || turntable == null)
        {
            return;
        }

        if (anim.GetBool(s_reset))
        {
            anim.ResetTrigger(s_reset);
            Yaw = 0f;
        }
        else if (anim.GetBool(s_rotate))
        {
            Yaw = (Yaw + (speed * Time.UnscaledDeltaTime)) % 360f;
        }

        turntable.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (restYaw + Yaw) * (MathF.PI / 180f));
    }
}
