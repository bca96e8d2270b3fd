using System.Numerics;
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Core;

/// <summary>The root definition of the game: every tuning value of a level run.</summary>
public sealed class CoreDef : DefAsset
{
    public PlayerDef player = new();
    public PetsDef pets = new();
    public bool specialOnRelease;
    public int specialIndex;
    public SpecialWaveDef[] specialAttacks = [];
    public int specialNeedPoints;
    public int specialPointsPerKill;
    public float specialPointsPerSec;
    public Template? finalCopter;
    public Template? aiPrefab;
    public AIDef? aiDef;
    public Template? fxWarnSpawnAI;
    public float sectionEndingDuration = 0.5f;
    public float sectionTransitionDuration = 1f;
    public float maxRespawnDuration = 1f;
    public float respawnProtectionDuration = 0.5f;
    public float respawnWaveRatio = 0.25f;
    public float autoPickupDelay;
    public float autoPickupDistance;
    public CoreCurrenciesDef currencies = new();
    public Template? fxPickupWeapon;
    public Template? weaponBoxPrefab;
    public int weaponBoxMaxSpawnInLevel;
    public float chanceToSpawnWeaponBox;
    public GroundGenerationDef ground = new();
    public List<Vector3> emptySectionPos = new();
    public Template? waterPrefab;
    public List<float> stars = new();
    public List<LevelDef> levels = new();
    public int numberOfNormalLevelsForBoss = 10;
    public List<LevelDef> bossLevels = new();
    public Template? initialSection;
    public Template? finalSection;
    public List<Template> sections = new();
    public List<Template> bossSections = new();

    /// <summary>
    /// The block of <paramref name="levels"/> covering level <paramref name="index"/>: blocks cover consecutive runs of
    /// <see cref="LevelDef.levelCount"/> levels; an index past the last block stays on the last one, a negative index
    /// gets the first. An empty list has no block to give and throws.
    /// </summary>
    public static LevelDef GetLevel(IReadOnlyList<LevelDef> levels, long index)
    {
        if (levels.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(levels), "There is no level block to pick from.");
        }

        LevelDef? taken = null;
        long total = 0;
        for (var i = 0; i < levels.Count; i++)
        {
            if (index < total)
            {
                break;
            }

            taken = levels[i];
            total += taken.levelCount;
        }

        return taken ?? levels[0];
    }
}
