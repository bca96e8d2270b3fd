/*
 * Selects how a wave's value is read; 0 is SWT_DAMAGES.
 */
namespace Swarmstrike.Game.Core;

public enum SpecialWaveType
{
    SWT_DAMAGES = 0,
    SQT_FREEZE = 1,
}
