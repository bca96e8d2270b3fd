using System.Numerics;

namespace Swarmstrike.Bench.Shots;

/// <summary>
/// The moving hazards mid-swing: a section with shuttling saws, sweeper arms, spinning blades and animated lava, walked
/// into up its middle lane, then three frames a fifth of a second apart while standing, so the motion shows between them.
/// God mode and a faster gun only keep the crowd from ending the walk.
/// </summary>
internal static class HazardShots
{
    // Sweepers, lava, a windmill and a fan; Section17 and Section20 hold the shuttling saws.
    public static string Section { get; set; } = "Section18";

    public static IEnumerable<int> Hazards(ShotDirector d)
    {
        foreach (var f in d.Warmup(20, () => Force(d, Section))) yield return f;
        foreach (var f in d.Wait(0.8f)) yield return f;
        d.Shot("hazards-open");
        yield return 0;
        foreach (var f in d.TapToStart()) yield return f;
        d.Core.SetGodMode(true);
        d.Core.SetFireModeMax(true);
        d.Core.SetDebugFireRate(3f);

        var end = d.Now + 1.6f;
        while (d.Now < end)
        {
            d.Steer(new Vector3(0f, 0f, 1f));
            yield return 0;
        }

        d.Steer(Vector3.Zero);
        for (var i = 1; i <= 3; i++)
        {
            foreach (var f in d.Wait(0.2f)) yield return f;
            d.Shot($"hazards-swing-{i}");
            yield return 0;
        }
    }

    private static void Force(ShotDirector d, string section)
    {
        if (d.Scene.Templates.Get(section) is { } template)
        {
            d.Core.debugForcedLevel.Add(template);
        }
    }
}
