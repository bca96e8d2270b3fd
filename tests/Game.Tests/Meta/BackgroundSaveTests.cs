/*
 * Drives SavedDataController frame by frame while a replaced fileWriter blocks, fails or records
 * what reaches the disk. Coins changes the record and asks for a held-back save, Run steps past
 * the delay so the controller hands it to the writer, and OnDisk reads the result back from the
 * file. An explicit SaveData or a quit waits for its writes, whereas a held-back save is followed
 * through IsWriting, HasPendingSave and WaitForWrites. State shared with the writer thread is
 * guarded by events, locks or interlocked counters.
 */
using System.Text;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Tests.Meta;

/// <summary>
/// Held-back saves are written by the save writer thread: the frame that hands one over does not wait on the disk, a
/// quit waits for everything on its way, and writes reach the disk one at a time and in order.
/// </summary>
public sealed class BackgroundSaveTests : IDisposable
{
    private const float Delay = 1f;

    /// <summary>
    /// Upper bound on waits for the disk, so a broken hand-over ends in a failure instead of a
    /// hang.
    /// </summary>
    private static readonly TimeSpan Stuck = TimeSpan.FromSeconds(20);

    private readonly SaveFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_frame_that_hands_over_a_held_back_save_does_not_wait_for_a_slow_disk_and_a_quit_then_waits_for_all_of_it()
    {
        var controller = NewController();
        using var diskFree = new ManualResetEventSlim();
        // Runs on the writer thread and blocks until the test sets diskFree.
        controller.fileWriter = (path, bytes) =>
        {
            if (!diskFree.Wait(Stuck))
            {
                throw new IOException("the test never freed the disk");
            }

            File.WriteAllBytes(path, bytes);
        };
        Coins(controller, 5);
        Run(Delay + 0.1f);

        // The disk is held: had the frame waited for it, it would still be stuck above.
        Assert.False(controller.HasPendingSave);
        Assert.True(controller.IsWriting, "the write finished although the disk was held");

        // Coins caught while the first write waits for the disk, then the window closes.
        Coins(controller, 3);
        // One frame is far less than Delay, so the three coins are still held back when the quit
        // comes.
        _f.Test.Step();
        // The quit blocks this thread, so another one has to free the disk. The pause gives the
        // quit time to start waiting.
        var freeLater = new Thread(() =>
        {
            Thread.Sleep(100);
            diskFree.Set();
        });
        freeLater.Start();
        _f.Test.Scene.RaiseApplicationQuit();

        Assert.False(controller.IsWriting || controller.HasPendingSave);
        // 5 coins from the blocked write and 3 from the pending save: the quit wrote both.
        Assert.Equal(8, OnDisk());
        Assert.Equal(SaveOutcome.Saved, controller.LastSaveOutcome);
        // The thread must be done with diskFree before the using disposes it.
        freeLater.Join();
    }

    [Fact]
    public void Writes_of_two_files_reach_the_disk_one_at_a_time_and_each_file_in_the_order_they_were_made()
    {
        var first = NewController();
        var second = _f.Test.Node("Second").AddComponent(new SavedDataController { dataPath = "second.json", dataDirectory = _f.Directory, metaDef = _f.Meta, deferredSaveSeconds = Delay });
        _ = second.SavedData;
        var inside = 0;
        var overlaps = 0;
        var seen = new Dictionary<string, List<long>>();
        Action<string, byte[]> disk = (path, bytes) =>
        {
            // Increment returns the new count, so anything above 1 means another write is still
            // inside. The matching decrement comes after the file is written, so the whole write
            // is covered.
            if (Interlocked.Increment(ref inside) > 1)
            {
                Interlocked.Increment(ref overlaps);
            }

            // Stretches the write so that an overlap would have time to show.
            Thread.Sleep(2);
            lock (seen)
            {
                var name = Path.GetFileName(path);
                if (!seen.TryGetValue(name, out var counts))
                {
                    seen[name] = counts = [];
                }

                // The coin total serves as a sequence number: it grows with each round, so a later
                // snapshot holds a larger one.
                counts.Add(_f.Json.Read(Encoding.UTF8.GetString(bytes)).inventory.GetCount(SavedDataTUType.CURRENCY));
            }

            File.WriteAllBytes(path, bytes);
            Interlocked.Decrement(ref inside);
        };
        first.fileWriter = disk;
        second.fileWriter = disk;

        for (var round = 1; round <= 30; round++)
        {
            Coins(first, 1);
            Coins(second, 2);

            // Every third round an explicit save of the first file (a purchase) overtakes nothing: it goes after what is queued.
            if (round % 3 == 0)
            {
                Assert.True(first.SaveData());
            }

            Run(Delay + 0.05f);
        }

        // Both queues must be empty before the counts and the files are read below.
        first.WaitForWrites();
        second.WaitForWrites();

        Assert.Equal(0, overlaps);
        foreach (var (name, counts) in seen)
        {
            // Strictly rising, so a save written twice with the same total fails as well: an
            // explicit save must also settle the held-back one.
            Assert.True(counts.Zip(counts.Skip(1)).All(p => p.First < p.Second), $"{name} was written out of order: {string.Join(", ", counts)}");
        }

        Assert.Equal(30, OnDisk());
        Assert.Equal(60, _f.Json.Read(File.ReadAllText(Path.Combine(_f.Root, "second.json"))).inventory.GetCount(SavedDataTUType.CURRENCY));
    }

