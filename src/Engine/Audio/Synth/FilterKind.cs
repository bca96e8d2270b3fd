/*
 * Selects a filter response; a default-initialised value is None, being zero.
 */
namespace Swarmstrike.Engine.Audio.Synth;

public enum FilterKind
{
    None,
    LowPass,
    HighPass,
    BandPass,
}
