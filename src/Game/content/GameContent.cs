using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>
/// The one place where every template builder of the game registers its templates, and where the game definition is
/// read once they are all known (the definition refers to templates by name, and an unknown name is a content error).
/// </summary>
public static class GameContent
{
    public const string CoreDefPath = "defs/core.json";

    // Named by core.json but built by subsystems that do not exist yet (enemies, weapons, pickups, effects, the
    // helicopter, the level's ground and character). Each is an empty node until its builder takes the name over.
    public static readonly string[] NotYetBuiltTemplateNames =
    [
        "Enemy", "FinalCopter", "WeaponBox", "PickupCoin", "Water",
        "FxSpecialWave", "FxFreezeWave", "FxWarnSpawnAI", "FxPickupWeapon",
        "GroundTile", "Finish", "FinishLocked", "SectionStart", "SectionFinal",
        "Section01", "Section02", "Section03", "Section04", "Section05", "Section06",
        "Section07", "Section08", "Section09", "Section10", "Section11", "Section12",
        "BossSection01", "BossSection02", "BossSection03",
    ];

    /// <summary>Registers every template the game builds into <paramref name="context"/>, and section metadata into <paramref name="sections"/>.</summary>
    public static void RegisterAll(ContentContext context, string contentRoot, SectionCatalog sections)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(contentRoot);
        ArgumentNullException.ThrowIfNull(sections);
        PlayerTemplates.Register(context.Templates);
        CameraRigTemplate.Register(context.Templates);
        RegisterNotYetBuilt(context.Templates);
    }

    /// <summary>Reads and checks the game definition under <paramref name="contentRoot"/>; a problem throws <see cref="ContentException"/>.</summary>
    public static CoreDef LoadCoreDef(ContentContext context, string contentRoot) =>
        DefinitionLoader.LoadCoreDef(Path.Combine(contentRoot, CoreDefPath), context);

    private static void RegisterNotYetBuilt(TemplateRegistry templates)
    {
        foreach (var name in NotYetBuiltTemplateNames)
        {
            if (!templates.Contains(name))
            {
                templates.Add(name, _ => { });
            }
        }
    }
}
