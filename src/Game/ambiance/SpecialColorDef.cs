using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Game.Ambiance;

/// <summary>How one special material looks in one ambiance; without a texture the reference material's comes back.</summary>
public sealed class SpecialColorDef
{
    public string id = "";
    public Color color = Color.White;
    public Color colorAdd = Color.Black;
    public Color colorEmission = Color.Black;
    public Texture? texture;
}
