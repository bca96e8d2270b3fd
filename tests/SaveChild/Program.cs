using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.SaveChild;

/// <summary>
/// The process the save tests kill: loads the save in the given folder as the game does at start, then saves it again
/// and again, each time with one more ticket, printing the count after every finished save. Runs until killed, or
/// until its parent goes away (its stdin closes) or a minute passes, so a crashed test run leaves no child spinning.
/// </summary>
public static class Program
{
    public const string FileName = "saved-data.json";

    public static int Main(string[] args)
    {
        var watchdog = new Thread(() =>
        {
            while (Console.In.Read() >= 0)
            {
            }

            Environment.Exit(3);
        })
        { IsBackground = true };
        watchdog.Start();
        var deadline = DateTime.UtcNow.AddMinutes(1);
        var directory = new DataDirectory(args[0]);
        var log = new Log();
        var format = new SavedDataJson(SavedDataJson.Resolver(null));
        PersitantDataUtils.LoadData(directory, FileName, format, log, out var data, out _);
        data ??= new SavedData();
        var count = data.inventory.GetCount(SavedDataTUType.CURRENCY);
        var stdout = Console.Out;
        while (DateTime.UtcNow < deadline)
        {
            count++;
            data.inventory.SetCount(SavedDataTUType.CURRENCY, count);
            data.inventory.SetCount(SavedDataTUType.LEVEL_IDX, count / 3);
            if (!PersitantDataUtils.SaveData(directory, FileName, data, format, log))
            {
                return 2;
            }

            stdout.WriteLine(count);
            stdout.Flush();
        }

        return 4;
    }
}
