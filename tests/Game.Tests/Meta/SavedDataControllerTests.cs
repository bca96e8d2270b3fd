/*
 * Follows the save record through launches, saves, resets and damaged files, using real files in a
 * temporary directory. A new controller from the fixture plays the part of a new launch: nothing
 * is read until SavedData is first asked for, and that read loads the file, falls back to the
 * backup or starts fresh. Tests then compare the controller's record and LastLoadOutcome with what
 * is on disk and in the scene's log.
 */
using System.Text;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Tests.Meta;

public sealed class SavedDataControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one gets its own
    /// directory and log, and Dispose deletes the directory afterwards.
    /// </summary>
    private readonly SaveFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void First_launch_writes_the_initial_data_at_once()
    {
        var controller = _f.NewController();
        Assert.False(File.Exists(_f.FilePath));

        // This read is what triggers the load. With no file to find, it also writes the initial
        // record, which the checks below read from disk.
        var data = controller.SavedData;

        Assert.Equal(ReadOutcome.Missing, controller.LastLoadOutcome);
        Assert.Equal(0, data.inventory.GetCount(SavedDataTUType.CURRENCY));
        var onDisk = _f.Json.Read(File.ReadAllText(_f.FilePath));
        Assert.True(onDisk.vibrationEnabled && onDisk.audioEnabled && !onDisk.joystickEnabled);
        Assert.Empty(onDisk.inventory);
        Assert.Null(onDisk.playerSkins.currentId);
        // Assert.Single also proves that a missing file is not logged as a problem: the loading
        // line is the sole entry.
        var info = Assert.Single(_f.Test.Logs.Entries);
        Assert.Equal("Loading " + _f.FilePath, info.Message);
    }

    [Fact]
    public void Progress_saved_in_one_launch_is_there_at_the_next()
    {
        var first = _f.NewController();
        first.SavedData.inventory.AddReward(SavedDataTUType.CURRENCY, 75);
        first.SavedData.weaponsData.special = _f.Meta.weapons[1];
        first.SavedData.weaponsData.customizablesList.Add(new WeaponData { id = "shotgun", unlocked = true, ammunitions = 9 });
        Assert.True(first.SaveData());

        // The second controller shares just the directory with the first, so whatever it knows
        // came through the file.
        var next = _f.NewController().SavedData;
        Assert.Equal(75, next.inventory.GetCount(SavedDataTUType.CURRENCY));
        // The file holds the weapon's name, and loading turns it back into the catalogue's own
        // object, hence a check by reference.
        Assert.Same(_f.Meta.weapons[1], next.weaponsData.special);
        Assert.Equal(9, Assert.Single(next.weaponsData.customizablesList).ammunitions);
    }

    /// <summary>
    /// Each row is a label for the failure message and the file's content. Two rows are well-formed
    /// JSON that the record still refuses: three keys against two values, and a number where
    /// currentWeapon takes a string.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { "garbage", "this is not json" },
        { "truncated", "{\"inventory\":{\"keys\":[{\"type\":0,\"id\":\"\"}],\"values\":[5" },
        { "empty", "" },
        { "mismatched lists", "{\"inventory\":{\"keys\":[{\"type\":0,\"id\":\"\"},{\"type\":10,\"id\":\"\"},{\"type\":11,\"id\":\"\"}],\"values\":[1,2]}}" },
        { "wrong type", "{\"currentWeapon\":1}" },
        { "binary", "\u0000\u0001\u0002" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_falls_back_to_the_last_good_copy_and_is_kept_aside(string what, string content)
    {
        var first = _f.NewController();
        first.SavedData.inventory.SetCount(SavedDataTUType.LEVEL_IDX, 4);
        first.SaveData();
        // Each save turns the file before it into the backup. After this second one the file holds
        // 5 and the backup 4, so spoiling the file must bring back 4.
        first.SavedData.inventory.SetCount(SavedDataTUType.LEVEL_IDX, 5);
        first.SaveData();
        File.WriteAllText(_f.FilePath, content);

        var next = _f.NewController();
        var data = next.SavedData;

        Assert.Equal(ReadOutcome.Backup, next.LastLoadOutcome);
        Assert.True(data.inventory.GetCount(SavedDataTUType.LEVEL_IDX) == 4, what);
        var kept = Assert.Single(_f.CorruptCopies());
        Assert.Equal(content, File.ReadAllText(kept));
        // Loading from the backup also writes the main file again, so the next launch finds 4
        // there without needing the backup.
        Assert.Equal(4, _f.Json.Read(File.ReadAllText(_f.FilePath)).inventory.GetCount(SavedDataTUType.LEVEL_IDX));
        Assert.DoesNotContain(_f.Test.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Without_a_good_copy_the_game_starts_fresh_and_keeps_the_unreadable_file(string what, string content)
    {
        // No controller has run in this directory yet, so there is no backup to fall back on.
        File.WriteAllText(_f.FilePath, content);

        var controller = _f.NewController();
        var data = controller.SavedData;

        Assert.Equal(ReadOutcome.Unreadable, controller.LastLoadOutcome);
        Assert.Equal(0, data.inventory.GetCount(SavedDataTUType.CURRENCY));
        Assert.True(content == File.ReadAllText(Assert.Single(_f.CorruptCopies())), what);
        // The fresh record has taken the main file's place, while the unreadable content lives on
        // in the copy set aside.
        Assert.Empty(_f.Json.Read(File.ReadAllText(_f.FilePath)).inventory);
        Assert.Contains(_f.Test.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("fresh data", StringComparison.Ordinal));
    }

    [Fact]
    public void When_both_copies_are_unreadable_both_are_kept_aside()
    {
        File.WriteAllText(_f.FilePath, "{");
        File.WriteAllText(_f.BackupPath, "[");

        var data = _f.NewController().SavedData;

        Assert.Empty(data.inventory);
        // Sorting makes the check independent of the order in which the directory lists the
        // copies; in ordinal order \"[\" comes before \"{\".
        var kept = _f.CorruptCopies().Select(File.ReadAllText).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "[", "{" }, kept);
    }

    [Fact]
    public void A_refused_write_is_logged_keeps_the_record_in_memory_and_a_later_save_retries()
    {
        // A folder where the file should be makes every write fail, as a full or read-only disk would.
        Directory.CreateDirectory(_f.FilePath);
        var controller = _f.NewController();

        var data = controller.SavedData;
        data.inventory.AddReward(SavedDataTUType.CURRENCY, 30);
        Assert.False(controller.SaveData());
        Assert.Contains(_f.Test.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Could not save", StringComparison.Ordinal));
        Assert.Equal(30, controller.SavedData.inventory.GetCount(SavedDataTUType.CURRENCY));

        // With the folder gone the path can be written again, and the 30 kept in memory reaches
        // the disk without being added a second time.
        Directory.Delete(_f.FilePath);
        Assert.True(controller.SaveData());
        Assert.Equal(30, _f.NewController().SavedData.inventory.GetCount(SavedDataTUType.CURRENCY));
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_write_still_happens_after_every_listener_ran()
    {
        var controller = _f.NewController();
        _ = controller.SavedData;
        var calls = new List<string>();
        // The throwing listener is attached first on purpose: the second one runs after it only if
        // the exception is caught per listener.
        controller.onStoredPlayerDataUpdated += () => throw new InvalidOperationException("listener broke");
        controller.onStoredPlayerDataUpdated += () =>
        {
            calls.Add("second");
            controller.SavedData.joystickEnabled = true;
        };

        Assert.True(controller.SaveData());

        Assert.Equal(new[] { "second" }, calls);
        // The flag was set inside a listener, so finding it on disk shows that the record is
        // turned into bytes after the listeners have run.
        Assert.True(_f.Json.Read(File.ReadAllText(_f.FilePath)).joystickEnabled);
        Assert.Contains(_f.Test.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("listener broke", StringComparison.Ordinal));
    }

    [Fact]
    public void Reset_writes_fresh_data_and_keeps_the_previous_file_as_the_backup()
    {
        var controller = _f.NewController();
        controller.SavedData.inventory.SetCount(SavedDataTUType.BEST_SCORE_DEFAULT, 999);
        controller.SaveData();

        controller.ResetData();

        Assert.Equal(0, controller.SavedData.inventory.GetCount(SavedDataTUType.BEST_SCORE_DEFAULT));
        Assert.Empty(_f.Json.Read(File.ReadAllText(_f.FilePath)).inventory);
        // Reset goes through the same write as a save, which moves the file with 999 into the
        // backup.
        Assert.Equal(999, _f.Json.Read(File.ReadAllText(_f.BackupPath)).inventory.GetCount(SavedDataTUType.BEST_SCORE_DEFAULT));
    }

    [Fact]
    public void Setting_the_record_replaces_it_without_writing()
    {
        var controller = _f.NewController();
        var replacement = new SavedData();
        replacement.inventory.SetCount(SavedDataTUType.CURRENCY, 5);

        // The record is set before anything has read it, so the later read must return this object
        // and neither load nor create a file.
        controller.SavedData = replacement;

        Assert.Same(replacement, controller.SavedData);
        Assert.False(File.Exists(_f.FilePath));
    }

    [Theory]
    [InlineData("../outside.json")]
    [InlineData("")]
    public void A_file_name_outside_the_data_directory_is_refused_without_crashing(string name)
    {
        var controller = _f.Test.Node("Save").AddComponent(new SavedDataController { dataPath = name, dataDirectory = _f.Directory });

        var data = controller.SavedData;

        Assert.Empty(data.inventory);
        Assert.False(controller.SaveData());
        Assert.Contains(_f.Test.Logs.Entries, e => e.Level == LogLevel.Error);
        // The parent of the fixture's root is where \"../outside.json\" would land if the name
        // were followed.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_f.Root)!, "outside.json")));
    }

    [Fact]
    public void Removing_deletes_the_file_and_its_backup()
    {
        var controller = _f.NewController();
        controller.SaveData();
        // The second save guarantees an earlier file that can become the backup.
        controller.SaveData();
        Assert.True(File.Exists(_f.BackupPath));

        PersitantDataUtils.RemoveData(_f.Directory, SaveFixture.FileName, _f.Test.Scene.Log);

        Assert.False(File.Exists(_f.FilePath) || File.Exists(_f.BackupPath));
        // LoadData must return false as well as report Missing: a true result is turned into Main,
        // which fails the comparison.
        Assert.Equal(ReadOutcome.Missing, PersitantDataUtils.LoadData(_f.Directory, SaveFixture.FileName, _f.Json, _f.Test.Scene.Log, out _, out var outcome) ? ReadOutcome.Main : outcome);
        // A launch after the removal must give the same bytes as a brand new record, so nothing of
        // the old one is left.
        Assert.Equal(Encoding.UTF8.GetString(_f.Json.Write(new SavedData())), Encoding.UTF8.GetString(_f.Json.Write(_f.NewController().SavedData)));
    }
}
