using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Ambiance;

/// <summary>A scene component that puts special materials on its renderers; with <see cref="autoApply"/> it does so when first started.</summary>
public abstract class AmbianceSpecialBase : Component
{
    public bool autoApply = true;

    public virtual void Apply()
    {
    }

    protected override void Start()
    {
        if (autoApply)
        {
            Apply();
        }
    }
}