    [Fact]
    public void An_explicit_save_returns_after_its_write_with_how_it_went_even_behind_a_held_back_one()
    {
        var controller = NewController();
        using var diskFree = new ManualResetEventSlim();
        var refuse = true;
        controller.fileWriter = (path, bytes) =>
        {
            // Holds the first write until the purchase is made; after diskFree is set, later
            // writes pass straight through.
            diskFree.Wait(Stuck);
            if (refuse)
            {
                throw new IOException("No space left on device", 28);
            }

            File.WriteAllBytes(path, bytes);
        };
        var heard = new List<SaveOutcome>();
        controller.onSaveOutcome += heard.Add;
        Coins(controller, 4);
        Run(Delay + 0.1f);
        Assert.True(controller.IsWriting);

        // A purchase now: its save queues behind the held-back one and says how the disk took it.
        controller.SavedData.inventory.AddReward(SavedDataTUType.CURRENCY, -1);
        // Must come before SaveData, which waits for its write and would otherwise sit behind the
        // held disk.
        diskFree.Set();
        Assert.False(controller.SaveData());

        Assert.Equal(SaveOutcome.DiskFull, controller.LastSaveOutcome);
        Assert.Contains(_f.Test.Logs.Entries, e => e.Message.StartsWith("Could not save '" + SaveFixture.FileName + "'", StringComparison.Ordinal));
        refuse = false;
        Assert.True(controller.SaveData());
        // 4 coins less 1 spent. The refused saves lost nothing in memory, so the retry writes the
        // full state.
        Assert.Equal(3, OnDisk());
        Assert.Equal(SaveOutcome.Saved, heard[^1]);
        Assert.DoesNotContain(SaveOutcome.Saved, heard.Take(heard.Count - 1));
    }

    [Fact]
    public void Once_warm_the_frames_that_hand_over_a_held_back_save_and_hear_how_it_went_allocate_nothing()
    {
        // A full record, as a player's save is after some play.
        File.Copy(Path.Combine(RepoPaths.Root(), "tests", "Game.Tests", "Meta", "Fixtures", "saved-data-full.json"), _f.FilePath);
        var controller = NewController();
        var heard = 0;
        controller.onStoredPlayerDataUpdated += () => { };
        controller.onSaveOutcome += _ => heard++;
        // Three complete saves first, so one-time work such as compiling methods and growing
        // buffers is not measured.
        for (var warm = 0; warm < 3; warm++)
        {
            Coins(controller, 1);
            Run(Delay + 0.1f);
            controller.WaitForWrites();
        }

        Coins(controller, 1);
        long worst = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The fourth outcome, after three warm ones, is this save's, so the loop also covers the
        // frame that reports it.
        while (controller.HasPendingSave || controller.IsWriting || heard < 4)
        {
            Assert.True(clock.Elapsed < Stuck, "the write never finished");
            // Counts this thread's allocations alone; what the writer thread allocates is left
            // out.
            var before = GC.GetAllocatedBytesForCurrentThread();
            _f.Test.Step();
            worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - before);

            // Frames at about their real pace, while the writer waits for the disk.
            Thread.Sleep(1);
        }

        Assert.Equal(0, worst);
        Assert.Equal(SaveOutcome.Saved, controller.LastSaveOutcome);
        // Four single coins were added, so the copied record began at 1234567.
        Assert.Equal(1234571, OnDisk());
    }

    private SavedDataController NewController()
    {
        var controller = _f.NewController();
        controller.deferredSaveSeconds = Delay;
        _ = controller.SavedData;
        _f.Test.Step();
        return controller;
    }

    private static void Coins(SavedDataController controller, int count)
    {
        controller.SavedData.inventory.AddReward(SavedDataTUType.CURRENCY, count);
        controller.SaveSoon();
    }

    /// <summary>
    /// Counts a step as a sixtieth of a second: Delay + 0.1 s is about 66 frames, just past the
    /// delay.
    /// </summary>
    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            _f.Test.Step();
        }
    }

    private long OnDisk() => _f.Json.Read(File.ReadAllText(_f.FilePath)).inventory.GetCount(SavedDataTUType.CURRENCY);
}
