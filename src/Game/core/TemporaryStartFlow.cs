using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Input;

namespace Swarmstrike.Game.Core;

/// <summary>
/// Starts and restarts levels by touch while the game has no menus. With an application object it warms up the saved
/// level on its own first frame; the first touch plays it (<see cref="AppController.Go"/>); once a level is won (or lost)
/// and <see cref="restartDelay"/> has passed, the next touch leaves it (<see cref="AppController.Quit"/>, which saves and
/// warms up the next level or the same one) and plays at once. Without one it drives the core controller from
/// <see cref="firstLevelIdx"/>.
/// </summary>
public sealed class TemporaryStartFlow : Component, IUpdate
{
    public CoreController? core;

    /// <summary>The application object the levels go through; null drives the core controller directly.</summary>
    public AppController? app;
    public long firstLevelIdx;

    /// <summary>Told the index of every level about to be warmed up (the scene hands the core controller that level's weapons).</summary>
    public Action<long>? prepareLevel;

    // Seconds after the end of a level during which touches are ignored, so the end can be seen.
    public float restartDelay = 1f;

    private float _endedAt = float.NaN;
    private StartHint? _hint;

    /// <summary>The on-screen prompt for the next touch.</summary>
    public StartHint? Hint => _hint;

    protected override void Awake() => _hint = Node.GetOrAddComponent<StartHint>();

    protected override void Start()
    {
        core ??= Scene.FindComponent<CoreController>();
        if (core == null)
        {
            Log.Error("TemporaryStartFlow found no CoreController to start", this);
            return;
        }

        // The application object's first frame warms up the saved level.
        if (app != null)
        {
            return;
        }

        prepareLevel?.Invoke(firstLevelIdx);
        core.Warmup(firstLevelIdx);
    }

    public void Update()
    {
        if (core == null || !core.IsAlive)
        {
            return;
        }

        var state = core.CurrentState;
        var ended = state == core.GS_WON || state == core.GS_GAME_OVER;
        ShowHint(state, ended);
        if (!ended)
        {
            _endedAt = float.NaN;
        }
        else if (float.IsNaN(_endedAt))
        {
            _endedAt = Time.CurrentTime;
        }

        if (!Scene.Input.TryGetTouch(out var touch) || touch.Phase != TouchPhase.Began)
        {
            return;
        }

        if (state == core.GS_WARMUP)
        {
            Go(core);
        }
        else if (ended && Time.CurrentTime - _endedAt >= restartDelay)
        {
            Next(core, state == core.GS_WON);
            Go(core);
        }
    }

    // The level just ended has been saved by the application object; leaving it warms up the one the save points at.
    private void Next(CoreController c, bool won)
    {
        if (app != null)
        {
            app.Quit(true);
            return;
        }

        var next = won ? c.CurrentLevelIdx + 1 : c.CurrentLevelIdx;
        prepareLevel?.Invoke(next);
        c.Warmup(next);
    }

    private void Go(CoreController c)
    {
        if (app != null)
        {
            app.Go();
        }
        else
        {
            c.Go();
        }
    }

    private void ShowHint(GameStateType? state, bool ended)
    {
        if (_hint == null || core == null)
        {
            return;
        }

        if (state == core.GS_WARMUP)
        {
            _hint.Show("tap_to_start");
        }
        else if (ended && Time.CurrentTime - _endedAt >= restartDelay)
        {
            if (state == core.GS_WON)
            {
                _hint.Show("victory", "continue");
            }
            else
            {
                _hint.Show("game_over", "retry");
            }
        }
        else
        {
            _hint.Show();
        }
    }
}
