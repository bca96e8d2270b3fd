using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Combat;

/// <summary>
/// The weapon copies an arm has held, one per template, kept asleep under the arm while another is in hand: picking a
/// box's weapon, or going back to the base weapon when it runs dry, wakes a copy instead of building one mid-fight.
/// </summary>
public sealed partial class WeaponHandler
{
    private readonly Dictionary<Template, Held> _copies = new();

    /// <summary>Builds this arm's copy of <paramref name="weaponPrefab"/> now, asleep, unless it has one already.</summary>
    public void Prepare(Template? weaponPrefab)
    {
        if (weaponPrefab == null || (weapon != null && weapon.Node.SourceTemplate == weaponPrefab && IsLive(weapon)))
        {
            return;
        }

        if (!_copies.TryGetValue(weaponPrefab, out var held) || !IsLive(held.Weapon))
        {
            BuildCopy(weaponPrefab)?.Weapon.Node.SetActive(false);
        }
    }

    /// <summary>Whether this arm keeps a live copy of <paramref name="weaponPrefab"/> (in hand or asleep).</summary>
    public bool HasCopy(Template weaponPrefab) => _copies.TryGetValue(weaponPrefab, out var held) && IsLive(held.Weapon);

    private static bool IsLive(Weapon w) => w.IsAlive && !w.Node.IsDestroying;

    // The weapon in hand goes to sleep; one this arm did not build (set from outside) is destroyed as before.
    private void PutDown()
    {
        if (weapon == null || weapon.Node.IsDestroying)
        {
            return;
        }

        if (weapon.Node.SourceTemplate is { } template && _copies.TryGetValue(template, out var held) && held.Weapon == weapon)
        {
            weapon.shooting = false;
            weapon.Node.SetActive(false);
        }
        else
        {
            weapon.Node.Destroy();
        }
    }

    private Held? TakeCopy(Template weaponPrefab)
    {
        if (!_copies.TryGetValue(weaponPrefab, out var held))
        {
            return null;
        }

        if (!IsLive(held.Weapon))
        {
            _copies.Remove(weaponPrefab);
            return null;
        }

        // Woken as a fresh copy would come: at its template's pose, no shot yet.
        var node = held.Weapon.Node;
        node.LocalPosition = held.LocalPosition;
        node.LocalRotation = held.LocalRotation;
        held.Weapon.ResetShots();
        node.SetActive(true);
        return held;
    }

    private Held? BuildCopy(Template weaponPrefab)
    {
        var copy = weaponPrefab.Instantiate(weaponCont ?? Node);
        var built = copy.GetComponent<Weapon>();
        if (built == null)
        {
            Log.Warning($"Weapon template '{weaponPrefab.Name}' has no Weapon component", this);
            copy.Destroy();
            return null;
        }

        var held = new Held(
            built,
            copy.AddComponent(new PositionConstraint { source = constraintSource }),
            copy.AddComponent(new RotationConstraint { source = constraintSource }),
            copy.LocalPosition,
            copy.LocalRotation);
        _copies[weaponPrefab] = held;
        return held;
    }

    // A thrown weapon flies off and is destroyed: it is no longer this arm's to wake.
    private void Forget(Weapon thrown)
    {
        if (thrown.Node.SourceTemplate is { } template && _copies.TryGetValue(template, out var held) && held.Weapon == thrown)
        {
            _copies.Remove(template);
        }
    }

    private sealed record Held(Weapon Weapon, PositionConstraint Position, RotationConstraint Rotation, Vector3 LocalPosition, Quaternion LocalRotation);
}
