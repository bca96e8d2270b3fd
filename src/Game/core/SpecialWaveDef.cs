using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Core;

/// <summary>One special wave: what it does to each enemy it reaches and the effect it plays.</summary>
public sealed class SpecialWaveDef
{
    public float maxRadius = 1f;
    public float growSpeed = 1f;
    public Template? fx;
    public SpecialWaveType type = SpecialWaveType.SWT_DAMAGES;

    // Damage base for SWT_DAMAGES, freeze seconds for SQT_FREEZE.
    public float value;
}
