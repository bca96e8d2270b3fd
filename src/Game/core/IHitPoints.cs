namespace Swarmstrike.Game.Core;

/// <summary>Hit points of a scene object, read by the death check: a zone whose owner has none left is harmless.</summary>
public interface IHitPoints
{
    int CurrentHp { get; }

    int InitHp { get; }
}
