namespace Swarmstrike.Game.Player;

/// <summary>What <see cref="Player"/> and the camera ask of the charged special attack; the special-attack controller implements it.</summary>
public interface IPlayerSpecialAttack
{
    /// <summary>Raised with the attack's ratio (0..1) each time a special attack fires.</summary>
    event Action<float>? SpecialAttacked;

    /// <summary>Raised when the special wave has finished.</summary>
    event Action? WaveDone;

    /// <summary>True while the special wave is sweeping.</summary>
    bool Attacking { get; }

    void Go();

    /// <summary>Fires at whatever charge has been gathered.</summary>
    void TryAttack();

    void Attack(float ratio, float damageMultiplier);

    /// <summary>Shows or hides the special attack (its gauge and effects).</summary>
    void SetShown(bool shown);
}
