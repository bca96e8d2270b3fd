namespace Swarmstrike.Game.Core;

/// <summary>The catalogue of customizable items, each list in display order (weapons in unlock order).</summary>
public sealed class MetaDef : DefAsset
{
    public List<PlayerSkinDef> playerSkins = new();
    public List<PetDef> pets = new();
    public List<WeaponDef> weapons = new();
    public List<BulletDef> bullet = new();
}
