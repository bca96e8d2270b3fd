using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Enemies;

/// <summary>
/// Shared health colours: for each enemy definition, 101 copies of its material coloured along its gradient
/// (copy i at i / 100), so a hit picks a prepared material instead of making one.
/// </summary>
public sealed class AIMaterialsProvider : UniqueInstance<AIMaterialsProvider>
{
    public const int InstanceCount = 101;

    public CoreDef? coreDef;
    public List<AIDef> refAIDef = new();
    public Dictionary<AIDef, List<Material>> coloredInstances = new();

    // Every hit on an enemy without a material asks again; say so once per definition, not once per hit.
    private readonly HashSet<AIDef> _warnedWithoutMaterial = new();

    /// <summary>The prepared material for <paramref name="hpRatio"/>: index ⌊ratio × 100⌋, capped at 100.</summary>
    public Material? GetMaterial(AIDef aiDef, float hpRatio)
    {
        if (!coloredInstances.TryGetValue(aiDef, out var list))
        {
            // An unprepared definition is prepared once here rather than handing out a new material on every hit.
            GenerateInstance(aiDef);
            if (!coloredInstances.TryGetValue(aiDef, out list))
            {
                return null;
            }
        }

        return list[IndexFor(hpRatio)];
    }

    /// <summary>The gradient's colour at <paramref name="hpRatio"/> (0 almost dead, 1 full).</summary>
    public Color GetAiColor(float hpRatio, AIDef aiDef) => aiDef.aiColorGradient.Evaluate(MathUtil.Clamp01(hpRatio));

    /// <summary>Index of the material for a ratio: ⌊ratio × 100⌋ within 0 … 100 (NaN reads as 0).</summary>
    public static int IndexFor(float hpRatio)
    {
        if (!(hpRatio > 0f))
        {
            return 0;
        }

        return Math.Min((int)(hpRatio * 100f), InstanceCount - 1);
    }

    /// <summary>Prepares every definition of <see cref="refAIDef"/>, and the level's default one.</summary>
    public void GenerateInstances()
    {
        foreach (var def in refAIDef)
        {
            GenerateInstance(def);
        }

        if (coreDef?.aiDef != null)
        {
            GenerateInstance(coreDef.aiDef);
        }
    }

    /// <summary>Builds the 101 coloured copies of one definition's material; a definition without a material is skipped, with a warning the first time.</summary>
    public void GenerateInstance(AIDef aiDef)
    {
        if (coloredInstances.ContainsKey(aiDef))
        {
            return;
        }

        if (aiDef.aiMat == null)
        {
            if (_warnedWithoutMaterial.Add(aiDef))
            {
                Log.Warning("AIDef " + aiDef.Name + " has no aiMat to colour", this);
            }

            return;
        }

        var list = new List<Material>(InstanceCount);
        for (var i = 0; i < InstanceCount; i++)
        {
            list.Add(new Material(aiDef.aiMat) { Color = GetAiColor(i / 100f, aiDef) });
        }

        coloredInstances[aiDef] = list;
    }

    /// <summary>Debug: every cached material takes one colour.</summary>
    public void DebugForceColor(Color color)
    {
        foreach (var list in coloredInstances.Values)
        {
            foreach (var m in list)
            {
                m.Color = color;
            }
        }
    }

    /// <summary>Debug: cached materials go back to their gradient colours.</summary>
    public void DebugBackToDefault()
    {
        foreach (var (def, list) in coloredInstances)
        {
            for (var i = 0; i < list.Count; i++)
            {
                list[i].Color = GetAiColor(i / 100f, def);
            }
        }
    }

    protected override void AwakeInstance() => GenerateInstances();
}
