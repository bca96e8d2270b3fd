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
    public const string SectionsPath = "sections";

    // Named by core.json but built by subsystems that do not exist yet (the helicopter and the weapon box). Each is an
    // empty node until its builder registers the name first.
    public static readonly string[] NotYetBuiltTemplateNames = ["FinalCopter", "WeaponBox"];

    /// <summary>
    /// Registers every template the game builds into <paramref name="context"/>, in dependency order (effects and
    /// pickups, enemies, the world and its sections, the character, the camera rig), and each section's difficulty and
    /// boss flag into <paramref name="sections"/>. Returns the section layouts.
    /// </summary>
    public static SectionLayoutCatalog RegisterAll(ContentContext context, string contentRoot, SectionCatalog sections, FxSounds sounds)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(contentRoot);
        ArgumentNullException.ThrowIfNull(sections);
        ArgumentNullException.ThrowIfNull(sounds);
        var templates = context.Templates;
        FxTemplates.Register(templates, sounds);
        PickupTemplates.Register(templates, sounds);

        // Sections name their enemies and bosses, so the enemies come first.
        EnemyTemplates.Register(templates);
        var layouts = WorldTemplates.RegisterAll(templates, Path.Combine(contentRoot, SectionsPath), WorldTemplates.DefaultTileSize);
        layouts.RegisterInto(sections, templates);
        PlayerTemplates.Register(templates);
        CameraRigTemplate.Register(templates);
        RegisterNotYetBuilt(templates);
        return layouts;
    }

    /// <summary>
    /// Reads and checks the game definition under <paramref name="contentRoot"/>; a problem throws <see cref="ContentException"/>.
    /// The world templates were built for <see cref="WorldTemplates.DefaultTileSize"/>, so the definition must use it.
    /// </summary>
    public static CoreDef LoadCoreDef(ContentContext context, string contentRoot)
    {
        var path = Path.Combine(contentRoot, CoreDefPath);
        var def = DefinitionLoader.LoadCoreDef(path, context);
        if (def.ground.tilesSize != WorldTemplates.DefaultTileSize)
        {
            throw new ContentException(path, "$.ground.tilesSize", FormattableString.Invariant($"the world is built with tiles of {WorldTemplates.DefaultTileSize}"));
        }

        return def;
    }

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
