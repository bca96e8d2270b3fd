/*
 * Holds the colours shared by the demo builders, parsed from hex strings when the class is first
 * initialised. DemoGround, DemoCrowd and DemoEffects read them directly and often scale them, so
 * changing one entry can shift several tones at once.
 */
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Desktop.Demo;

/// <summary>The demo's colours, picked together so the ground, crowd and sky read as one scene.</summary>
internal static class DemoPalette
{
    public static readonly Color SkyTop = Color.Hex("#4F8FE0");
    public static readonly Color Horizon = Color.Hex("#CDE6F2");
    public static readonly Color SkyBottom = Color.Hex("#8FC3D6");
    public static readonly Color Ambient = Color.Hex("#7D8CAD");
    public static readonly Color Sun = Color.Hex("#FFF1DA");

    /// <summary>
    /// DemoGround alternates these two by cell and darkens them by up to 4%, so they are the
    /// brightest tones of the runway.
    /// </summary>
    public static readonly Color TileA = Color.Hex("#7BCB6A");
    public static readonly Color TileB = Color.Hex("#4FB89A");
    public static readonly Color Seam = Color.Hex("#2D5E5A");
    public static readonly Color Cliff = Color.Hex("#6B5A4A");
    public static readonly Color Verge = Color.Hex("#5DAA55");
    public static readonly Color Sea = Color.Hex("#5FB3C9");

    public static readonly Color Skin = Color.Hex("#FFD3B0");
    public static readonly Color Eyes = Color.Hex("#232334");

    /// <summary>
    /// DemoCrowd picks by index using the array's length, so the list can grow but must not be
    /// empty. Changing its length or order alters the shirts drawn for a given seed.
    /// </summary>
    public static readonly Color[] Shirts =
    [
        Color.Hex("#FF5E5B"), Color.Hex("#FFB23F"), Color.Hex("#FFE45E"), Color.Hex("#3FA7FF"),
        Color.Hex("#8E6CFF"), Color.Hex("#FF6FB5"), Color.Hex("#4BE3C0"), Color.Hex("#FF8A3D"),
    ];

    public static readonly Color Wood = Color.Hex("#C98A4B");
    public static readonly Color WoodDark = Color.Hex("#8A5630");
    public static readonly Color Barrel = Color.Hex("#D8453C");
    public static readonly Color Metal = Color.Hex("#5B6270");
    public static readonly Color Stone = Color.Hex("#D9D3C7");
    public static readonly Color Roof = Color.Hex("#3C69C9");
    public static readonly Color Leaf = Color.Hex("#3E9E5A");
    public static readonly Color Trunk = Color.Hex("#7A5236");
    public static readonly Color Water = Color.Hex("#7FD3FF");
    /// <summary>
    /// Used for the ring, the orb and the middle of its trail, so these change together.
    /// </summary>
    public static readonly Color Glow = Color.Hex("#FFD54A");
}
