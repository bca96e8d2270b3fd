using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game;

/// <summary>The scene-wide services <see cref="GameScene"/> creates before the core controller, the save file among them (the settings live in it).</summary>
public sealed record GameServices(
    PoolsManager Pools,
    AIManager Ais,
    AudioManager Audio,
    SavedDataController SavedData,
    AppSettings Settings,
    PreferencesStore? Preferences,
    SectionCatalog Sections,
    FxSounds Sounds);
