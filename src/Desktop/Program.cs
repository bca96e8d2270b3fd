namespace Swarmstrike.Desktop;

public static class Program
{
    public static int Main()
    {
        Console.WriteLine("Swarmstrike: the window host is being assembled.");
        return 0;
    }
}
