using System.Numerics;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Game.Tests.Enemies;

/// <summary>A woken enemy turns to its target every frame, except for turns far too small to see.</summary>
[Collection(nameof(EnemiesCollection))]
public sealed class AIFacingTests : IDisposable
{
    private readonly EnemyWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(0.005f, false)]
    [InlineData(0.02f, true)]
    [InlineData(1f, true)]
    [InlineData(90f, true)]
    [InlineData(180f, true)]
    [InlineData(-45f, true)]
    public void The_target_going_round_the_enemy_turns_it_unless_the_turn_is_invisible(float degrees, bool turns)
    {
        // An enemy that may not move wakes and faces without running, so only the target's move changes its heading.
        var ai = _w.Spawn(new Vector3(3f, 0f, 0f));
        ai.SetTarget(_w.Target);
        _w.Manager.CanUpdate = true;
        _w.Step(5);
        var before = ai.Node.Rotation;
        var at = ai.Node.Position;
        var offset = Vector3.Transform(_w.Target.Node.Position - at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
        _w.Target.Node.Position = at + offset;

        _w.Step();

        Assert.True(ai.activated);
        if (turns)
        {
            var expected = MathUtil.LookRotation(_w.Target.Node.Position - ai.Node.Position);
            Assert.True((expected - ai.Node.Rotation).LengthSquared() < 1e-12f, $"{ai.Node.Rotation} != {expected}");
            Assert.NotEqual(before, ai.Node.Rotation);
        }
        else
        {
            Assert.Equal(before, ai.Node.Rotation);
        }

        Assert.True(Vector3.Dot(ai.Node.Forward, Vector3.Normalize(offset)) > 0.99999f, $"facing {ai.Node.Forward}, target along {offset}");
    }
}
