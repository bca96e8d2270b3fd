/*
 * Checks weapon, gunfire loop and coin sounds by reading the AudioSource objects in a
 * CrowdFireScene, not by listening to output. The firing tests place enemies, start the level with
 * a tap and step the host until a shot is recorded, then look at the source. The coin test calls
 * the currencies controller directly. Each test disposes its scene, which destroys the game root
 * before the next one is built.
 */
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Game.Audio;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Combat;

/// <summary>What the guns and the coins sound like in the desktop's configuration, seen through the sources that play.</summary>
// The game scene holds the single pools manager, enemy registry and settings: one scene at a time.
[Collection(nameof(PoolsCollection))]
public sealed class WeaponSoundTests
{
    public static TheoryData<string> Weapons()
    {
        var names = new TheoryData<string>();
        foreach (var look in WeaponTemplates.Looks)
        {
            names.Add(look.Name);
        }

        return names;
    }

    /// <summary>
    /// A sound is the pair of clip and pitch, so two weapons may share a clip as long as their
    /// pitches differ. The last check goes the other way: a clip in FxSounds.ShotClips that no
    /// weapon names fails the test.
    /// </summary>
    [Fact]
    public void Every_weapon_has_a_sound_of_its_own_and_every_shot_clip_is_used()
    {
        var sounds = WeaponTemplates.Looks.Select(l => (l.ShotClip, l.ShotPitch)).ToList();
        Assert.Equal(sounds.Count, sounds.Distinct().Count());
        Assert.All(FxSounds.ShotClips, clip => Assert.Contains(sounds, s => s.ShotClip == clip));
    }

    [Theory]
    [MemberData(nameof(Weapons))]
    public void A_weapon_in_hand_plays_its_own_clip_at_each_shot(string weapon)
    {
        using var scene = new CrowdFireScene(BulletTemplates.NameOf(SkillTypes.None));
        scene.PlacePack(6f, 3, 1);
        var look = WeaponTemplates.Looks.Single(l => l.Name == weapon);
        if (weapon != WeaponTemplates.BaseWeaponName)
        {
            scene.Core.AddWeapon(scene.Game.Content.Weapons.Find(weapon)!, 50);
        }

        // Read after AddWeapon, so that the handler gives the weapon under test and not the Pistol
        // the player starts with.
        var held = scene.Core.PlayerWeapons!.weaponHandlers[0].weapon!;
        var source = held.audioSource!;
        Assert.Equal(look.ShotClip, source.Clip!.Name);
        Assert.Equal(look.ShotPitch, source.Pitch);
        Assert.False(source.IsPlaying);

        scene.Start();
        // LastShotTime stays at float.MinValue until the first shot, so this waits at most 1.5 s
        // for that shot and the next line looks at the source right after it.
        Assert.True(scene.Host.RunUntil(() => held.LastShotTime > float.MinValue, 1.5f), $"{weapon} fires at the pack");
        Assert.True(source.IsPlaying, $"{weapon}'s shot sounds");
    }

    [Fact]
    public void The_player_carries_the_looping_gunfire_which_plays_while_the_arms_fire()
    {
        using var scene = new CrowdFireScene(BulletTemplates.NameOf(SkillTypes.None));

        // Out of the Pistol's reach, and the level is not cleared (which may end it at once in some cohorts).
        scene.PlacePack(30f, 3, 1);
        scene.Start();
        var shotSound = scene.Player.GetComponentInChildren<PlayerShotSound>();
        Assert.NotNull(shotSound);
        var loop = shotSound.audioSource!;
        Assert.Equal(SoundBank.LoopShot, loop.Clip!.Name);
        // The host's own RunSeconds only steps frames; the scene's version would also refill the
        // pack.
        scene.Host.RunSeconds(1f);
        Assert.False(loop.IsPlaying, "silent with nothing to shoot at");

        // Start has stopped the enemies' updates, so this runner stays 6 units ahead, well nearer
        // than the pack at 30.
        scene.PlaceRunner(scene.Player.Position + new System.Numerics.Vector3(0f, 0f, 6f));
        var weapons = scene.Core.PlayerWeapons!;
        var placedAt = scene.Test.Scene.Time.CurrentTime;
        Assert.True(scene.Host.RunUntil(() => weapons.LastShotTime >= placedAt, 1f), "the Pistol fires at the pack");
        // With a Pistol shot about every 15 frames, 60 frames span several gaps between shots; a
        // loop that stopped after each shot would fail here.
        for (var frame = 0; frame < 60; frame++)
        {
            scene.Host.Step();
            Assert.True(loop.IsPlaying && loop.Loop, $"looping between the Pistol's shots (frame {frame}, last shot {weapons.LastShotTime}, now {scene.Test.Scene.Time.CurrentTime}, sound on {AppSettings.IsAudioEnabled})");
        }
    }

    [Fact]
    public void Counting_caught_coins_plays_the_coin_tick()
    {
        using var scene = new CrowdFireScene(BulletTemplates.NameOf(SkillTypes.None));
        scene.Start();
        var audio = scene.Game.Services.Audio;
        // Looks for a playing source on a child of the audio node named after the clip. No frame
        // is stepped between WinCurrency and the second check, so the tick has to start within
        // that call.
        bool Ticking() => audio.Node.Children.Any(c => c.Name == "SFX_" + SoundBank.CoinTick && c.GetComponent<AudioSource>() is { IsPlaying: true });
        Assert.False(Ticking());

        scene.Core.currenciesController.WinCurrency(1, scene.Player);

        Assert.True(Ticking());
        Assert.Equal(1, scene.Core.currenciesController.CurrenciesWon);
    }
}
