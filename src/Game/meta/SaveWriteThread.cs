namespace Swarmstrike.Game.Meta;

/// <summary>
/// The one thread that writes saves to disk, for every <see cref="SavedDataDiskWriter"/> of the process, one write at a
/// time and in the order they were handed over: two writes never interleave, and the game's frame never waits on a
/// disk it did not ask to wait for. Started on first use; a background thread, so a quit must wait for what it holds
/// (<see cref="SavedDataDiskWriter.WaitForAll"/>).
/// </summary>
internal static class SaveWriteThread
{
    private static readonly object Gate = new();
    private static readonly Queue<SavedDataDiskWriter> Ready = new();
    private static Thread? s_thread;

    /// <summary>Asks for <paramref name="writer"/>'s latest snapshot to be written; called at most once until that write has begun.</summary>
    public static void Schedule(SavedDataDiskWriter writer)
    {
        lock (Gate)
        {
            Ready.Enqueue(writer);
            if (s_thread == null)
            {
                s_thread = new Thread(Run) { IsBackground = true, Name = "Save writer" };
                s_thread.Start();
            }

            Monitor.Pulse(Gate);
        }
    }

    private static void Run()
    {
        while (true)
        {
            SavedDataDiskWriter next;
            lock (Gate)
            {
                while (Ready.Count == 0)
                {
                    Monitor.Wait(Gate);
                }

                next = Ready.Dequeue();
            }

            next.WriteQueued();
        }
    }
}
