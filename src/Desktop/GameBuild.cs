using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game;
using Swarmstrike.Game.Audio;
using Swarmstrike.Game.Platform;

namespace Swarmstrike.Desktop;

/// <summary>
/// The sounds and the game scene, built on a thread of their own so the window can open meanwhile. Nothing else touches
/// the scene until <see cref="Join"/> returns.
/// </summary>
internal sealed class GameBuild
{
    // The scene's trees and the content readers recurse; a pool thread's default stack is smaller than the main one's.
    private const int StackBytes = 16 * 1024 * 1024;

    private readonly Thread _thread;
    private SoundBank? _bank;
    private GameScene? _game;
    private ExceptionDispatchInfo? _failure;

    private GameBuild(Scene scene, DataDirectory data, string contentRoot, ICrashReporter? crashReporter)
    {
        _thread = new Thread(() => Run(scene, data, contentRoot, crashReporter), StackBytes) { Name = "Game build", IsBackground = true };
    }

    public double SoundsMilliseconds { get; private set; }

    public double GameMilliseconds { get; private set; }

    public static GameBuild Start(Scene scene, DataDirectory data, string contentRoot, ICrashReporter? crashReporter)
    {
        var build = new GameBuild(scene, data, contentRoot, crashReporter);
        build._thread.Start();
        return build;
    }

    /// <summary>Waits for the build; rethrows what stopped it (a content error, for one) as it was thrown.</summary>
    public (SoundBank Bank, GameScene Game) Join()
    {
        _thread.Join();
        _failure?.Throw();
        return (_bank!, _game!);
    }

    private void Run(Scene scene, DataDirectory data, string contentRoot, ICrashReporter? crashReporter)
    {
        try
        {
            var clock = Stopwatch.StartNew();
            _bank = LoadSounds(data, scene.Log);
            SoundsMilliseconds = clock.Elapsed.TotalMilliseconds;
            _game = GameScene.Build(scene, contentRoot, data, _bank, crashReporter: crashReporter);
            GameMilliseconds = clock.Elapsed.TotalMilliseconds - SoundsMilliseconds;
        }
        catch (Exception e)
        {
            _failure = ExceptionDispatchInfo.Capture(e);
        }
    }

    // A cached bank is read in milliseconds; rendering it takes about a third of a second.
    private static SoundBank LoadSounds(DataDirectory data, Log log)
    {
        var bank = SoundBankCache.LoadOrBuild(data.GetPath(SoundBankCache.FileName), 1, out var outcome);
        if (outcome != SoundBankCache.Outcome.Read)
        {
            log.Info(outcome == SoundBankCache.Outcome.Built ? "Sounds rendered and cached" : "Sound cache was stale or damaged; rendered again");
        }

        return bank;
    }
}
