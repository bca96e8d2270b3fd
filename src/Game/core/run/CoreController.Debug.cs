namespace Swarmstrike.Game.Core;

/// <summary>Development switches; they are stored and applied again to every new player.</summary>
public sealed partial class CoreController
{
    public float DebugFireRate { get; set; } = 1f;

    public bool DebugGodMode { get; set; }

    public bool DebugFireModeMax { get; set; }

    /// <summary>Stores the multiplier and gives it to every weapon of the live player, now and after each weapon change.</summary>
    public void SetDebugFireRate(float rate)
    {
        DebugFireRate = rate;
        PlayerWeapons?.SetFireRate(rate);
    }

    /// <summary>Stores the switch and makes the live player immune (or mortal again).</summary>
    public void SetGodMode(bool godMode)
    {
        DebugGodMode = godMode;
        CurrentPlayer?.deathHandler?.SetGodMode(godMode);
    }

    /// <summary>Stores the switch and keeps the live player's special attack full (or charging again).</summary>
    public void SetFireModeMax(bool atMax)
    {
        DebugFireModeMax = atMax;
        if (PlayerSpecialAttack is { } special)
        {
            special.ForceAtMax = atMax;
        }
    }

    /// <summary>Applies the three stored switches to the live player.</summary>
    public void ApplyDebug()
    {
        SetDebugFireRate(DebugFireRate);
        SetGodMode(DebugGodMode);
        SetFireModeMax(DebugFireModeMax);
    }

    /// <summary>Stores the switch (later sections are laid with it) and shows or hides the live section's tiles.</summary>
    public void ToggleGround(bool enabled)
    {
        debugIsGroundVisible = enabled;
        CurrentSection?.ToggleGround(enabled);
    }
}
