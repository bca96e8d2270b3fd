namespace Swarmstrike.Game.Core;

/// <summary>An element of a weighted pool. Elements with a weight of 0 or less are never drawn.</summary>
public class RandomPoolElement<T>
{
    public T element = default!;
    public int weight = 1;

    public RandomPoolElement()
    {
    }

    public RandomPoolElement(T element, int weight = 1)
    {
        this.element = element;
        this.weight = weight;
    }
}
