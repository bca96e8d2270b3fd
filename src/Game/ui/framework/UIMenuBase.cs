using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.UI;

/// <summary>
/// A panel of the canvas shown and hidden as a unit. Showing activates it and sets the animator's "Show" trigger; hiding
/// sets "Hide" and leaves it up until the hide clip's event calls <see cref="DisableNow"/>. Without an animator (or with
/// one whose node is inactive, or that lacks the trigger) the change is instant. The animator must sit on the menu's own
/// node so its clip event reaches <see cref="OnHideClipEnd"/>, which calls <see cref="DisableNow"/> unless the menu was
/// shown again in the meantime (a show on the very frame a hide clip ends must not be undone by that clip).
/// </summary>
public class UIMenuBase : Component
{
    public const string ShowTrigger = "Show";
    public const string HideTrigger = "Hide";

    private static long s_showCounter;
    private bool _hiding;

    public Animator? animator;
    public Node? toEnableOnShow;
    public bool hideOnBack;
    public UIMenuEvent onShow = new();
    public UIMenuEvent onHide = new();
    public UIMenuInteractionEvent onInteraction = new();
    public UIMenusController? menuController;

    /// <summary>Increases with every show across the scene; the back key asks the latest shown menu first.</summary>
    public long ShownOrder { get; private set; }

    /// <summary>True while the menu's node is active (a hiding menu stays up until its clip ends).</summary>
    public bool IsUp => Node.ActiveSelf;

    public virtual void Show()
    {
        SetHiding(false);
        Node.SetActive(true);
        toEnableOnShow?.SetActive(true);
        ResetTrigger(GetAnimParameter(HideTrigger));
        var show = GetAnimParameter(ShowTrigger);
        if (show is { } id)
        {
            animator!.SetTrigger(id);
        }

        ShownOrder = Interlocked.Increment(ref s_showCounter);
        onShow.Invoke(Node.Name);
        menuController?.PushPopup(this);
    }

    public virtual void Hide()
    {
        onHide.Invoke(Node.Name);
        menuController?.PopPopup(this);
        ResetTrigger(GetAnimParameter(ShowTrigger));
        var hide = GetAnimParameter(HideTrigger);
        if (hide is { } id)
        {
            SetHiding(true);
            animator!.SetTrigger(id);
        }
        else
        {
            SetHiding(false);
            Node.SetActive(false);
        }
    }

    /// <summary>Hides the menu and answers true when <see cref="hideOnBack"/> is set; otherwise does nothing and answers false.</summary>
    public virtual bool OnBack()
    {
        if (!hideOnBack)
        {
            return false;
        }

        Hide();
        return true;
    }

    /// <summary>Deactivates the menu at once; the end of the hide clip calls it.</summary>
    public void DisableNow()
    {
        SetHiding(false);
        Node.SetActive(false);
    }

    /// <summary>The hide clip's closing event: deactivates the menu if it is still hiding.</summary>
    public void OnHideClipEnd()
    {
        if (_hiding)
        {
            DisableNow();
        }
    }

    public void OnInteraction(string interactionId) => onInteraction.Invoke(Node.Name, interactionId);

    public void SetMenuController(UIMenusController controller) => menuController = controller;

    /// <summary>The hash of the animator's parameter of exactly that name, or null (no animator, its node inactive, no such parameter).</summary>
    protected int? GetAnimParameter(string name)
    {
        if (animator == null || animator.IsDestroyed || !animator.Node.ActiveSelf)
        {
            return null;
        }

        var parameters = animator.Parameters;
        for (var i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].Name == name)
            {
                return parameters[i].NameHash;
            }
        }

        return null;
    }

    protected void ResetTrigger(int? id)
    {
        if (id is { } hash)
        {
            animator!.ResetTrigger(hash);
        }
    }

    // While its hide clip plays the menu still catches taps (nothing falls through to the game) but its buttons take none.
    private void SetHiding(bool hiding)
    {
        if (_hiding == hiding)
        {
            return;
        }

        _hiding = hiding;
        if (Node.GetComponent<Engine.UI.CanvasGroup>() is { } group)
        {
            group.Interactable = !hiding;
        }
    }

    /// <summary>An event with the menu's name; listeners added and removed while it is raised take effect from the next raise.</summary>
    public sealed class UIMenuEvent
    {
        private Action<string>? _listeners;

        public void AddListener(Action<string> listener) => _listeners += listener;

        public void RemoveListener(Action<string> listener) => _listeners -= listener;

        public void RemoveAllListeners() => _listeners = null;

        public void Invoke(string menuName) => _listeners?.Invoke(menuName);
    }

    /// <summary>An event with the menu's name and an interaction id.</summary>
    public sealed class UIMenuInteractionEvent
    {
        private Action<string, string>? _listeners;

        public void AddListener(Action<string, string> listener) => _listeners += listener;

        public void RemoveListener(Action<string, string> listener) => _listeners -= listener;

        public void RemoveAllListeners() => _listeners = null;

        public void Invoke(string menuName, string interactionId) => _listeners?.Invoke(menuName, interactionId);
    }
}
