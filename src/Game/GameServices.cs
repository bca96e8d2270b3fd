using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game;

/// <summary>The scene-wide services <see cref="GameScene"/> creates before the core controller.</summary>
public sealed record GameServices(
    PoolsManager Pools,
    AIManager Ais,
    AudioManager Audio,
    AppSettings Settings,
    PreferencesStore? Preferences,
    SectionCatalog Sections,
    FxSounds Sounds);
