namespace Swarmstrike.Engine.Physics;

/// <summary>
/// Layer indices as the physics reads them: a node's <c>Layer</c> is an index 0..31 and masks hold one bit per layer.
/// What each index means is the game's to declare; which layers collide is per world
/// (<see cref="PhysicsWorld.SetLayerCollision"/>).
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;

    /// <summary>Every layer.</summary>
    public const int AllMask = -1;

    /// <summary>Bit of one layer index; out-of-range indices wrap into 0..31 like <see cref="Clamp"/>.</summary>
    public static int MaskOf(int layer) => 1 << Clamp(layer);

    /// <summary>Node layers outside 0..31 are read modulo 32 so a bad authored value cannot index past the matrix.</summary>
    public static int Clamp(int layer) => layer & (Count - 1);
}
