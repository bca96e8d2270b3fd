using Swarmstrike.Game.Audio;

namespace Swarmstrike.Game.Tests;

/// <summary>The sound bank every scene of a test run shares: synthesizing every clip takes a second or more in Debug.</summary>
internal static class TestSounds
{
    private static readonly Lazy<SoundBank> s_bank = new(() => SoundBank.Build());

    public static SoundBank Bank => s_bank.Value;
}
