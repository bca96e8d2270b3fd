/*
 * Prepares what the core controller tests share: a filled CoreDef, the "Game" node that carries
 * provider and controller, and a container node for what a level creates. The constructor fills
 * the definition first, lets the test tune it, and only then builds the nodes. Tests then drive
 * the controller directly, advance time with Step, count log messages with Count, and raise player
 * outcomes through the OutcomeProbe on the player prefab.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Player;

namespace Swarmstrike.Game.Tests.Core;

/// <summary>A headless scene with a core controller under its definition provider, and small templates for sections, player, water and coins.</summary>
internal sealed class CoreControllerFixture
{
    /// <summary>
    /// A quarter is exact in binary floating point, so two frames add up to exactly 0.5 and four to
    /// exactly 1.
    /// </summary>
    public const float Frame = 0.25f;

    public CoreControllerFixture(Action<CoreDef>? tune = null)
    {
        Def = new CoreDef
        {
            sectionEndingDuration = 0.5f,
            sectionTransitionDuration = 1f,
            initialSection = SectionTemplate("SectionStart", 0),
            finalSection = SectionTemplate("SectionFinal", 0),
            waterPrefab = Template("Water"),
            emptySectionPos = [new Vector3(6f, -0.2f, -70f), new Vector3(6f, -0.2f, 90f)],
        };
        for (var i = 1; i <= 5; i++)
        {
            // Odd numbers get difficulty 2 and even ones 1, so Section01 to Section05 have 2, 1,
            // 2, 1, 2.
            Def.sections.Add(SectionTemplate($"Section0{i}", 1 + (i % 2)));
        }

        Def.bossSections.Add(SectionTemplate("BossSection01", 1, isBoss: true));
        var pool = new List<DifficultyPoolElem> { new(1), new(2) };
        // One block spans indexes 0 to 999, so tests with low level numbers stay inside it.
        Def.levels.Add(new LevelDef { levelCount = 1000, sectionCount = 4, randomDiffPool = pool });
        Def.bossLevels.Add(new LevelDef { levelCount = 1000, sectionCount = 3, randomDiffPool = [new(1)] });

        Def.player.prefab = new Template("Player", n =>
        {
            // The probe goes on first, so it is already on the node when Player is added.
            n.AddComponent<OutcomeProbe>();
            n.AddComponent<Swarmstrike.Game.Player.Player>();
        });
        Def.currencies.currencyPickupPrefab = new Template("PickupCoin", n => n.AddComponent(new Pickup { type = PickupType.PT_COIN }));
        // Tuning runs after the defaults, so it can override them, and before the provider and
        // controller exist.
        tune?.Invoke(Def);

        // Quarter-second frames land exactly on the section durations; the clock must not cap them.
        T.Scene.Time.MaximumDeltaTime = 1f;
        Root = T.Node("Game");
        Root.AddComponent(new CoreDefProvider { coreDef = Def });
        Dynamic = T.Node("DynamicCont", Root);
        // The provider is already on this node, so the definition can be found as soon as the
        // controller is added.
        Core = Root.AddComponent(new CoreController { dynamicCont = Dynamic });
    }

    public TestScene T { get; } = new();

    public CoreDef Def { get; }

    public Node Root { get; }

    public Node Dynamic { get; }

    public CoreController Core { get; }

    /// <summary>
    /// Compares the whole message and ignores the log level, so a longer message containing the
    /// text is not counted.
    /// </summary>
    public int Count(string message) => T.Logs.Entries.Count(e => e.Message == message);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            T.Scene.Step(Frame);
        }
    }

    public static Template Template(string name) => new(name, _ => { });

    public static Template SectionTemplate(string name, int difficulty, bool isBoss = false) =>
        new(name, n => n.AddComponent(new Section { difficulty = difficulty, isBossLevel = isBoss }));

    /// <summary>Stands for the player's win and death handlers: tests raise the outcomes and read what the player was told.</summary>
    internal sealed class OutcomeProbe : Component, IPlayerWin, IPlayerDeath
    {
        public event Action? Won;

        public event Action? Died;

        public event Action? Revived;

        public bool HasWon { get; private set; }

        public bool Dead { get; private set; }

        /// <summary>
        /// Stays null until SetGodMode is called, which separates "never told" from "told false".
        /// </summary>
        public bool? GodMode { get; private set; }

        public void Win()
        {
            // The flag is set before the event is raised, so a listener already sees the new
            // outcome; Die and Revive keep the same order.
            HasWon = true;
            Won?.Invoke();
        }

        public void Die()
        {
            Dead = true;
            Died?.Invoke();
        }

        public void Revive()
        {
            Dead = false;
            Revived?.Invoke();
        }

        public void SetGodMode(bool godMode) => GodMode = godMode;
    }
}
