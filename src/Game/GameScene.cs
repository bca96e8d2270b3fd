using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Audio;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Platform;
using Swarmstrike.Game.Player;
using Swarmstrike.Game.Toolkit;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game;

/// <summary>
/// Assembles the game scene, headless or windowed, always in this order:
/// <list type="number">
/// <item>content: the sounds, every template and the weapons file (<see cref="GameContent.RegisterAll"/>), then the game definition from core.json,
/// then the skins, bullets, catalogue, build settings, skills and A/B tests (<see cref="GameContent.LoadMeta"/>);</item>
/// <item>the ambiances (content/defs/ambiances.json);</item>
/// <item>the atmosphere (sky, fog, ambient light) and the sun, then the ambiance controller that recolours them and the world by level;</item>
/// <item>the root node "Game" with its <see cref="CoreDefProvider"/>;</item>
/// <item>services: pools, enemy registry, enemy health colours, audio (listener and music), the save file (first read
/// when the settings wake), the settings kept in it (which move any value an earlier build left in the preferences store into it, and
/// switch vibrations and sound), localization, and the section catalogue handed to the core controller;</item>
/// <item>the core controller on "Core" with its level container "DynamicCont", given the base weapon and the weapons
/// unlocked at its level (until the application controller does it);</item>
/// <item>the camera rig with the camera's shake, handed to the core controller, its framing bound to the run's start,
/// revive and game over (which also vibrates);</item>
/// <item>the input controller, asking the core controller for its listener;</item>
/// <item>the in-game canvas with the joystick and the message toast, which also tells when progress stops being saved;</item>
/// <item>with <c>temporaryStart</c>: features, skills and the application object over the save file (<see cref="BuildProgress"/>);</item>
/// <item>the growth systems (<see cref="BuildGrowth"/>);</item>
/// <item>with <c>temporaryStart</c>, the screens and adverts (<see cref="BuildScreens"/>): the game opens on the home panel's main page with
/// the saved level warmed up behind it, and its Play button starts it; without it the caller drives the core controller.</item>
/// </list>
/// The whole tree is built inactive and woken at once, so services are awake when the core controller's first warm-up runs.
/// </summary>
public sealed partial class GameScene
{
    private GameScene(Scene scene, Node root, CoreDef coreDef, GameContentSet content, GameServices services, CoreController core, InputController input, VirtualJoystick joystick)
    {
        Content = content;
        Scene = scene;
        Root = root;
        CoreDef = coreDef;
        Services = services;
        Core = core;
        Input = input;
        Joystick = joystick;
    }

    public Scene Scene { get; }

    public Node Root { get; }

    public CoreDef CoreDef { get; }

    /// <summary>The section layouts and the weapons file.</summary>
    public GameContentSet Content { get; }

    public GameServices Services { get; }

    public PoolsManager Pools => Services.Pools;

    public CoreController Core { get; }

    public InputController Input { get; }

    public VirtualJoystick Joystick { get; }

    /// <summary>The camera rig's controller; the core controller points it at every new player.</summary>
    public CamController? Cam => Core.cam;

