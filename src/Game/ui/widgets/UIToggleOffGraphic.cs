using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>Shows <see cref="offGraphic"/> exactly while the toggle on its node is off (a crossed-out icon, a grey track).</summary>
public sealed class UIToggleOffGraphic : Component, ILateUpdate
{
    public Graphic? offGraphic;
    public Toggle? toggle;

    public void LateUpdate() => Refresh();

    protected override void Awake()
    {
        toggle ??= GetComponent<Toggle>();
        if (toggle != null)
        {
            toggle.onValueChanged += OnValueChanged;
        }

        Refresh();
    }

    protected override void OnDestroy()
    {
        if (toggle != null)
        {
            toggle.onValueChanged -= OnValueChanged;
        }
    }

    private void OnValueChanged(bool isOn) => Refresh();

    // Also run each frame: a toggle set without telling (loading a setting) must not leave the graphic stale.
    private void Refresh()
    {
        if (offGraphic != null && toggle != null)
        {
            offGraphic.Enabled = !toggle.IsOn;
        }
    }
}
