namespace Swarmstrike.Engine.Core;

/// <summary>
/// What the game asks of the window: fullscreen on or off. The host applies <see cref="Fullscreen"/> before each frame
/// and reports its own toggle (a key) through <see cref="ToggleFullscreen"/>, so the game's setting and the window agree.
/// Headless, the request is only recorded.
/// </summary>
public sealed class DisplayState
{
    /// <summary>The fullscreen state asked for; the window follows it at its next frame.</summary>
    public bool Fullscreen { get; private set; }

    /// <summary>Raised with the new state whenever <see cref="Fullscreen"/> changes, whoever changed it.</summary>
    public event Action<bool>? FullscreenChanged;

    public void SetFullscreen(bool on)
    {
        if (on == Fullscreen)
        {
            return;
        }

        Fullscreen = on;
        FullscreenChanged?.Invoke(on);
    }

    public void ToggleFullscreen() => SetFullscreen(!Fullscreen);
}
