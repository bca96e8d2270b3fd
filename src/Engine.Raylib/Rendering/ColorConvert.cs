/*
 * Converts engine colours to raylib's byte colours, running each channel through the engine's own
 * ToByte.
 */
using Raylib_cs;
using EngineColor = Swarmstrike.Engine.Mathx.Color;

namespace Swarmstrike.Engine.Raylib.Rendering;

internal static class ColorConvert
{
    public static Color ToRaylib(EngineColor c) => new(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));
}
