using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Raylib;
using Swarmstrike.Engine.Raylib.Audio;
using Swarmstrike.Engine.Raylib.Rendering;
using Swarmstrike.Engine.Raylib.UI;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game;
using Swarmstrike.Game.Audio;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Desktop;

/// <summary>
/// The desktop game: one scene, the window host, the canvas renderer and the sound device. The sounds and the game
/// scene are built on a second thread while this one opens the window and warms the canvas renderer; the two meet
/// before the sound device starts. <see cref="Program"/> runs it until the window closes; window tests host it
/// in-process for a few frames.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    /// <summary>Shop pictures baked per frame once the shop asks for them (one render costs about a frame's worth of GL time).</summary>
    public const int ThumbnailsPerFrame = 2;

    private readonly StartupClock _startup = new();
    private readonly RaylibAudioDevice _audio = new();
    private readonly TextLogSink _logSink;
    private bool _firstFrameShown;

    private DesktopApp(DataDirectory data, string contentRoot, RaylibHostOptions? window, bool consoleLog, CrashReporter? crashReporter)
    {
        Data = data;
        ContentRoot = contentRoot;
        CrashReporter = crashReporter;

        // Never throws: a log file that cannot be written falls back to the console.
        _logSink = new TextLogSink(consoleLog, LogPath(data));
        Log = new Log();
        Log.AddSink(_logSink);
        SoundBank bank;
        CanvasRenderer canvas;
        try
        {
            Scene = new Scene(Log);

            // The scene is built on a second thread while this one opens the window: building touches no GL and the
            // host only sets the scene's renderer and reads the devices into its input, which the build never reads.
            var build = GameBuild.Start(Scene, data, contentRoot, crashReporter);
            try
            {
                Host = new RaylibHost(Scene, window);
            }
            catch (Exception)
            {
                // A broken content folder is the error to show, even when no window could be opened either.
                build.Join();
                throw;
            }

            _startup.Mark("window");
            canvas = new CanvasRenderer(FontPath(contentRoot));
            try
            {
                // While the other thread builds: the canvas's first GL uploads, which the first frame would wait for.
                CanvasWarmup.Draw(canvas, Log, Host.ScreenWidth, Host.ScreenHeight);
                _startup.Mark("canvas");
                (bank, Game) = build.Join();
            }
            catch (Exception)
            {
                canvas.Dispose();
                Host.Dispose();

                // A content error is the one to report, also when the warm-up failed first.
                build.Join();
                throw;
            }

            _startup.Detail("sounds", build.SoundsMilliseconds);
            _startup.Detail("game", build.GameMilliseconds);
            _startup.Mark("waiting for the game");
        }
        catch (Exception e)
        {
            Log.Error("The game could not start: " + e.Message);
            _audio.Dispose();
            _logSink.Dispose();
            throw;
        }

        Host.Layers.Add(canvas);
        if (_audio.Start())
        {
            _audio.Preload(bank.All, SoundBank.Loops);
        }

        _startup.Mark("audio");
        Host.AfterStep = AfterStep;
        Thumbnails = PrepareThumbnails();
        Game.Thumbnails = Thumbnails;
        _startup.Mark("thumbnails");
        Log.Info("Swarmstrike started; data in " + data.FullPath);
    }

    public DataDirectory Data { get; }

    /// <summary>Handed to the game, which tags reports with its application identifier at start.</summary>
    public CrashReporter? CrashReporter { get; }

    public string ContentRoot { get; }

    public Log Log { get; }

    public Scene Scene { get; }

    public RaylibHost Host { get; }

    public GameScene Game { get; }

    /// <summary>The shop's pictures: every item has its texture from the start, drawn once the shop calls <see cref="ThumbnailQueue.Request"/>.</summary>
    public ThumbnailQueue? Thumbnails { get; }

    /// <summary>The content folder copied next to the executable.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The log file in the data folder; rotated at 1 MB into <c>swarmstrike.log.1</c>.</summary>
    public static string LogPath(DataDirectory data) => data.GetPath("swarmstrike.log");

    public static string FontPath(string contentRoot) => Path.Combine(contentRoot, "fonts", "NotoSansSC-Bold-subset.otf");

    public static DesktopApp Create(DataDirectory data, string? contentRoot = null, RaylibHostOptions? window = null, bool consoleLog = true, CrashReporter? crashReporter = null) =>
        new(data, contentRoot ?? DefaultContentRoot, window, consoleLog, crashReporter);

    /// <summary>Runs frames until the window closes or the game quits (or <paramref name="maxFrames"/> frames when positive).</summary>
    public void Run(int maxFrames = -1)
    {
        if (!_firstFrameShown && maxFrames != 0)
        {
            // The first frame alone, so the start's report can say when it was on screen.
            Host.Run(1);
            _firstFrameShown = true;
            _startup.Mark("first frame");
            var present = Host.LastPresentMilliseconds;
            _startup.Detail("of which 3D pass", Host.Renderer.Stats.Milliseconds);
            _startup.Detail("present", present);
            Log.Info(_startup.Report());
            maxFrames = maxFrames < 0 ? maxFrames : maxFrames - 1;
        }

        Host.Run(maxFrames);
    }

    // Every shop item shows its own 3D model, rendered with the window's renderer a few per frame once the shop asks.
    private ThumbnailQueue? PrepareThumbnails()
    {
        var meta = Game.Progress?.Content.Meta;
        return meta == null ? null : ThumbnailService.Prepare(meta, Scene.Templates, new WindowThumbnailBaker(new ThumbnailBaker(Host.Renderer)), Log);
    }

    private void AfterStep(Scene scene)
    {
        _audio.Update(scene);
        Thumbnails?.Pump(ThumbnailsPerFrame);
    }

    public void Dispose()
    {
        try
        {
            // A closed window is a clean exit: what the game still holds back (coins caught since the last write) is written now.
            Scene.RaiseApplicationQuit();
        }
        finally
        {
            _audio.Dispose();
            Host.Dispose();
            _logSink.Dispose();
        }
    }
}
