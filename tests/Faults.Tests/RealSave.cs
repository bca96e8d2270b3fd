/*
 * Produces real save bytes by running the game headless in a temporary directory, and offers the
 * content path and sound bank that other tests build the game with. Make reads the save file after
 * a few frames, adds currency, saves again and reads the same file a second time. The work is done
 * on first use and its result is kept for the process.
 */
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game;
using Swarmstrike.Game.Audio;

namespace Swarmstrike.Faults.Tests;

/// <summary>The save file the desktop build writes on its first start, and one written a moment later (more tickets).</summary>
internal static class RealSave
{
    /// <summary>
    /// Later reads return the same arrays, so a test must copy them before changing a byte.
    /// </summary>
    private static readonly Lazy<(byte[] First, byte[] Later)> s_bytes = new(Make);

    public static byte[] First => s_bytes.Value.First;

    public static byte[] Later => s_bytes.Value.Later;

    public static readonly Lazy<SoundBank> Sounds = new(() => SoundBank.Build());

    public static string ContentRoot => Path.Combine(RepoPaths.Root(), "content");

    private static (byte[], byte[]) Make()
    {
        var dir = Directory.CreateTempSubdirectory("swarmstrike-realsave-");
        try
        {
            var scene = new Scene();
            var game = GameScene.Build(scene, ContentRoot, new DataDirectory(dir.FullName), Sounds.Value, temporaryStart: true);
            new HeadlessHost(scene).StepFrames(3);
            var path = Path.Combine(dir.FullName, GameScene.SaveFileName);
            // Must be read before the second save, which writes to the same path.
            var first = File.ReadAllBytes(path);
            game.App!.WinCurrencies(120);
            game.Progress!.SavedData.SaveData();
            var later = File.ReadAllBytes(path);
            game.Root.Destroy();
            // Steps the scene after the destroy and before the finally block deletes the
            // directory.
            scene.Step(0f);
            return (first, later);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
