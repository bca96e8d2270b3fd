/*
 * Runs PlayerShotSound frame by frame beside a stub shooter and follows its AudioSource from
 * silence through steady firing to silence again. The sound reads the time of the last shot: while
 * that is recent the source loops and its pitch wanders between two limits, and once stopDelay has
 * passed looping is switched off and the clip plays to its end.
 */
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Toolkit;

public sealed class PlayerShotSoundTests
{
    /// <summary>
    /// The starting value lies far in the past and means no shot yet, so the first step must leave
    /// the source silent.
    /// </summary>
    private sealed class Shooter : Component, IShotTimeSource
    {
        public float LastShotTime { get; set; } = float.MinValue;
    }

    [Fact]
    public void The_loop_starts_with_firing_wanders_inside_its_range_and_runs_out_when_firing_stops()
    {
        var t = new TestScene();
        var player = t.Node("Player");
        var shooter = player.AddComponent<Shooter>();
        var node = new Node("ShotSound", player);
        var source = node.AddComponent<AudioSource>();
        source.PlayOnEnable = false;
        source.Clip = new AudioClip("loop_shot", new float[4410]);
        var sound = node.AddComponent<PlayerShotSound>();
        sound.stopDelay = 0.2f;
        sound.pitchMin = 0.9f;
        sound.pitchMax = 1.1f;
        sound.pitchSpeed = 3f;
        // A fixed seed makes the pitch's path, and so the number of reversals, the same on each
        // run.
        sound.random = new Random(4);
        t.Step();
        Assert.False(source.IsPlaying);

        var pitches = new List<float>();
        var reversals = 0;
        var lastDir = sound.pitchDir;
        for (var i = 0; i < 120; i++)
        {
            // Stamping a shot before each step keeps the time since the last one below the 0.2 s
            // stopDelay.
            shooter.LastShotTime = t.Scene.Time.CurrentTime;
            t.Step();
            Assert.True(source.IsPlaying, "the loop plays while firing");
            Assert.True(source.Loop);
            pitches.Add(source.Pitch);
            reversals += sound.pitchDir != lastDir ? 1 : 0;
            lastDir = sound.pitchDir;
        }

        Assert.All(pitches, p => Assert.InRange(p, 0.9f, 1.1f));
        Assert.True(reversals >= 2, "the pitch turns at the ends of its range");

        // No more shots are stamped, so these steps outlast stopDelay and clear Loop; the next
        // twenty let the short clip run out.
        for (var i = 0; i < 20; i++)
        {
            t.Step();
        }

        Assert.False(source.Loop);
        for (var i = 0; i < 20; i++)
        {
            t.Step();
        }

        Assert.False(source.IsPlaying);
    }
}
