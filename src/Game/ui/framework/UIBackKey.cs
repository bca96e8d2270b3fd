using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.UI;

/// <summary>
/// The phone's back key on the desktop: Escape or the gamepad's east button. The shown menus of every menus controller are
/// asked in reverse show order (the top-most first) and the first whose <see cref="UIMenuBase.OnBack"/> answers true takes
/// it; when none does, <see cref="onBackUnhandled"/> is raised (the exit dialog on the home screens, the quit confirmation
/// during a run). One per scene; the first menus controller creates it.
/// </summary>
public sealed class UIBackKey : Component, IUpdate
{
    private readonly List<UIMenusController> _controllers = new();
    private readonly List<UIMenuBase> _candidates = new();

    /// <summary>Raised when no shown menu took a back press.</summary>
    public event Action? onBackUnhandled;

    /// <summary>The scene's back key, added to <paramref name="host"/> when there is none yet.</summary>
    public static UIBackKey Ensure(Scene scene, Node host) =>
        scene.FindComponent<UIBackKey>(includeInactive: true) ?? host.AddComponent<UIBackKey>();

    public void Register(UIMenusController controller)
    {
        if (!_controllers.Contains(controller))
        {
            _controllers.Add(controller);
        }
    }

    public void Unregister(UIMenusController controller) => _controllers.Remove(controller);

    public void Update()
    {
        if (Scene.Input.BackPressed)
        {
            HandleBack();
        }
    }

    /// <summary>Offers one back press to the shown menus, top-most first; true when one took it.</summary>
    public bool HandleBack()
    {
        _candidates.Clear();
        foreach (var controller in _controllers)
        {
            if (controller.IsDestroying)
            {
                continue;
            }

            foreach (var menu in controller.popupStack)
            {
                if (!_candidates.Contains(menu))
                {
                    _candidates.Add(menu);
                }
            }
        }

        // Latest shown first; a handful of menus, so a simple insertion sort.
        for (var i = 1; i < _candidates.Count; i++)
        {
            var m = _candidates[i];
            var j = i - 1;
            while (j >= 0 && _candidates[j].ShownOrder < m.ShownOrder)
            {
                _candidates[j + 1] = _candidates[j];
                j--;
            }

            _candidates[j + 1] = m;
        }

        var taken = false;
        foreach (var menu in _candidates)
        {
            if (!menu.IsDestroying && menu.IsUp && menu.OnBack())
            {
                taken = true;
                break;
            }
        }

        _candidates.Clear();
        if (!taken)
        {
            onBackUnhandled?.Invoke();
        }

        return taken;
    }
}
