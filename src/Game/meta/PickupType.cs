/*
 * Separates coin pickups from weapon pickups; a default-initialised value is a coin.
 */
namespace Swarmstrike.Game.Meta;

public enum PickupType
{
    PT_COIN = 0,
    PT_WEAPON = 1,
}
