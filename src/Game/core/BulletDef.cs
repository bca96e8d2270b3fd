using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Core;

/// <summary>A bullet type: its look and the skill it carries.</summary>
public sealed class BulletDef : CustomizableDef
{
    public Template? prefab;
    public SkillTypes skillType;

    // Bullet types are shown by their skill, not by a name.
    public string GetLocalizedName() => "";

    /// <summary>Development action: restarts the level; does nothing without a running application.</summary>
    public void TEST()
    {
        if (AppController.Instance is { } app)
        {
            app.needRestart = true;
        }
    }
}
