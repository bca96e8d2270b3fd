namespace Swarmstrike.Game.Platform;

/// <summary>Opens an already checked web address outside the game.</summary>
public interface IUrlOpener
{
    /// <summary>False when the address could not be handed over (no browser, the launcher failed).</summary>
    bool Open(Uri url);
}
