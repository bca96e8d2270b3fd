using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Swarmstrike.Desktop;

/// <summary>
/// Times the start, from the process's launch to the first frame on screen, phase by phase, and writes it as one log
/// line ("Startup: first frame 612 ms; launch 71, window 150, canvas 120, sounds 40, game 240, ..."), which the start-up
/// benchmark reads. Phases run one after the other on the window thread; sounds and game ran beside them on the build
/// thread and are listed without counting toward the total.
/// </summary>
internal sealed class StartupClock
{
    /// <summary>The log line's first words.</summary>
    public const string Prefix = "Startup: first frame ";

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly StringBuilder _phases = new();
    private readonly double _runtimeMs;
    private double _last;

    public StartupClock()
    {
        // From the process start (the launcher script, which execs the game, then the runtime) to the game's first line.
        try
        {
            _runtimeMs = Math.Max(0, (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            _runtimeMs = 0;
        }

        Add("launch", _runtimeMs);
    }

    /// <summary>Closes the phase that ran since the last mark.</summary>
    public void Mark(string phase)
    {
        var now = _clock.Elapsed.TotalMilliseconds;
        Add(phase, now - _last);
        _last = now;
    }

    /// <summary>A part of the last phase, listed after it (not added to the total).</summary>
    public void Detail(string part, double ms) => Add(part, ms);

    /// <summary>The whole line: total from launch, then each phase; the wall clock of the first frame at the end (Unix ms).</summary>
    public string Report()
    {
        var total = _runtimeMs + _clock.Elapsed.TotalMilliseconds;
        var unixMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var jit = System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds;
        var methods = System.Runtime.JitInfo.GetCompiledMethodCount();
        return string.Create(CultureInfo.InvariantCulture, $"{Prefix}{total:0} ms; {_phases}; JIT {jit:0} ms for {methods} methods; at {unixMs}");
    }

    private void Add(string phase, double ms)
    {
        if (_phases.Length > 0)
        {
            _phases.Append(", ");
        }

        _phases.Append(CultureInfo.InvariantCulture, $"{phase} {ms:0}");
    }
}
