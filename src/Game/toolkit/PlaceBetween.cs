using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Toolkit;

/// <summary>An authoring action: <see cref="Place"/> moves the node to the midpoint of two others. Nothing calls it during play.</summary>
public sealed class PlaceBetween : Component
{
    public Node? obj1;
    public Node? obj2;

    public void Place()
    {
        if (obj1 == null || obj2 == null)
        {
            return;
        }

        Node.Position = (obj1.Position + obj2.Position) * 0.5f;
    }
}
