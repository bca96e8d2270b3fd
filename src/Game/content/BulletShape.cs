namespace Swarmstrike.Game.Content;

/// <summary>The silhouette of a bullet's glowing core.</summary>
public enum BulletShape
{
    Tracer,
    Ringed,
    Flame,
    Spike,
    Blob,
}
