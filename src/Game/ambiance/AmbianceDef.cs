using Swarmstrike.Engine.Mathx;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Ambiance;

/// <summary>
/// One colour mood: the sky's three colours, the fog, how each special material looks, the decorations of the ambiance
/// spawners and an optional variant whose colours are used when the ambiance is shown on fire.
/// </summary>
public sealed class AmbianceDef : DefAsset
{
    public Color skyColor1 = Color.White;
    public Color skyColor2 = Color.White;
    public Color skyColor3 = Color.White;
    public Color fogColor = Color.White;
    public List<SpecialColorDef> specialColors = new();
    public List<SpecialPrefabDef> specialPrefabs = new();
    public AmbianceDef? fireAmbiance;

    // The light is not part of a mood everywhere: a colour with zero alpha leaves the scene's ambient light or sun as it is.
    public Color ambientColor = Color.Clear;
    public Color sunColor = Color.Clear;

    public SpecialColorDef? GetSpecialColor(string id)
    {
        foreach (var c in specialColors)
        {
            if (c.id == id)
            {
                return c;
            }
        }

        return null;
    }

    public SpecialPrefabDef? GetSpecialPrefab(string id)
    {
        foreach (var p in specialPrefabs)
        {
            if (p.id == id)
            {
                return p;
            }
        }

        return null;
    }

    public void Try() => AmbianceController.Instance?.SetAmbiance(this, false);

    public void TryFire() => AmbianceController.Instance?.SetAmbiance(this, true);
}
