using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>A shortcut button to one shop panel: its click runs <see cref="onClick"/>; it is lit while that panel shows.</summary>
public sealed class UINavBarShopPanelButton : Component
{
    public const string OnParameter = "On";

    public Button? button;
    public Animator? buttonAnim;

    /// <summary>The shop panel it opens, by the shop's name for it ("characters", "pets").</summary>
    public string? panel;
    public Action? onClick;

    /// <summary>Drawn while the panel shows (without an animator).</summary>
    public Node? onMark;

    public bool IsOn { get; private set; }

    public void Setup(string panelName, Action click)
    {
        panel = panelName;
        onClick = click;
    }

    /// <summary>The panel's visibility changed.</summary>
    public void OnTogglePanel(bool visible)
    {
        IsOn = visible;
        if (buttonAnim != null && buttonAnim.HasParameter(OnParameter))
        {
            buttonAnim.SetBool(OnParameter, visible);
        }

        onMark?.SetActive(visible);
    }

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        if (button != null)
        {
            button.onClick += Click;
        }
    }

    protected override void OnDestroy()
    {
        if (button != null)
        {
            button.onClick -= Click;
        }
    }

    private void Click() => onClick?.Invoke();
}