    /// <summary>
    /// Builds the game into <paramref name="scene"/> from the content folder <paramref name="contentRoot"/>. The save file
    /// (with the settings) and the preferences are kept in <paramref name="data"/>; without one they live in memory only. <paramref name="sounds"/>
    /// lets callers share one synthesized bank; by default one is built. Content problems throw <see cref="ContentException"/>
    /// before anything is added to the scene.
    /// </summary>
    public static GameScene Build(Scene scene, string contentRoot, DataDirectory? data = null, SoundBank? sounds = null, bool temporaryStart = true, ICrashReporter? crashReporter = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(contentRoot);
        var fxSounds = new FxSounds(sounds ?? SoundBank.Build());
        var context = new ContentContext(scene.Templates, scene.Resources);
        var sections = new SectionCatalog(scene);
        var sectionChecks = OpenSectionChecks(data);
        var content = GameContent.RegisterAll(context, contentRoot, sections, fxSounds, sectionChecks);
        sectionChecks?.Save();
        var coreDef = GameContent.LoadCoreDef(context, contentRoot);
        var meta = GameContent.LoadMeta(context, contentRoot, content.Weapons);
        var platformContent = PlatformContent.Load(context, contentRoot);
        var ambiances = LoadAmbiances(context, contentRoot);
#if DEBUG
        // Test builds also check the rules across files; a violation is logged as an error and the game goes on.
        Swarmstrike.Game.Content.Lint.ContentLint.LogViolations(scene.Log, contentRoot, scene.Templates, fxSounds.Bank.All.Select(c => c.Name).ToList());
#endif
        var locales = LocaleLoader.LoadFolder(Path.Combine(contentRoot, "locale"));

        var root = scene.CreateNode("Game", active: false);
        BuildAmbiance(scene, root, ambiances, GameAtmosphere.Apply(scene, root));
        BuildScenery(scene, root);
        root.AddComponent(new CoreDefProvider { coreDef = coreDef });
        var services = BuildServices(scene, root, coreDef, meta.Meta, fxSounds, data, sections, locales);

        var coreNode = scene.CreateNode("Core", root);
        var dynamicCont = scene.CreateNode("DynamicCont", coreNode);
        dynamicCont.ReserveChildren(CoreController.LevelContainerRoom);
        var core = coreNode.AddComponent(new CoreController { def = coreDef, dynamicCont = dynamicCont, sectionCatalog = sections });
        PrepareWeapons(core, content, core.CurrentLevelIdx);
        PreloadPools(scene, services.Pools, core);

        var rig = scene.Templates.Get(CameraRigTemplate.RigName)!.Instantiate(root);
        core.cam = rig.GetComponent<CamController>();
        BindCameraFraming(core);

        var settings = services.Settings;
        var input = scene.CreateNode("Input", root).AddComponent(new InputController { core = core, joystickEnabled = () => settings.JoystickEnabled });

        BuildUIFrame(scene, root, services);
        var canvas = scene.CreateNode("GameCanvas", root).AddComponent<Canvas>();
        var joystick = VirtualJoystickBuilder.Build(canvas.Node, input);
        canvas.Node.AddComponent(new SaveStatusTips { savedData = services.SavedData, tips = UITips.Create(canvas.Node) });

        var progress = temporaryStart ? BuildProgress(scene, root, core, meta, services, crashReporter) : null;

        // Before the screens, whose pages list the growth systems' goals.
        BuildGrowth(scene, root, contentRoot, core, progress?.App, services.Preferences, canvas.Node);
        if (progress != null)
        {
            BuildScreens(scene, root, context, contentRoot, progress.App, services, input, joystick, imitationAds: () => services.Settings.Get(GameSettings.ImitationAds));
        }

        var shop = progress == null ? null : BuildShop(scene, root, progress.App);
        BuildPlatform(scene, root, platformContent, meta.Build, core, progress?.App, data);
        root.SetActive(true);
        FollowAmbianceCopies(root);
        var game = new GameScene(scene, root, coreDef, content, services, core, input, joystick) { Progress = progress, Shop = shop };
        game.HookScreens();
        game.HookShop();
        return game;
    }

    /// <summary>Hands the core controller the base weapon and the weapons boxes may hold at level <paramref name="levelIdx"/>, with no reward pending.</summary>
    public void PrepareWeapons(long levelIdx) => PrepareWeapons(Core, Content, levelIdx);

    private static void PrepareWeapons(CoreController core, GameContentSet content, long levelIdx) =>
        core.SetUnlockedWeaponsDef(content.Weapons.baseWeapon, content.UnlockedWeapons(levelIdx), core.lastRewardWeaponDef);

    private static GameServices BuildServices(Scene scene, Node root, CoreDef coreDef, MetaDef metaDef, FxSounds sounds, DataDirectory? data, SectionCatalog sections, LocalesList locales)
    {
        var node = scene.CreateNode("Services", root);
        var pools = scene.CreateNode("Pools", node).AddComponent<PoolsManager>();
        var ais = scene.CreateNode("AIManager", node).AddComponent<AIManager>();
        scene.CreateNode("AIMaterials", node).AddComponent(new AIMaterialsProvider { coreDef = coreDef });

        var audioNode = scene.CreateNode("Audio", node);
        var audio = audioNode.AddComponent<AudioManager>();
        audio.listener = audioNode.AddComponent<AudioListener>();
        var music = scene.CreateNode("Music", audioNode).AddComponent<AudioSource>();
        music.PlayOnEnable = false;
        music.Loop = true;
        music.OutputGroup = AudioMixer.MusicGroup;
        audio.audioSource = music;
        sounds.ApplyTo(audio);

        // Without a data folder (tools, previews), the save file and the settings still work for the session.
        PreferencesStore? prefs = data == null ? null : new PreferencesStore(data, scene.Log);
        var save = scene.CreateNode("SavedData", node).AddComponent(new SavedDataController
        {
            dataPath = SaveFileName,
            dataDirectory = data,
            inMemoryOnly = data == null,
            metaDef = metaDef,
        });
        var settings = scene.CreateNode("AppSettings", node).AddComponent(new AppSettings
        {
            settingsStore = new SavedDataSettingsStore(save),
            legacyPreferences = prefs,
            audioManager = audio,
        });
        scene.CreateNode("Localization", node).AddComponent(new LocalizationManager { localesList = locales, autoSetLang = true });
        return new GameServices(pools, ais, audio, save, settings, prefs, sections, sounds);
    }

    // The run's start, a revive and the player's death change the camera's framing; the core loop leaves these to the
    // scene. The death is also felt in the hand (on the desktop the vibrator shakes the camera a little more).
    private static void BindCameraFraming(CoreController core)
    {
        core.onGameOver += VibrateOnDeath;
        var cam = core.cam;
        if (cam == null)
        {
            return;
        }

        core.onGameStarted += cam.EnterGame;
        core.onRevive += cam.EnterGame;
        core.onGameOver += cam.Died;
    }

    private static void VibrateOnDeath() => VibrationManager.Vibrate(VibrationType.BIG);
}
