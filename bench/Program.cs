namespace Swarmstrike.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var name = args.Length > 0 ? args[0] : string.Empty;
        switch (name)
        {
            case "render": return Render.RenderBench.Run(args);
            default:
                Console.WriteLine("usage: dotnet run --project bench -c Release -- <benchmark>");
                return 0;
        }
    }
}
