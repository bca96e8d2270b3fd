using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>
/// The exit dialog on the back key (Escape). While it is hidden, a back press closes the "load_msg" advert, opens the
/// "exit_game" one, freezes the game and shows the dialog; while it is shown, back does nothing. "Sure" writes what is
/// still unsaved and asks the window to close; "cancel" hides it and gives the game back the time scale it had.
/// </summary>
public sealed class UIExit : Component, IUpdate
{
    public const string NativePlacement = "load_msg";
    public const string ExitPlacement = "exit_game";

    public CanvasGroup? canvasGroup;

    /// <summary>The scene's back key: when set, the dialog opens on the presses no shown menu took, instead of on every press.</summary>
    public UIBackKey? backKey;

    /// <summary>Opens an advert placement (the scene's advert service).</summary>
    public Action<string>? openAdvert;

    /// <summary>Closes an advert placement.</summary>
    public Action<string>? closeAdvert;

    /// <summary>Writes the save file, settings and preferences before the window closes.</summary>
    public Action? flushSaves;

    /// <summary>Another back handler took this press (a popup closed on it); checked before the dialog opens.</summary>
    public Func<bool>? backTaken;

    private float _scaleBefore = 1f;

    public bool IsShown => canvasGroup != null && canvasGroup.Alpha > 0f;

    public void Visible(bool state)
    {
        if (canvasGroup == null)
        {
            return;
        }

        canvasGroup.Alpha = state ? 1f : 0f;
        canvasGroup.BlocksRaycasts = state;
        canvasGroup.Interactable = state;
    }

    public void Update()
    {
        if (backKey == null && Scene.Input.BackPressed)
        {
            OnBack();
        }
    }

    /// <summary>The back key: opens the dialog unless it is up or another screen took the press.</summary>
    public void OnBack()
    {
        Log.Info("Exit", this);
        if (!(backTaken?.Invoke() ?? false))
        {
            Open();
        }
    }

    /// <summary>Shows the dialog (the settings page's exit button too); nothing happens while it is up.</summary>
    public void Open()
    {
        canvasGroup ??= Node.GetOrAddComponent<CanvasGroup>();
        if (IsShown)
        {
            return;
        }

        closeAdvert?.Invoke(NativePlacement);
        openAdvert?.Invoke(ExitPlacement);
        _scaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        Visible(true);
    }

    public void Sure()
    {
        flushSaves?.Invoke();
        Scene.Quit();
    }

    public void Cancle()
    {
        Time.TimeScale = _scaleBefore;
        Visible(false);
    }

    protected override void Awake()
    {
        if (backKey != null)
        {
            backKey.onBackUnhandled += OnBack;
        }
    }

    protected override void Start()
    {
        canvasGroup ??= Node.GetOrAddComponent<CanvasGroup>();
        Visible(false);
    }

    protected override void OnDestroy()
    {
        if (backKey != null)
        {
            backKey.onBackUnhandled -= OnBack;
        }
    }
}
