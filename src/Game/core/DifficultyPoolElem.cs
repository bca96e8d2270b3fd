namespace Swarmstrike.Game.Core;

/// <summary>A section difficulty with its draw weight.</summary>
public sealed class DifficultyPoolElem : RandomPoolElement<int>
{
    public DifficultyPoolElem()
    {
    }

    public DifficultyPoolElem(int element, int weight = 1)
        : base(element, weight)
    {
    }
}
