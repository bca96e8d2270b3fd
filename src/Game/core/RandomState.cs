namespace Swarmstrike.Game.Core;

/// <summary>A saved generator state (see <see cref="RandomExtensions.Save"/>).</summary>
public sealed class RandomState
{
    public byte[] State;

    public RandomState(byte[] state)
    {
        State = state;
    }
}
