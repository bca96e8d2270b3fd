namespace Swarmstrike.Game.Content;

/// <summary>The ids of the world's special materials, as content/defs/ambiances.json names them.</summary>
public static class SpecialIds
{
    public const string Tile = "tile";
    public const string Wall = "wall";
    public const string Water = "water";
    public const string WaterDeep = "water_deep";
    public const string Prop = "prop";
    public const string Foliage = "foliage";
    public const string Lava = "lava";
    public const string Deco = "deco";
    public const string Glow = "glow";
    public const string Particles = "particles";
}
