/*
 * Writes a prefix of RealSave.Later as the main save, with or without RealSave.First as its
 * backup, and loads it through PersitantDataUtils.LoadData. Offsets supplies the pairs of cut and
 * backup, and the test compares the return value, the outcome and the bytes on disk. xUnit makes a
 * new instance for each case, so each works in its own folder.
 */
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Faults.Tests;

/// <summary>A real save cut at every offset is kept aside; the backup is used when there is one, fresh data otherwise.</summary>
public sealed class SaveTruncationTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("swarmstrike-cut-");

    public void Dispose() => _dir.Delete(recursive: true);

    public static TheoryData<int, bool> Offsets()
    {
        var data = new TheoryData<int, bool>();
        // Stops one byte short of the full length, so the whole save is not a case; cut 0 gives an
        // empty file.
        for (var cut = 0; cut < RealSave.Later.Length; cut++)
        {
            data.Add(cut, true);
            data.Add(cut, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Offsets), DisableDiscoveryEnumeration = true)]
    public void TruncatedSave_IsKeptAside_AndTheBackupOrFreshDataUsed(int cut, bool withBackup)
    {
        var path = Path.Combine(_dir.FullName, GameScene.SaveFileName);
        File.WriteAllBytes(path, RealSave.Later[..cut]);
        if (withBackup)
        {
            File.WriteAllBytes(AtomicFile.BackupPath(path), RealSave.First);
        }

        var log = new Log();
        var format = new SavedDataJson(SavedDataJson.Resolver(null));
        var loaded = PersitantDataUtils.LoadData(new DataDirectory(_dir.FullName), GameScene.SaveFileName, format, log, out var data, out var outcome);

        Assert.Equal(withBackup, loaded);
        Assert.Equal(withBackup ? ReadOutcome.Backup : ReadOutcome.Unreadable, outcome);
        if (withBackup)
        {
            Assert.Equal(RealSave.First, format.Write(data!));
            // The load also puts the backup's bytes back as the main file, so the cut save
            // survives only under its .corrupt- name.
            Assert.Equal(RealSave.First, File.ReadAllBytes(path));
        }

        var kept = Assert.Single(Directory.GetFiles(_dir.FullName, GameScene.SaveFileName + ".corrupt-*"));
        Assert.Equal(RealSave.Later[..cut], File.ReadAllBytes(kept));
    }
}
