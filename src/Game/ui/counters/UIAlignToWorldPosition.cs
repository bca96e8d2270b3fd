using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>Keeps a canvas element over a world point: when first started, on <see cref="AlignNow"/>, and every frame while <see cref="keepAligned"/>.</summary>
public sealed class UIAlignToWorldPosition : Component, ILateUpdate
{
    public Vector3 targetPosition;
    public bool keepAligned;
    public RectTransform? rectTransform;

    public void AlignNow()
    {
        rectTransform ??= GetComponent<RectTransform>();
        if (rectTransform != null)
        {
            UIUtils.AlignToWorldPosition(targetPosition, rectTransform);
        }
    }

    public void LateUpdate()
    {
        if (keepAligned)
        {
            AlignNow();
        }
    }

    protected override void Start() => AlignNow();
}
