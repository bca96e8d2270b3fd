using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Player;

namespace Swarmstrike.Game.Core;

/// <summary>
/// Runs one level from warm-up to victory or game over: the six game states, the sections of the level, the player,
/// score and kills, and the events the rest of the game listens to. Everything a level creates lives under
/// <see cref="dynamicCont"/> so the next warm-up can clear it in one sweep.
/// </summary>
public sealed partial class CoreController : CoreBehaviour, IUpdate, IInputsListenerProvider, IBossArena
{
    public enum ScoreType
    {
        DEFAULT_SCORE = 0,
    }

    public delegate void ScoreEvent(int increment, Node? source, ScoreType type);

    public CoreDef? def;
    public Node? dynamicCont;

    public readonly GameStateType GS_WARMUP;
    public readonly GameStateType GS_STARTED;
    public readonly GameStateType GS_SECTION_ENDING;
    public readonly GameStateType GS_SECTION_TRANSTION;
    public readonly GameStateType GS_WON;
    public readonly GameStateType GS_GAME_OVER;

    public List<Template> debugForcedLevel = new();
    /// <summary>The level's sections and the live one.</summary>
    public SectionSequence Sequence { get; } = new();

    /// <summary>The level's sections, in order (the sequence's list).</summary>
    public List<Template> currentLevelPrefabs { get => Sequence.Sections; set => Sequence.Sections = value; }
    public GameRandom globalRandom = new();
    public int currentLevelSeed;

    public WeaponDef? baseWeapon;
    public WeaponDef? debugSpecialWeapon;
    public int lastSelectedWeaponIndex;
    public PlayerSkinDef? playerSkinDef;
    public PetDef? petDef;
    public BulletDef? bulletDef;
    public List<WeaponDef> unlockedWeaponsDef = new();
    public WeaponDef? lastRewardWeaponDef;

    public bool hasNotifiedLevelCleared;

    public CoreController()
    {
        GameStateMachine = new FiniteStateMachine<GameStateType>(() => Time.CurrentTime);
        GS_WARMUP = new GameStateType(EnterWarmup);
        GS_STARTED = new GameStateType(EnterGame, GameUpdate, getInputsListenerFunc: GetPlayerInputsListener);
        GS_SECTION_ENDING = new GameStateType(updateAction: UpdateSectionEnding);
        GS_SECTION_TRANSTION = new GameStateType(EnterSectionTransition, UpdateSectionTransition);
        GS_WON = new GameStateType(EnterWon);
        GS_GAME_OVER = new GameStateType(EnterGameOver);
    }

    public event Action? onWarmup;

    public event Action? onGameStarted;

    public event Action? onRevive;

    public event Action? onGameWon;

    public event Action? onGameOver;

    public event Action? onSectionCompleted;

    public event Action? onSectionChanged;

    public event ScoreEvent? onScore;

    public FiniteStateMachine<GameStateType> GameStateMachine { get; }

    public int CurrentSectionIndex { get => Sequence.Index; set => Sequence.Index = value; }

    /// <summary>The level's score and kill counts.</summary>
    public KillLedger Kills { get; } = new();

    public long Score { get => Kills.Score; set => Kills.Score = value; }

    public long CurrentLevelIdx { get; set; }

    public int AiToKillLevel { get => Kills.ToKill; set => Kills.ToKill = value; }

    public int AiKilledLevel { get => Kills.Killed; set => Kills.Killed = value; }

    public bool RespawnDone { get; set; }

    public bool IsBoss { get; set; }

    public int BossTotalHp { get; set; }

    /// <summary>Told <see cref="BossTotalHp"/> each time the started state is entered.</summary>
    public Action<int>? BossTotalHpHandler { get; set; }

    /// <summary>Invoked by a boss with the damage of each hit it takes.</summary>
    public Action<int>? BossOnHit { get; set; }

    public IReadOnlyList<Template> CurrentLevelPrefabs => currentLevelPrefabs;

    public GameStateType? CurrentState => GameStateMachine.CurrentState;

    // Both must be the same asset; an unset one takes the other's value.
    private CoreDef? Def => def ??= CoreDef;

    protected override void Awake()
    {
        if (def == null)
        {
            def = CoreDef;
        }
        else
        {
            coreDef ??= def;
        }

        currenciesController.Def = def?.currencies;
        currentLevelSeed = globalRandom.Next();
    }

    public void Update() => GameStateMachine.Update();

    /// <summary>Prepares level <paramref name="levelIdx"/>; a different index than the current one draws a new seed, the same one replays the level.</summary>
    public void Warmup(long levelIdx)
    {
        if (levelIdx != CurrentLevelIdx)
        {
            currentLevelSeed = globalRandom.Next();
        }

        CurrentLevelIdx = levelIdx;
        GameStateMachine.SetState(GS_WARMUP);
    }

    public void Go()
    {
        onGameStarted?.Invoke();
        GameStateMachine.SetState(GS_STARTED);
    }

    public void Restart()
    {
        Warmup(CurrentLevelIdx);
        Go();
    }

    public void SetUnlockedWeaponsDef(WeaponDef? baseWeaponDef, List<WeaponDef>? weapons, WeaponDef? lastReward)
    {
        baseWeapon = baseWeaponDef;
        unlockedWeaponsDef = weapons ?? new List<WeaponDef>();
        lastRewardWeaponDef = lastReward;
    }

    public void SetPlayerSkin(PlayerSkinDef? skin) => playerSkinDef = skin;

    public void SetPet(PetDef? pet) => petDef = pet;

    public void SetBullet(BulletDef? bullet) => bulletDef = bullet;

    public void Win()
    {
        if (GameStateMachine.CurrentState != GS_WON)
        {
            GameStateMachine.SetState(GS_WON);
        }
    }

    public void TryWin()
    {
        if (IsLevelCleared())
        {
            Win();
        }
    }

    public void GameOver() => GameStateMachine.SetState(GS_GAME_OVER);

    public void EndSection()
    {
        GameStateMachine.SetState(GS_SECTION_ENDING);
        onSectionCompleted?.Invoke();
    }

    public void NextSection() => GameStateMachine.SetState(GS_SECTION_TRANSTION);

    public void IncScore(int inc, Node? obj, ScoreType type)
    {
        Score += inc;
        onScore?.Invoke(inc, obj, type);
    }

    /// <summary>Who receives touch input this frame: the current state's listener, or none.</summary>
    public IInputsListener? GetCurrentInputsListener() => GameStateMachine.CurrentState?.GetInputsListener();
}
