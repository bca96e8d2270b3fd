using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.SaveChild;

/// <summary>
/// The process the save tests kill: loads the save in the given folder as the game does at start, then saves it again
/// and again, each time with one more ticket, printing the count after every finished save. With "direct" it writes
/// through <see cref="PersitantDataUtils.SaveData{T}"/>; with "held-back" the game's controller on a headless scene
/// hands each change to its writer thread as a caught coin does and steps frames until the write is done. Runs until
/// killed, or until its parent goes away (its stdin closes) or a minute passes, so a crashed test run leaves no child
/// spinning.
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
        return args.Length > 1 && args[1] == "held-back" ? HeldBack(directory, deadline) : Direct(directory, deadline);
    }

    private static int Direct(DataDirectory directory, DateTime deadline)
    {
        var log = new Log();
        var format = new SavedDataJson(SavedDataJson.Resolver(null));
        PersitantDataUtils.LoadData(directory, FileName, format, log, out var data, out _);
        data ??= new SavedData();
        var count = data.inventory.GetCount(SavedDataTUType.CURRENCY);
        while (DateTime.UtcNow < deadline)
        {
            count++;
            Change(data, count);
            if (!PersitantDataUtils.SaveData(directory, FileName, data, format, log))
            {
                return 2;
            }

            Report(count);
        }

        return 4;
    }

    private static int HeldBack(DataDirectory directory, DateTime deadline)
    {
        var scene = new Scene(new Log());
        var save = scene.CreateNode("Save").AddComponent(new SavedDataController { dataPath = FileName, dataDirectory = directory, deferredSaveSeconds = 0f });
        var count = save.SavedData.inventory.GetCount(SavedDataTUType.CURRENCY);
        while (DateTime.UtcNow < deadline)
        {
            count++;
            Change(save.SavedData, count);
            save.SaveSoon();
            do
            {
                scene.Step(1f / 60f);
            }
            while (save.IsWriting || save.HasPendingSave);

            // Nothing is on its way any more: this only takes the finished write's outcome.
            save.WaitForWrites();

            if (save.LastSaveOutcome != SaveOutcome.Saved)
            {
                return 2;
            }

            Report(count);
        }

        return 4;
    }

    private static void Change(SavedData data, long count)
    {
        data.inventory.SetCount(SavedDataTUType.CURRENCY, count);
        data.inventory.SetCount(SavedDataTUType.LEVEL_IDX, count / 3);
    }

    private static void Report(long count)
    {
        Console.Out.WriteLine(count);
        Console.Out.Flush();
    }
}
