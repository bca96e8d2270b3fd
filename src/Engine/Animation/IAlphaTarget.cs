namespace Swarmstrike.Engine.Animation;

/// <summary>A component whose group opacity clips can animate (canvas groups). The first one on the target node is used.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
