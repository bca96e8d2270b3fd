using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Core;

/// <summary>Base of game components that read the game definition from the nearest <see cref="CoreDefProvider"/> above them.</summary>
public abstract class CoreBehaviour : Component
{
    public CoreDef? coreDef;

    /// <summary>The cached definition, else the nearest provider's (then cached); null with a warning when there is no provider.</summary>
    public CoreDef? CoreDef
    {
        get
        {
            if (coreDef != null)
            {
                return coreDef;
            }

            var provider = GetComponentInParent<CoreDefProvider>();
            if (provider == null)
            {
                Log.Warning("CoreBehaviour should be a child of its CoreDefProvider", this);
                return null;
            }

            coreDef = provider.coreDef;
            return coreDef;
        }
    }
}
