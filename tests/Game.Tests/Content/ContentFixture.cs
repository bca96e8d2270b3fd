using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Content;

namespace Swarmstrike.Game.Tests.Content;

/// <summary>A content context whose registry holds an empty template for every name core.json refers to.</summary>
internal static class ContentFixture
{
    // The templates core.json names; the builders that make them come with their own subsystems.
    public static readonly string[] CoreTemplateNames =
    [
        "Player", "Enemy", "FinalCopter", "WeaponBox", "PickupCoin", "Water",
        "FxSpecialWave", "FxFreezeWave", "FxWarnSpawnAI", "FxPickupWeapon",
        "GroundTile", "Finish", "FinishLocked",
        "Section01", "Section02", "Section03", "Section04", "Section05", "Section06", "Section07", "Section08",
        "Section09", "Section10", "Section11", "Section12", "Section13", "Section14", "Section15", "Section16",
        "Section17", "Section18", "Section19", "Section20",
        "BossSection01", "BossSection02", "BossSection03",
    ];

    public static ContentContext Context(params string[] templateNames)
    {
        var registry = new TemplateRegistry();
        foreach (var name in templateNames)
        {
            registry.Add(name, _ => { });
        }

        return new ContentContext(registry);
    }
}
