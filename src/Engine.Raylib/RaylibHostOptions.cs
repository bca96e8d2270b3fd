namespace Swarmstrike.Engine.Raylib;

/// <summary>How the window opens. Portrait 540×960 by default, resizable down to 360×640.</summary>
public sealed record RaylibHostOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public int MinWidth { get; init; } = 360;

    public int MinHeight { get; init; } = 640;

    public string Title { get; init; } = "Swarmstrike";

    /// <summary>4× multisampling: smoother edges for about 10–20% more frame time under software GL.</summary>
    public bool Msaa { get; init; }

    /// <summary>Opens the window hidden (benchmarks and tests that only read back pixels).</summary>
    public bool Hidden { get; init; }
}
