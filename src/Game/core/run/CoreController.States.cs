using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Core;

/// <summary>What each game state does on entry and every frame.</summary>
public sealed partial class CoreController
{
    /// <summary>Feature flag: the level ends by itself once the enemies are gone and no coin is left on screen.</summary>
    public const string HelicopterAutoFeature = "Helicopter_Auto";

    private void EnterWarmup()
    {
        Cleanup();
        globalRandom = new GameRandom(currentLevelSeed);
        GenerateCurrentLevel();
        ApplyAmbiance();
        CurrentSectionIndex = 0;
        debugForcedLevel.Clear();
        CreateCurrentSection();
        CreatePlayer();
        CreatePet();
        ApplyBulletSkill();
        SetupAis();
        SetupPlayerCam();
        ApplyDebug();
        onWarmup?.Invoke();
    }

    private void EnterGame()
    {
        Log.Info("Enter Game", this);
        CurrentPlayer?.Go();
        StartEnemies();
        BossTotalHpHandler?.Invoke(BossTotalHp);
    }

    private void GameUpdate()
    {
        if (!IsLevelCleared())
        {
            return;
        }

        if (!hasNotifiedLevelCleared)
        {
            CurrentSection?.DidClearSection();
            hasNotifiedLevelCleared = true;
        }

        if (SomePickupVisible())
        {
            return;
        }

        // Otherwise the level is won when the player reaches a finish.
        if (FeatureFlags.IsFeatureActive(HelicopterAutoFeature))
        {
            Win();
        }
    }

    private void UpdateSectionEnding()
    {
        if (GameStateMachine.GetCurrentStateDuration() > (Def?.sectionEndingDuration ?? 0f))
        {
            NextSection();
        }
    }

    private void EnterSectionTransition()
    {
        var more = Sequence.Advance();
        onSectionChanged?.Invoke();
        if (!more)
        {
            Win();
            return;
        }

        ReleaseCurrentSection();
        CreateCurrentSection();

        // The new section's crowd must chase the player and count like the first one's.
        SetupAis();
    }

    private void UpdateSectionTransition()
    {
        if (GameStateMachine.GetCurrentStateDuration() > (Def?.sectionTransitionDuration ?? 0f))
        {
            GameStateMachine.SetState(GS_STARTED);
        }
    }

    private void EnterWon()
    {
        (CurrentPlayer?.winHandler as WinHandler)?.WinNow(null);
        CallCopter();
        Log.Info("VICTORY", this);
        onGameWon?.Invoke();
        cam?.Won();
    }

    // The helicopter lifts the player out; its flight is its own routine, stopped if the next warm-up releases it.
    private void CallCopter()
    {
        var template = Def?.finalCopter;
        if (template == null || CurrentPlayer == null)
        {
            return;
        }

        var copter = template.Instantiate(LevelContainer).GetComponent<FinalCopter>();
        if (copter == null)
        {
            Log.Warning("Helicopter template " + template.Name + " has no FinalCopter", template);
            return;
        }

        copter.StartRoutine(copter.MainRoutine(CurrentPlayer, () => Log.Info("Copter done", this)));
    }

    private void EnterGameOver() => onGameOver?.Invoke();
}
