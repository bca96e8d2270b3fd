/*
 * Dispatches the first command-line argument to one benchmark or screenshot runner and returns
 * that runner's result as the process exit code. Names are matched exactly, including case. An
 * unknown or absent name prints the usage text and returns 0.
 */
namespace Swarmstrike.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // The fallback keeps an empty command line from indexing past the array; it ends up in the
        // default branch.
        switch (args.Length > 0 ? args[0] : string.Empty)
        {
            case "audio-export":
                return Audio.AudioExport.Run(args);
            case "balance":
                return Balance.BalanceBench.Run(args);
            case "economy":
                return Balance.EconomyRun.Run(args);
            case "balance-shots":
                return Balance.BalanceShots.Run(args);
            case "combat":
                // Some runners get args[1..], with the name stripped, and others the full array,
                // where their first option is at index 1. The choice has to match what the called
                // Run expects: PhysicsBench gets the short form, HomeShots the full one.
                return Combat.CombatBench.Run(args[1..]);
            case "drawcalls":
                return DrawCalls.DrawCallsBench.Run(args[1..]);
            case "enemies":
                return Enemies.EnemiesBench.Run(args[1..]);
            case "physics":
                return Physics.PhysicsBench.Run(args[1..]);
            case "render":
                return Render.RenderBench.Run(args);
            case "shots":
                return Shots.GameShots.Run(args);
            case "alloc":
                return Alloc.AllocBench.Run(args[1..]);
            case "stalls":
                return Stalls.StallsBench.Run(args[1..]);
            case "startup":
                return Startup.StartupBench.Run(args[1..]);
            case "soak":
                return Soak.SoakBench.Run(args[1..]);
            case "shots-skill":
                return Shots.SkillShots.Run(args);
            case "platform-shots":
                return Shots.PlatformShots.Run(args);
            case "home-preview":
                return Home.HomePreview.Run(args);
            case "home-shots":
                return Home.HomeShots.Run(args);
            case "ui-shot":
                return UI.UiShot.Run(args);
            case "sidebyside":
                return SideBySide.SideBySideBench.Run(args[1..]);
            default:
                Console.WriteLine("usage: dotnet run --project bench -c Release -- <benchmark>");
                // Written by hand, so a new case also needs its name added here.
                Console.WriteLine("benchmarks: balance, balance-shots, economy, physics, enemies, combat, render, drawcalls, audio-export, ui-shot, platform-shots, home-shots, home-preview, shots, shots-skill, soak, startup, alloc, stalls, sidebyside");
                return 0;
        }
    }
}
