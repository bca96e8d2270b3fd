using Raylib_cs;
using EngineColor = Swarmstrike.Engine.Mathx.Color;

namespace Swarmstrike.Engine.Raylib.Rendering;

internal static class ColorConvert
{
    public static Color ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)((v * 255f) + 0.5f));
}
