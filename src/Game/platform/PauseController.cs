using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Platform;

/// <summary>
/// Pauses a started game when the window loses focus and, with <see cref="autoResume"/>, resumes it when focus comes
/// back, after <see cref="resumingCountdown"/> seconds of real time (0 resumes at once). Only raises its events: what a
/// pause does (the clock, the overlay) is up to the listeners.
/// </summary>
public sealed class PauseController : Component, IUpdate
{
    public int resumingCountdown = 3;
    public bool autoResume = true;

    private float _resumingTime;

    public event Action? onGamePaused;

    public event Action? onGameResuming;

    public event Action? onGameResumed;

    public bool Started { get; private set; }

    public bool Paused { get; private set; }

    public bool Resuming { get; private set; }

    /// <summary>Seconds of real time left before the game runs again; 0 when not resuming or done.</summary>
    public float ResumingRemainingTime
    {
        get
        {
            if (!Resuming)
            {
                return 0f;
            }

            var elapsed = Time.UnscaledTime - _resumingTime;
            return elapsed > resumingCountdown ? 0f : resumingCountdown - elapsed;
        }
    }

    public void StartGame()
    {
        Started = true;
        Paused = false;
        Resuming = false;
    }

    public void StopGame()
    {
        Started = false;
        Paused = false;
        Resuming = false;
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            // Focus lost during the countdown stops it too: the game must not start again behind another window.
            if (Started && (!Paused || Resuming))
            {
                Pause();
            }
        }
        else if (Started && Paused && autoResume && !Resuming)
        {
            Resume();
        }
    }

    public void Pause()
    {
        if (!Enabled || !Started)
        {
            return;
        }

        Resuming = false;
        onGamePaused?.Invoke();
        Paused = true;
    }

    public void Resume()
    {
        if (resumingCountdown <= 0)
        {
            FinishResume();
            return;
        }

        Resuming = true;
        onGameResuming?.Invoke();
        _resumingTime = Time.UnscaledTime;
    }

    public void Update()
    {
        if (Resuming && Time.UnscaledTime - _resumingTime > resumingCountdown)
        {
            FinishResume();
        }
    }

    private void FinishResume()
    {
        Resuming = false;
        onGameResumed?.Invoke();
        Paused = false;
    }
}
