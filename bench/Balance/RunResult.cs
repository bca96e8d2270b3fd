namespace Swarmstrike.Bench.Balance;

/// <summary>How one run ended: won, died, or gave up (time ran out, or nothing happened for a long while).</summary>
internal enum RunEnd
{
    Won,
    Died,
    Stalled,
}

/// <summary>One run's outcome: the level, the player, the seed, how it ended, seconds from the tap, kills out of the crowd.</summary>
internal readonly record struct RunResult(int Level, string Player, int Seed, RunEnd End, float Seconds, int Kills, int Crowd, string Section)
{
    public string ToLine() => FormattableString.Invariant($"RESULT\t{Level}\t{Player}\t{Seed}\t{End}\t{Seconds:0.0}\t{Kills}\t{Crowd}\t{Section}");

    public static RunResult? Parse(string line)
    {
        var f = line.Split('\t');
        if (f.Length != 9 || f[0] != "RESULT")
        {
            return null;
        }

        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return new RunResult(int.Parse(f[1], inv), f[2], int.Parse(f[3], inv), Enum.Parse<RunEnd>(f[4]), float.Parse(f[5], inv), int.Parse(f[6], inv), int.Parse(f[7], inv), f[8]);
    }
}
