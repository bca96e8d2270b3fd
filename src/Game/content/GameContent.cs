using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Game.Audio;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>
/// The one place where every template builder of the game registers its templates, and where the game definition is
/// read once they are all known (the definition refers to templates by name, and an unknown name is a content error).
/// </summary>
public static partial class GameContent
{
    public const string CoreDefPath = "defs/core.json";
    public const string SectionsPath = "sections";

    /// <summary>
    /// Registers every template the game builds into <paramref name="context"/>, in dependency order (effects and
    /// pickups, weapons and their shots, boxes and waves, enemies, the world and its sections, the character, the camera
    /// rig, the helicopter), and each section's difficulty and boss flag into <paramref name="sections"/>; then reads the weapons file,
    /// whose weapons name their templates. Returns the section layouts and the weapons. <paramref name="sectionChecks"/>
    /// remembers the sections whose walk passed before.
    /// </summary>
    public static GameContentSet RegisterAll(ContentContext context, string contentRoot, SectionCatalog sections, FxSounds sounds, SectionCheckCache? sectionChecks = null)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(contentRoot);
        ArgumentNullException.ThrowIfNull(sections);
        ArgumentNullException.ThrowIfNull(sounds);
        var templates = context.Templates;
        var tuning = GameTuning.Load(contentRoot);
        FxTemplates.Register(templates, sounds, FxTemplates.Load(Path.Combine(contentRoot, FxTemplates.EffectsPath)));
        PickupTemplates.Register(templates, sounds, tuning.Coin);
        WeaponTemplates.Register(templates, tuning.Weapons, sounds.SpecialBlast);

        // Sections name their enemies and bosses, so the enemies come first.
        EnemyTemplates.Register(templates, tuning.Enemies);
        var layouts = WorldTemplates.RegisterAll(templates, Path.Combine(contentRoot, SectionsPath), WorldTemplates.DefaultTileSize, context.Materials, sectionChecks);
        layouts.RegisterInto(sections, templates);
        PlayerTemplates.Register(templates);
        PetTemplates.Register(templates, tuning.Pets);
        CameraRigTemplate.Register(templates);
        CopterTemplates.Register(templates, sounds.Bank.Get(SoundBank.LoopRotor));
        var weapons = WeaponDefsLoader.LoadFile(Path.Combine(contentRoot, WeaponDefsLoader.WeaponsPath), context);
        return new GameContentSet(layouts, weapons, tuning);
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
}
