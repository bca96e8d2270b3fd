/*
 * Drives a level from warm-up through its sections to victory or game over. Warm-up rebuilds the
 * level from its seed, timed updates move on once the state's duration passes the definition's,
 * and each section transition advances CurrentSectionIndex, which warm-up resets to 0.
 */
namespace Swarmstrike.Game.Core;

/// <summary>What each game state does on entry and every frame.</summary>
public sealed partial class CoreController
{
    private void EnterWarmup()
    {
        Cleanup();
        // Reseeding restarts the sequence that later draws, such as coin drops in OnKillAi,
        // continue from.
        globalRandom = new GameRandom(currentLevelSeed);
        GenerateCurrentLevel();
        CurrentSectionIndex = 0;
        debugForcedLevel.Clear();
        CreateCurrentSection();
        CreatePlayer();
        SetupPlayerCam();
        ApplyDebug();
        onWarmup?.Invoke();
    }

    private void EnterGame()
    {
        Log.Info("Enter Game", this);
        CurrentPlayer?.Go();
        BossTotalHp = 0;
        IsBoss = false;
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
            hasNotifiedLevelCleared = true;
        }
    }

    private void UpdateSectionEnding()
    {
        // Strictly greater, so a missing definition (0) still waits until the game clock has
        // moved.
        if (GameStateMachine.GetCurrentStateDuration() > (Def?.sectionEndingDuration ?? 0f))
        {
            NextSection();
        }
    }

    private void EnterSectionTransition()
    {
        // Advanced before the bounds check: with three sections, index 2 becomes 3, listeners are
        // told, then Win runs and the last section is not released here.
        CurrentSectionIndex += 1;
        onSectionChanged?.Invoke();
        if (CurrentSectionIndex >= currentLevelPrefabs.Count)
        {
            Win();
            return;
        }

        ReleaseCurrentSection();
        CreateCurrentSection();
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
        Log.Info("VICTORY", this);
        onGameWon?.Invoke();
        cam?.Won();
    }

    private void EnterGameOver() => onGameOver?.Invoke();
}
