namespace Swarmstrike.Engine.Tests.Physics;

/// <summary>Layer indices the physics tests give their bodies; the engine gives indices no meaning of its own.</summary>
internal static class TestLayers
{
    public const int Default = 0;
    public const int Enemy = 1;
    public const int GroundZone = 2;
    public const int Player = 3;
    public const int Projectile = 4;
    public const int Pickup = 5;
    public const int Wall = 6;
    public const int Trigger = 7;
    public const int Pet = 8;
}
