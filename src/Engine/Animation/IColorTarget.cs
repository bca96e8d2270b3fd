using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.Animation;

/// <summary>A component whose colour clips can animate (renderers, UI graphics). The first one on the target node is used.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
