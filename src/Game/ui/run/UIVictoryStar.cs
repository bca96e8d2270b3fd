using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>One star of the victory's star bar: dim until reached, then lit with a short pop and a sound.</summary>
public sealed class UIVictoryStar : Component, IUpdate
{
    public Animator? anim;
    public Image? image;
    public Color offColor = Color.Hex("#C9CFE6");
    public Color onColor = Color.Hex("#FFD43B");

    /// <summary>Told when the star lights.</summary>
    public Action? onReached;

    private float _pop;

    public bool IsReached { get; private set; }

    public void SetReached(bool reached)
    {
        anim?.SetBool("IsReached", reached);
        if (reached == IsReached)
        {
            return;
        }

        IsReached = reached;
        if (image != null)
        {
            image.Color = reached ? onColor : offColor;
        }

        if (reached)
        {
            _pop = 1f;
            onReached?.Invoke();
        }
    }

    public void Update()
    {
        if (_pop <= 0f)
        {
            return;
        }

        _pop = Math.Max(0f, _pop - (Time.UnscaledDeltaTime * 3f));
        Node.LocalScale = new Vector3(1f + (0.5f * MathF.Sin(MathF.PI * _pop)));
    }
}
