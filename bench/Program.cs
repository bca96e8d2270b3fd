namespace Swarmstrike.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : string.Empty)
        {
            case "audio-export":
                return Audio.AudioExport.Run(args);
            default:
                Console.WriteLine("usage: dotnet run --project bench -c Release -- <benchmark>");
                return 0;
        }
    }
}
