using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>
/// A section as authored in content/sections/&lt;Name&gt;.json: its difficulty, its ground and what stands on it.
/// Placements are in tile coordinates: (0, 0) is the centre of cell (0, 0), one unit is one tile.
/// </summary>
public sealed class SectionLayout
{
    public int difficulty = 1;
    public bool isBossLevel;
    public SectionGround ground = new();
    public List<SpawnerPlacement> spawners = new();
    public List<WeaponBoxPlacement> weaponBoxSpawners = new();
    public List<BossPlacement> bosses = new();
    public List<HazardPlacement> hazards = new();
    public List<DecorationPlacement> decorations = new();
    public List<AmbianceSpawnerPlacement> ambianceSpawners = new();

    /// <summary>The section's template name: the file name without its extension.</summary>
    public string Name { get; set; } = "";

    /// <summary>The file the layout was read from, for error messages.</summary>
    public string File { get; set; } = "";
}

/// <summary>
/// The ground grid: either <see cref="rows"/>, an ASCII map whose first row is the far end (largest y), or an explicit
/// <see cref="tiles"/> list. After loading, <see cref="tiles"/>, <see cref="width"/> and <see cref="lenght"/> are always set.
/// </summary>
public sealed class SectionGround
{
    public int width;
    public int lenght;
    public List<string>? rows;
    public List<GroundTile>? tiles;
}
