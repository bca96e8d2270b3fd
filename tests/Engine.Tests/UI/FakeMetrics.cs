using Swarmstrike.Engine.UI;

namespace Swarmstrike.Engine.Tests.UI;

/// <summary>Latin half an em wide, everything else a full em; a one-em line box (0.8 up, 0.2 down).</summary>
internal sealed class FakeMetrics : IFontMetrics
{
    public float Ascent => 0.8f;

    public float Descent => 0.2f;

    public float Advance(int codepoint) => codepoint < 0x2E80 ? 0.5f : 1f;
}
