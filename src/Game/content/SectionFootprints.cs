using System.Numerics;

namespace Swarmstrike.Game.Content;

/// <summary>
/// The boxes that stand on a section, seen from above: the deadly zone of each hazard and the solid block of each prop,
/// as sizes along the piece's own x and z before its turn and scale. The templates are built with these sizes, and the
/// path check keeps the player's body clear of them.
/// </summary>
public static class SectionFootprints
{
    /// <summary>The size (x, height, z) of the box of <paramref name="template"/> on tiles of <paramref name="s"/> units, or null for an unknown name.</summary>
    public static Vector3? Of(string template, float s) => template switch
    {
        WorldTemplates.HazardSpikes => new Vector3(s * 0.8f, 0.6f, s * 0.8f),
        WorldTemplates.HazardSaw => new Vector3(s * 0.8f, 1f, 0.25f),
        WorldTemplates.HazardLava => new Vector3(s * 0.9f, 0.4f, s * 0.9f),
        WorldTemplates.HazardSweeper => new Vector3(SweeperSegment, 0.7f, SweeperThickness),
        "Windmill" => new Vector3(s * 0.5f, 2f, s * 0.5f),
        "Fan" => new Vector3(s * 0.45f, 1.2f, s * 0.3f),
        "Billboard" => new Vector3(0.2f, 2.2f, 0.2f),
        "Tree" => new Vector3(0.4f, 1.5f, 0.4f),
        "Rock" => new Vector3(s * 0.6f, 0.6f, s * 0.5f),
        "Crate" => new Vector3(s * 0.45f, s * 0.45f, s * 0.45f),
        "Fence" => new Vector3(s, 0.8f, 0.15f),
        "Lamp" => new Vector3(0.2f, 2.4f, 0.2f),
        _ => null,
    };

    /// <summary>
    /// How far from its centre a rotor template's deadly arm reaches as it turns (its whole disc is deadly), or null for a
    /// template that does not turn.
    /// </summary>
    public static float? ReachOf(string template, float s) => template switch
    {
        WorldTemplates.HazardSweeper => (SweeperSegments(s) * SweeperSegment) + (SweeperThickness * 0.5f),
        _ => null,
    };

    /// <summary>Segments on each of the two arms of a sweeper, from its post outward.</summary>
    public static int SweeperSegments(float s) => Math.Max(1, (int)MathF.Round(s * 1.25f / SweeperSegment));

    public const float SweeperSegment = 0.4f;
    public const float SweeperThickness = 0.25f;

    internal static Vector3 Required(string template, float s) =>
        Of(template, s) ?? throw new ArgumentException("no footprint for template " + template, nameof(template));
}
