using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Game.Core;

/// <summary>
/// The game's physics layers: the index a node's <c>Layer</c> holds for each kind of thing, and their names as content
/// writes them. The engine only knows indices (<see cref="PhysicsLayers"/>); which layers collide is set per world.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Enemy = 1;
    public const int GroundZone = 2;
    public const int Player = 3;
    public const int Projectile = 4;
    public const int Pickup = 5;
    public const int Wall = 6;
    public const int Trigger = 7;
    public const int Pet = 8;

    private static readonly string[] Names = ["Default", "Enemy", "GroundZone", "Player", "Projectile", "Pickup", "Wall", "Trigger", "Pet"];

    /// <summary>Index of the layer called <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string? name)
    {
        if (name == null)
        {
            return -1;
        }

        for (var i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Name of layer <paramref name="layer"/>, or an empty string for unnamed or out-of-range layers.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : string.Empty;

    /// <summary>Bit mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var l = NameToLayer(n);
            if (l >= 0)
            {
                mask |= PhysicsLayers.MaskOf(l);
            }
        }

        return mask;
    }
}
