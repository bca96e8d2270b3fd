/*
 * Turns the balance command's arguments into settings shared by the parent process, its workers
 * and the table. Parse starts from the defaults and overwrites them option by option, so a
 * repeated option keeps its last value. It returns null for an unknown option, a missing value or
 * an empty selection, and the caller then prints the usage. Text that is not a number where one is
 * expected throws instead.
 */
using System.Globalization;

namespace Swarmstrike.Bench.Balance;

/// <summary>The balance report's command line.</summary>
internal sealed class BalanceOptions
{
    public List<int> Levels { get; private set; } = Enumerable.Range(0, 30).ToList();

    public int Seeds { get; private set; } = 5;

    public List<string> Players { get; private set; } = [.. BalanceBench.AllPlayers];

    /// <summary>
    /// Not checked here: the parent clamps it between 1 and the number of levels.
    /// </summary>
    public int Jobs { get; private set; } = 4;

    /// <summary>Game seconds after which a run that has neither won nor died counts as lost.</summary>
    public float MaxSeconds { get; private set; } = 180f;

    /// <summary>Game seconds without a kill after which a run counts as lost (the player is stuck or never fights).</summary>
    public float StallSeconds { get; private set; } = 40f;

    /// <summary>
    /// Set on the processes the parent starts; without it a run would start workers of its own
    /// instead of playing.
    /// </summary>
    public bool Worker { get; private set; }

    /// <summary>Plays in this process and prints what the player sees four times a second (for looking into one run).</summary>
    public bool Trace { get; private set; }

    public static BalanceOptions? Parse(string[] args)
    {
        var o = new BalanceOptions();
        // Index 0 holds the command name, so options start at 1.
        for (var i = 1; i < args.Length; i++)
        {
            // Null at the end of the line, which makes the guarded cases below fail and an option
            // without its value fall to the default case.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--worker":
                    o.Worker = true;
                    // Flags continue past the extra increment at the end of the loop; options with
                    // a value break and so step over that value.
                    continue;
                case "--trace":
                    // Tracing implies worker mode, because the parent passes no trace flag on to
                    // its processes.
                    o.Worker = true;
                    o.Trace = true;
                    continue;
                case "--levels" when value != null:
                    o.Levels = ParseLevels(value);
                    break;
                case "--seeds" when value != null:
                    o.Seeds = int.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "--players" when value != null:
                    o.Players = value.Split(',', StringSplitOptions.RemoveEmptyEntries).ToList();
                    // One unknown name rejects the whole command line, before any run is started.
                    if (o.Players.Exists(p => Array.IndexOf(BalanceBench.AllPlayers, p) < 0))
                    {
                        return null;
                    }

                    break;
                case "--jobs" when value != null:
                    o.Jobs = int.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "--max-seconds" when value != null:
                    o.MaxSeconds = float.Parse(value, CultureInfo.InvariantCulture);
                    break;
                default:
                    return null;
            }

            i++;
        }

        return o.Levels.Count > 0 && o.Seeds > 0 && o.Players.Count > 0 ? o : null;
    }

    // "0-29", "3,7,9" or a mix: "0-2,9,19".
    private static List<int> ParseLevels(string text)
    {
        var levels = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // The search starts at the second character, so a leading minus is read as a sign:
            // "-3" is one number, while "0-2" splits at index 1.
            var dash = part.IndexOf('-', 1);
            if (dash > 0)
            {
                var from = int.Parse(part[..dash], CultureInfo.InvariantCulture);
                var to = int.Parse(part[(dash + 1)..], CultureInfo.InvariantCulture);
                // Both ends are included, and a range written backwards adds nothing. Duplicates
                // stay: "0-2,1" gives 0, 1, 2, 1.
                for (var l = from; l <= to; l++)
                {
                    levels.Add(l);
                }
            }
            else
            {
                levels.Add(int.Parse(part, CultureInfo.InvariantCulture));
            }
        }

        return levels;
    }
}
