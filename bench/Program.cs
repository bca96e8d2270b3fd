namespace Swarmstrike.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("usage: dotnet run --project bench -c Release -- <benchmark>");
        return 0;
    }
}
