/*
 * Checks that SaveSoon holds a change back for a delay, merges later changes into the same write,
 * and still gets it to disk when the game pauses, quits or loses the controller. Time is
 * simulated: Run steps the test scene in sixtieths of a second, so no test waits for the delay in
 * real time. A write that comes due by the delay is handed to a background writer, so
 * WaitForWrites must come before the file is read. The other ways out write before they return.
 */
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Tests.Meta;

/// <summary>Changes asked for with <c>SaveSoon</c> are written later, together, and never lost on a clean way out.</summary>
public sealed class DeferredSaveTests : IDisposable
{
    /// <summary>
    /// Set on the controller by NewController; the waits in the tests are derived from it, so they
    /// follow when it changes.
    /// </summary>
    private const float Delay = 2f;

    private readonly SaveFixture _f = new();

    public void Dispose() => _f.Dispose();

    public static TheoryData<string> WaysOut() => ["the delay passes", "pause", "quit", "the controller goes away", "another save"];

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void A_change_held_back_stays_off_the_disk_until_one_of_the_ways_out_writes_it(string way)
    {
        var controller = NewController();
        controller.SavedData.inventory.AddReward(SavedDataTUType.CURRENCY, 7);
        controller.SaveSoon();
        // Half the delay, which is too early for the write: the coins are in memory, but the file
        // still holds 0.
        Run(Delay / 2f);
        Assert.Equal(0, OnDisk());
        Assert.True(controller.HasPendingSave);

        switch (way)
        {
            case "the delay passes":
                Run((Delay / 2f) + 0.1f);
                // Nothing is pending once the write is handed over, even if the bytes are not on
                // disk yet; the wait below covers that gap.
                Assert.False(controller.HasPendingSave, "the delay passed without the write being handed over");
                controller.WaitForWrites();
                break;
            case "pause":
                _f.Test.Scene.RaiseApplicationPause(true);
                break;
            case "quit":
                _f.Test.Scene.RaiseApplicationQuit();
                break;
            case "the controller goes away":
                controller.Node.Destroy();
                // Destroying takes effect during the next step, so without it the controller would
                // not have written yet.
                _f.Test.Step();
                break;
            default:
                Assert.True(controller.SaveData());
                break;
        }

        Assert.Equal(7, OnDisk());
        Assert.False(controller.HasPendingSave);
    }

    [Fact]
    public void Changes_every_frame_are_written_once_per_delay_and_a_refused_write_is_tried_again()
    {
        var controller = NewController();
        var writes = 0;
        var handedOver = 0;
        var refuse = false;
        controller.onStoredPlayerDataUpdated += () => handedOver++;
        // Replaces the disk access to count attempts and to fail on demand. It can run on the
        // writer's thread, hence the Interlocked increment, and it counts before throwing so that
        // refused attempts are included.
        controller.fileWriter = (path, bytes) =>
        {
            Interlocked.Increment(ref writes);
            if (refuse)
            {
                throw new IOException("disk away");
            }

            File.WriteAllBytes(path, bytes);
        };

        // A coin every frame for five seconds: two writes handed over, each within the delay of the first coin it
        // carries. The frames run faster than real time, so the writer may find the second before it wrote the
        // first: then only the later state goes to disk.
        for (var frame = 0; frame < 300; frame++)
        {
            controller.SavedData.inventory.AddReward(SavedDataTUType.CURRENCY, 1);
            controller.SaveSoon();
            _f.Test.Step();
        }

        controller.WaitForWrites();
        Assert.Equal(2, handedOver);
        Assert.InRange(writes, 1, 2);
        // The second write is handed over near frame 240, so it carries about 240 coins; the last
        // 60 or so are still pending when the loop ends.
        Assert.InRange(OnDisk(), 230, 250);

        var before = writes;
        refuse = true;
        // The pending coins come due and fail. One attempt is expected in this time, which shows
        // that a retry waits for a new delay and does not run every frame.
        Run(Delay + 0.1f);
        controller.WaitForWrites();
        Assert.Equal(before + 1, writes);
        Assert.Equal(SaveOutcome.Failed, controller.LastSaveOutcome);
        Assert.True(controller.HasPendingSave, "a refused write dropped what it carried");

        refuse = false;
        Run(Delay + 0.1f);
        controller.WaitForWrites();
        Assert.Equal(before + 2, writes);
        Assert.Equal(300, OnDisk());
        Assert.False(controller.HasPendingSave);
    }

    private SavedDataController NewController()
    {
        var controller = _f.NewController();
        controller.deferredSaveSeconds = Delay;
        // Reading the property makes the controller load its data before a test changes anything.
        // OnDisk throws when there is no file, so one has to exist by the end of this method.
        _ = controller.SavedData;
        _f.Test.Step();
        return controller;
    }

    /// <summary>
    /// Adding up sixtieths as floats is slightly inexact, so callers that need the delay to pass
    /// add 0.1 seconds.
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
