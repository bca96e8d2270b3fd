using System.Diagnostics;
using Raylib_cs;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Raylib.Rendering;
using static Raylib_cs.Raylib;

namespace Swarmstrike.Engine.Raylib;

/// <summary>
/// The desktop window. Opening it (the constructor) creates the GL context, so build layers after it. Each frame of
/// <see cref="Run"/>: poll devices into <c>scene.Input</c>, report focus changes, begin drawing, <c>scene.Step</c> (which
/// calls back into <see cref="Render"/>: the 3D pass, then every layer in order), <see cref="AfterStep"/>, a requested
/// screenshot, end drawing, then wait for the next frame of <c>scene.TargetFrameRate</c> while polling the devices about
/// once a millisecond, so a click shorter than a frame is still seen. Escape is the game's back key; the window's close
/// button or <c>scene.Quit()</c> ends the loop.
/// </summary>
public sealed class RaylibHost : ISceneRenderer, IDisposable
{
    // Below this much time left before the next frame the wait spins instead of sleeping, as a sleep overshoots.
    private const double SpinSeconds = 0.0012;

    private readonly Stopwatch _clock = new();
    private readonly Stopwatch _frameClock = Stopwatch.StartNew();
    private string? _screenshotPath;
    private bool _focused = true;
    private bool _fullscreenRequested;
    private bool _fullscreenApplied;
    private double _lastFrameStart = -1;
    private bool _disposed;

    public RaylibHost(Scene scene, RaylibHostOptions? options = null)
    {
        options ??= new RaylibHostOptions();
        Scene = scene;
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (options.Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        if (DisplayProbe.Problem() is { } problem)
        {
            throw new InvalidOperationException($"The window could not be opened ({problem}).");
        }

        GlLibraryPin.LoadAhead();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(flags);
        InitWindow(options.Width, options.Height, options.Title);
        if (!IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no display or no OpenGL 3.3).");
        }

        GlLibraryPin.Hold();

        SetWindowMinSize(options.MinWidth, options.MinHeight);
        SetExitKey(KeyboardKey.Null);

        // The host paces frames itself, reading the devices while it waits.
        SetTargetFPS(0);
        Renderer = new SceneRenderer();
        if (!Renderer.IsReady)
        {
            scene.Log.Error("The lit shader did not compile; the 3D scene will not be drawn.");
        }

        scene.Renderer = this;
        _fullscreenRequested = RaylibInput.Poll(scene.Input);
    }

    public Scene Scene { get; }

    public SceneRenderer Renderer { get; }

    /// <summary>Screen-space passes drawn after the 3D scene, first to last (the canvas UI goes here); disposable layers are disposed with the host.</summary>
    public List<IRaylibLayer> Layers { get; } = new();

    /// <summary>Extra per-frame service run right after <c>scene.Step</c> (the audio device, for one).</summary>
    public Action<Scene>? AfterStep { get; set; }

    /// <summary>Runs after the devices are read into the scene's input, so scripted play can press and drag like a player.</summary>
    public Action<Engine.Input.InputState>? AfterPoll { get; set; }

    /// <summary>Called before each frame with the number of frames run so far; returning false ends <see cref="Run"/> (scripted tests).</summary>
    public Func<int, bool>? BeforeFrame { get; set; }

    /// <summary>Frames completed by <see cref="Run"/>.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Wall time of the last frame from begin to end of drawing in milliseconds, including the buffer swap and any pacing wait.</summary>
    public double LastFrameMilliseconds { get; private set; }

    /// <summary>Part of the last frame spent in end of drawing: the GL flush, buffer swap and pacing wait.</summary>
    public double LastPresentMilliseconds { get; private set; }

    /// <summary>Path of the last screenshot written, or null.</summary>
    public string? LastScreenshot { get; private set; }

    public int ScreenWidth => GetScreenWidth();

    public int ScreenHeight => GetScreenHeight();

    /// <summary>Saves the next frame, as drawn just before it is shown, to <paramref name="absolutePath"/> (PNG by extension).</summary>
    public void RequestScreenshot(string absolutePath) => _screenshotPath = Path.GetFullPath(absolutePath);

