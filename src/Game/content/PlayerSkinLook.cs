namespace Swarmstrike.Game.Content;

/// <summary>A character skin's look: its id (the skin definition's name), its colours and the pieces of its hat or accessory.</summary>
public sealed record PlayerSkinLook(string Id, PlayerColorScheme Colors, IReadOnlyList<PlayerSkinPart> Parts);
