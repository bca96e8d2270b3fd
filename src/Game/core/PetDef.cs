using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Core;

/// <summary>A pet; an empty <see cref="petPrefab"/> is the "no pet" choice.</summary>
public sealed class PetDef : CustomizableDef
{
    public Template? petPrefab;

    /// <summary>Development action: restarts the level; does nothing without a running application.</summary>
    public void TEST()
    {
        if (AppController.Instance is { } app)
        {
            app.needRestart = true;
        }
    }
}