    /// <summary>Runs frames until the window is closed, the scene quits, <see cref="BeforeFrame"/> says stop, or <paramref name="maxFrames"/> (when not negative) have run.</summary>
    public void Run(int maxFrames = -1)
    {
        var start = FrameCount;
        while (!WindowShouldClose() && !Scene.QuitRequested && (maxFrames < 0 || FrameCount - start < maxFrames))
        {
            if (BeforeFrame != null && !BeforeFrame(FrameCount))
            {
                break;
            }

            Frame();
        }
    }

    /// <summary>Runs until at least <paramref name="seconds"/> of real time have passed (or the loop ends earlier).</summary>
    public void RunSeconds(float seconds)
    {
        var until = GetTime() + seconds;
        var keep = BeforeFrame;
        BeforeFrame = f => GetTime() < until && (keep == null || keep(f));
        try
        {
            Run();
        }
        finally
        {
            BeforeFrame = keep;
        }
    }

    /// <summary>Called by <c>scene.Step</c>: the 3D pass, then the layers.</summary>
    public void Render(Scene scene)
    {
        Renderer.Render(scene);
        var w = GetScreenWidth();
        var h = GetScreenHeight();
        foreach (var layer in Layers)
        {
            layer.Draw(scene, w, h);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (Scene.Renderer == this)
        {
            Scene.Renderer = null;
        }

        foreach (var layer in Layers)
        {
            (layer as IDisposable)?.Dispose();
        }

        Renderer.Dispose();
        CloseWindow();
    }

    private void Frame()
    {
        var start = _frameClock.Elapsed.TotalSeconds;
        var dt = _lastFrameStart < 0 ? 1f / 60f : (float)(start - _lastFrameStart);
        _lastFrameStart = start;

        _fullscreenRequested |= RaylibInput.Poll(Scene.Input);
        if (_fullscreenRequested)
        {
            _fullscreenRequested = false;
            Scene.Display.ToggleFullscreen();
        }

        // F11 and the game's setting both go through the scene's display state; the window follows it here.
        if (Scene.Display.Fullscreen != _fullscreenApplied)
        {
            _fullscreenApplied = Scene.Display.Fullscreen;
            ToggleBorderlessWindowed();
        }

        AfterPoll?.Invoke(Scene.Input);
        CheckFocus();
        BeginDrawing();
        _clock.Restart();
        Scene.Step(dt);
        AfterStep?.Invoke(Scene);
        if (_screenshotPath != null)
        {
            SaveScreenshot(_screenshotPath);
            _screenshotPath = null;
        }

        var beforeSwap = _clock.Elapsed.TotalMilliseconds;
        EndDrawing();
        WaitForNextFrame(start);
        LastFrameMilliseconds = _clock.Elapsed.TotalMilliseconds;
        LastPresentMilliseconds = LastFrameMilliseconds - beforeSwap;
        FrameCount++;
    }

    // Sleeps until the frame's slot at the target rate has passed, reading the devices after every short sleep: the
    // window keeps only the latest state per poll, and a wait without polls would merge a quick click into nothing.
    private void WaitForNextFrame(double frameStart)
    {
        var rate = Scene.TargetFrameRate;
        if (rate <= 0)
        {
            return;
        }

        var deadline = frameStart + (1.0 / rate);
        while (true)
        {
            var left = deadline - _frameClock.Elapsed.TotalSeconds;
            if (left <= 0)
            {
                return;
            }

            if (left > SpinSeconds)
            {
                Thread.Sleep(1);
                PollInputEvents();
                _fullscreenRequested |= RaylibInput.Poll(Scene.Input);
            }
            else
            {
                Thread.Yield();
            }
        }
    }

    private void CheckFocus()
    {
        var focused = IsWindowFocused();
        if (focused == _focused)
        {
            return;
        }

        _focused = focused;
        Scene.Input.HasFocus = focused;
        if (!focused)
        {
            Scene.Input.CancelTouch();
            Scene.Input.ReleaseAll();
        }

        Scene.RaiseApplicationFocus(focused);
        Scene.RaiseApplicationPause(!focused);
    }

    private void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();

        // Blending leaves the framebuffer's alpha below 1 under soft shadows and effects; the window ignores it, a PNG would not.
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path) ?? ".");
            if (ExportImage(image, path))
            {
                LastScreenshot = path;
            }
            else
            {
                Scene.Log.Error($"Screenshot could not be written to '{path}'.");
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
