/*
 * Keeps the two weapon buttons in step with the player's WeaponMultiHandler. Setup subscribes to
 * the handler's change event, OnWeaponChanged refills the buttons from its current weapons, and a
 * tap goes back to the handler as a switch request. Setup may run again for a new handler, and
 * OnDestroy drops the last subscription.
 */
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.UI;

/// <summary>The HUD's two weapon buttons: the base weapon, and the first special weapon when the player carries one.</summary>
public sealed class UICoreWeaponsSwitch : Component
{
    public UIWeaponSelectButton? baseWeapon;
    public UIWeaponSelectButton? specialWeapon;
    public AppController? appController;

    private WeaponMultiHandler? _handler;
    private Action? _chooseBase;
    private Action? _chooseSpecial;

    public void Setup(AppController app)
    {
        appController = app;
        var handler = app.coreGame?.PlayerWeapons;
        // Leaves the earlier handler first, so a repeated Setup never subscribes twice or keeps
        // listening to an old one.
        if (_handler != null)
        {
            _handler.onWeaponChanged -= OnWeaponChanged;
        }

        _handler = handler;
        if (handler == null)
        {
            return;
        }

        // Fills the buttons at once, since the event reports only later changes.
        OnWeaponChanged(handler);
        handler.onWeaponChanged += OnWeaponChanged;
    }

    public void OnWeaponChanged(WeaponMultiHandler h)
    {
        // Creates each delegate once and passes the same one on every change.
        _chooseBase ??= ChooseBaseWeapon;
        _chooseSpecial ??= ChooseSpecialWeapon;
        if (h.baseWeapon != null)
        {
            baseWeapon?.SetSlot(h.baseWeapon, h, _chooseBase);
        }

        var special = h.GetSpecialWeapon(0);
        if (specialWeapon == null)
        {
            return;
        }

        specialWeapon.Node.SetActive(special != null);
        if (special != null)
        {
            specialWeapon.SetSlot(special, h, _chooseSpecial);
        }
    }

    public void ChooseBaseWeapon() => _handler?.SwitchToBaseWeapon();

    public void ChooseSpecialWeapon() => _handler?.SwitchToSpecialWeapon(0);

    protected override void OnDestroy()
    {
        if (_handler != null)
        {
            _handler.onWeaponChanged -= OnWeaponChanged;
        }
    }
}
