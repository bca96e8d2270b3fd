using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Raylib;
using Swarmstrike.Engine.Raylib.Audio;
using Swarmstrike.Engine.Raylib.Rendering;
using Swarmstrike.Engine.Raylib.UI;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Desktop;

/// <summary>
/// The desktop game: one scene, the window host, the canvas renderer and the sound device, in that order.
/// <see cref="Program"/> runs it until the window closes; window tests host it in-process for a few frames.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    private readonly RaylibAudioDevice _audio = new();
    private readonly TextLogSink _logSink;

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
        try
        {
            Scene = new Scene(Log);
            bank = SoundBank.Build();
            Game = GameScene.Build(Scene, contentRoot, data, bank, crashReporter: crashReporter);

            // The host opens the window; GPU-side layers and the sound device come after it.
            Host = new RaylibHost(Scene, window);
        }
        catch (Exception e)
        {
            Log.Error("The game could not start: " + e.Message);
            _audio.Dispose();
            _logSink.Dispose();
            throw;
        }

        Host.Layers.Add(new CanvasRenderer(FontPath(contentRoot)));
        if (_audio.Start())
        {
            _audio.Preload(bank.All, SoundBank.Loops);
        }

        Host.AfterStep = _audio.Update;
        BakeThumbnails();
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

    /// <summary>The content folder copied next to the executable.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The log file in the data folder; rotated at 1 MB into <c>swarmstrike.log.1</c>.</summary>
    public static string LogPath(DataDirectory data) => data.GetPath("swarmstrike.log");

    public static string FontPath(string contentRoot) => Path.Combine(contentRoot, "fonts", "NotoSansSC-Bold-subset.otf");

    public static DesktopApp Create(DataDirectory data, string? contentRoot = null, RaylibHostOptions? window = null, bool consoleLog = true, CrashReporter? crashReporter = null) =>
        new(data, contentRoot ?? DefaultContentRoot, window, consoleLog, crashReporter);

    /// <summary>Runs frames until the window closes or the game quits (or <paramref name="maxFrames"/> frames when positive).</summary>
    public void Run(int maxFrames = -1) => Host.Run(maxFrames);

    // Every shop item shows its own 3D model, rendered once at start with the window's renderer.
    private void BakeThumbnails()
    {
        var meta = Game.Progress?.Content.Meta;
        if (meta == null)
        {
            return;
        }

        var baker = new WindowThumbnailBaker(new ThumbnailBaker(Host.Renderer));
        var result = ThumbnailService.FillThumbnails(meta, Scene.Templates, baker, Log);
        Log.Info($"Shop thumbnails: {result.Filled} items, {result.Baked} renders, {result.Skipped} skipped");
    }

    public void Dispose()
    {
        _audio.Dispose();
        Host.Dispose();
        _logSink.Dispose();
    }
}
