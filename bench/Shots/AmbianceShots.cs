using System.Numerics;
using Swarmstrike.Game.Ambiance;

namespace Swarmstrike.Bench.Shots;

/// <summary>
/// The ambiances side by side: the same section warmed up at level indices that fall in different ambiances (the
/// index picks the mood, as in play), a few steps into the run, then a boss arena in its fire variant.
/// "ambiance" shoots every ambiance of the rotation; "ambiance:N" only level index N.
/// </summary>
internal static class AmbianceShots
{
    public const string Name = "ambiance";

    public static bool Matches(string scenario) => scenario == Name || (scenario.StartsWith(Name + ":", StringComparison.Ordinal) && long.TryParse(scenario.AsSpan(Name.Length + 1), out _));

    public static IEnumerable<int> Run(ShotDirector d, string scenario)
    {
        var controller = AmbianceController.Instance;
        var count = controller?.ambiancesDef?.ambiances.Count ?? 1;
        var every = Math.Max(1, controller?.changeAmbianceSectionCount ?? 1);
        var levels = new List<long>();
        if (scenario.Length > Name.Length)
        {
            levels.Add(long.Parse(scenario.AsSpan(Name.Length + 1), System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            for (var i = 0; i < count; i++)
            {
                // The first level of each block that is not a boss level.
                var level = (long)i * every;
                levels.Add((level + 1) % 10 == 0 ? level + 1 : level);
            }
        }

        var first = true;
        foreach (var level in levels)
        {
            foreach (var f in Level(d, level, "Section01", $"ambiance-{level:D2}", first)) yield return f;
            first = false;
        }

        if (scenario == Name)
        {
            // The first boss level, and one inside the volcanic block, whose fire variant is its own.
            foreach (var f in Level(d, 9, "BossSection01", "ambiance-boss-fire-09", first)) yield return f;
            foreach (var f in Level(d, 16, "BossSection01", "ambiance-boss-fire-16", false)) yield return f;
        }
    }

    private static IEnumerable<int> Level(ShotDirector d, long level, string section, string shot, bool first)
    {
        if (first)
        {
            foreach (var f in d.Warmup(level, () => Force(d, section))) yield return f;
        }
        else
        {
            // The start screen is gone: warm the next level up straight away.
            Force(d, section);
            d.App.Game.PrepareWeapons(level);
            d.Core.Warmup(level);
            yield return 0;
        }

        d.Core.SetGodMode(true);
        foreach (var f in d.Wait(0.5f)) yield return f;
        foreach (var f in d.TapToStart()) yield return f;
        var end = d.Now + 1.2f;
        while (d.Now < end)
        {
            d.Steer(new Vector3(0f, 0f, 1f));
            yield return 0;
        }

        d.Steer(Vector3.Zero);
        yield return 0;
        var name = AmbianceController.Instance?.CurrentAmbiance?.Name ?? "none";
        d.Shot(shot + "-" + name);
        yield return 0;
    }

    private static void Force(ShotDirector d, string section)
    {
        if (d.Scene.Templates.Get(section) is { } template)
        {
            d.Core.debugForcedLevel.Clear();
            d.Core.debugForcedLevel.Add(template);
        }
    }
}
