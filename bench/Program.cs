namespace Swarmstrike.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "ui-shot")
        {
            return UI.UiShot.Run(args);
        }

        Console.WriteLine("usage: dotnet run --project bench -c Release -- <benchmark>");
        return 0;
    }
}
