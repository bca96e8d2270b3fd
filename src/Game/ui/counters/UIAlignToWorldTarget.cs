using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>Keeps a canvas element over a scene node: when first started and every frame while <see cref="keepAligned"/>; nothing without a target.</summary>
public sealed class UIAlignToWorldTarget : Component, ILateUpdate
{
    public Node? target;
    public bool keepAligned;
    public RectTransform? rectTransform;

    public void LateUpdate()
    {
        if (keepAligned)
        {
            Align();
        }
    }

    protected override void Start() => Align();

    private void Align()
    {
        rectTransform ??= GetComponent<RectTransform>();
        if (target != null && rectTransform != null)
        {
            UIUtils.AlignToWorldObject(target, rectTransform);
        }
    }
}
