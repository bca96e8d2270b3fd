/*
 * Lets player tests watch and drive the parts around the character without real weapons or
 * effects. The player calls the fakes through their interfaces, and the calls whose order matters
 * go as text into a Journal. In the other direction, tests call Fire, FinishWave, Kill, Revive or
 * Reach to raise the events that the player's side listens to. Order can be compared across parts
 * when the same Journal instance is assigned to them.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Player;

namespace Swarmstrike.Game.Tests.Player;

/// <summary>Records the player's calls into its weapons, special attack and death handler in one shared journal.</summary>
internal sealed class Journal
{
    public readonly List<string> Calls = new();

    public void Clear() => Calls.Clear();
}

internal sealed class FakeWeapons : Component, IPlayerWeapons
{
    public Journal Journal { get; set; } = new();

    public bool CanShoot { get; set; }

    public bool AverageWeaponsDir { get; set; } = true;

    public Vector3 LastMove { get; private set; }

    public void Setup(WeaponDef? baseWeapon) => Journal.Calls.Add($"Setup({baseWeapon?.Name})");

    /// <summary>
    /// A null constraint is written as the word null, so True, False and null stay distinct in the
    /// expected strings.
    /// </summary>
    public void UpdateWeapons(bool shooting, bool? constraint) =>
        Journal.Calls.Add($"UpdateWeapons({shooting}, {constraint?.ToString() ?? "null"})");

    /// <summary>
    /// Kept out of the journal, so moves do not disturb the exact call lists that tests compare.
    /// </summary>
    public void UpdateMove(Vector3 moveVelocity) => LastMove = moveVelocity;

    public void UpdateAmmunitions() => Journal.Calls.Add("UpdateAmmunitions");

    public void OrientToAverageWeaponsDir(Node? body) => Journal.Calls.Add(body == null ? "Orient(null)" : "Orient(body)");
}

internal sealed class FakeSpecial : Component, IPlayerSpecialAttack
{
    public event Action<float>? SpecialAttacked;

    public event Action? WaveDone;

    public Journal Journal { get; set; } = new();

    public bool Attacking { get; set; }

    /// <summary>
    /// Starts true, so a test that reads false knows SetShown was called.
    /// </summary>
    public bool Shown { get; private set; } = true;

    public void Go() => Journal.Calls.Add("Special.Go");

    public void TryAttack() => Journal.Calls.Add("Special.TryAttack");

    public void Attack(float ratio, float damageMultiplier) => Journal.Calls.Add($"Special.Attack({ratio}, {damageMultiplier})");

    public void SetShown(bool shown) => Shown = shown;

    public void Fire(float ratio) => SpecialAttacked?.Invoke(ratio);

    public void FinishWave() => WaveDone?.Invoke();

    /// <summary>
    /// An event without subscribers is null, which counts as 0.
    /// </summary>
    public int AttackListenerCount => SpecialAttacked?.GetInvocationList().Length ?? 0;
}

internal sealed class FakeDeath : Component, IPlayerDeath
{
    public event Action? Died;

    public event Action? Revived;

    public Journal Journal { get; set; } = new();

    public bool Dead { get; private set; }

    public bool GodMode { get; private set; }

    public void Kill()
    {
        // In god mode the kill ends here, with Dead unchanged and no Died event.
        if (GodMode)
        {
            return;
        }

        // Set before the event, so handlers already see the new state.
        Dead = true;
        Died?.Invoke();
    }

    public void Revive()
    {
        // Logged before Revived is raised, so calls made by its handlers come after this entry.
        Journal.Calls.Add("Death.Revive");
        Dead = false;
        Revived?.Invoke();
    }

    public void SetGodMode(bool godMode) => GodMode = godMode;
}

internal sealed class FakeWin : Component, IPlayerWin
{
    public event Action? Won;

    public bool HasWon { get; private set; }

    public void Reach()
    {
        HasWon = true;
        Won?.Invoke();
    }
}
