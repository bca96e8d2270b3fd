using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Combat;

/// <summary>The two end-of-frame duties the player calls after all updates: spending ammunition and turning the body.</summary>
public sealed partial class WeaponMultiHandler
{
    private Quaternion[] _handlerRotations = [];

    /// <summary>Spends this frame's shots of every arm from the current special slot, caps it, and gives an empty one up.</summary>
    public void UpdateAmmunitions()
    {
        var slot = CurrentWeaponSlot;
        if (slot == null || slot.HasUnlimitedAmmo())
        {
            return;
        }

        var shots = 0;
        for (var i = 0; i < weaponHandlers.Length; i++)
        {
            if (weaponHandlers[i]?.weapon is { } w)
            {
                shots += w.ResetShotsFiredLastFrame();
            }
        }

        // A weapon authored without a cap is not emptied by it.
        var max = slot.weaponDef.maxAmmunitions > 0 ? slot.weaponDef.maxAmmunitions : int.MaxValue;
        slot.ammunitions = Math.Min(max, Math.Max(0, slot.ammunitions - shots));
        if (slot.ammunitions > 0)
        {
            return;
        }

        if (FeatureFlags.IsFeatureActive(RefillFeatureId))
        {
            SelectWeapon(-1, false);
        }
        else
        {
            DropSpecialWeapon(selectedSpecialWeaponIndex);
        }
    }

    /// <summary>
    /// Turns <paramref name="playerTransform"/> toward the mean aim of the arms while the arms keep their world rotation,
    /// so the weapons keep aiming as the body turns under them. Null only gathers the directions (during the special wave).
    /// </summary>
    public void OrientToAverageWeaponsDir(Node? playerTransform)
    {
        if (!AverageWeaponsDir || weaponHandlers.Length == 0)
        {
            return;
        }

        if (_handlerRotations.Length != weaponHandlers.Length)
        {
            _handlerRotations = new Quaternion[weaponHandlers.Length];
        }

        var sum = Vector3.Zero;
        var count = 0;
        for (var i = 0; i < weaponHandlers.Length; i++)
        {
            var h = weaponHandlers[i];
            if (h == null || h.IsDestroyed)
            {
                continue;
            }

            sum += h.Node.Forward;
            _handlerRotations[i] = h.Node.Rotation;
            count++;
        }

        if (playerTransform == null || count == 0)
        {
            return;
        }

        var mean = sum / count;
        mean.Y = 0f;
        if (mean.LengthSquared() < 1e-10f)
        {
            return;
        }

        playerTransform.Rotation = MathUtil.LookRotation(mean, Vector3.UnitY);
        for (var i = 0; i < weaponHandlers.Length; i++)
        {
            var h = weaponHandlers[i];
            if (h != null && !h.IsDestroyed)
            {
                h.Node.Rotation = _handlerRotations[i];
            }
        }
    }
}
