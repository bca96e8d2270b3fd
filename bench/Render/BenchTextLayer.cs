using System.Numerics;
using Raylib_cs;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Swarmstrike.Bench.Render;

/// <summary>A line of UI text, as the canvas would draw it: one font atlas, one string per frame.</summary>
internal sealed class BenchTextLayer : IRaylibLayer, IDisposable
{
    private readonly Font _font;
    private readonly string _text;

    public BenchTextLayer(string fontPath, string text)
    {
        _text = text;
        var cps = new List<int>();
        foreach (var r in text.EnumerateRunes())
        {
            if (!cps.Contains(r.Value))
            {
                cps.Add(r.Value);
            }
        }

        _font = LoadFontEx(fontPath, 48, cps.ToArray(), cps.Count);
    }

    /// <summary>Draw calls this layer makes each frame (one flush of the text batch).</summary>
    public int DrawCalls => 1;

    public void Draw(Scene scene, int screenWidth, int screenHeight) =>
        DrawTextEx(_font, _text, new Vector2(40f, 60f), 48f, 2f, Color.White);

    public void Dispose() => UnloadFont(_font);
}
