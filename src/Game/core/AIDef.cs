using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Game.Core;

/// <summary>Enemy definition: wake-up distance and how hit points show as size and colour.</summary>
public sealed class AIDef : DefAsset
{
    public float aiActivationDistance;
    public float aiVisualMaxHp;
    public float aiVisualMaxScale;
    public float aiVisualMinScale;
    public Gradient aiColorGradient = new();
    public Material? aiMat;
    public bool isBoss;
}
