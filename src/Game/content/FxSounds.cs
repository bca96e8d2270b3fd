using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Game.Audio;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Content;

/// <summary>
/// The game's named sounds: each effect and event sound as an <see cref="SFX"/> over a sound-bank clip, with the pitch
/// spread and voice limit that keep repeated sounds (hits, deaths, coins) lively without piling up.
/// </summary>
public sealed class FxSounds
{
    public FxSounds(SoundBank bank)
    {
        ArgumentNullException.ThrowIfNull(bank);
        Bank = bank;
        Hit = Sfx(bank, SoundBank.HitFlesh, 0.9f, 1.15f, 4, 0.6f);
        HitMetal = Sfx(bank, SoundBank.HitMetal, 0.9f, 1.1f, 3, 0.6f);
        EnemyDeaths = new SFX[SoundBank.EnemyDeaths.Length];
        for (var i = 0; i < EnemyDeaths.Length; i++)
        {
            EnemyDeaths[i] = Sfx(bank, SoundBank.EnemyDeaths[i], 0.92f, 1.08f, 3, 0.8f);
        }

        Explosion = Sfx(bank, SoundBank.ExplosionBig, 0.95f, 1.05f, 2, 1f);
        ExplosionSmall = Sfx(bank, SoundBank.ExplosionSmall, 0.9f, 1.1f, 3, 0.9f);
        CoinPickup = Sfx(bank, SoundBank.CoinPickup, 0.97f, 1.12f, 4, 0.7f);
        CoinTick = Sfx(bank, SoundBank.CoinTick, 0.95f, 1.1f, 3, 0.5f);
        WeaponPickup = Sfx(bank, SoundBank.WeaponPickup, 1f, 1f, 1, 1f);
        SpecialCharge = Sfx(bank, SoundBank.SpecialCharge, 1f, 1f, 1, 0.9f);
        SpecialBlast = Sfx(bank, SoundBank.SpecialBlast, 1f, 1f, 1, 1f);
        Warning = Sfx(bank, SoundBank.UiError, 0.8f, 0.8f, 1, 0.7f);
        Win = Sfx(bank, SoundBank.JingleWin, 1f, 1f, 1, 1f);
        Lose = Sfx(bank, SoundBank.JingleLose, 1f, 1f, 1, 1f);
        UiTap = Sfx(bank, SoundBank.UiTap, 1f, 1f, 2, 0.8f, AudioMixer.UiGroup);
        UiConfirm = Sfx(bank, SoundBank.UiConfirm, 1f, 1f, 1, 0.8f, AudioMixer.UiGroup);
        UiError = Sfx(bank, SoundBank.UiError, 1f, 1f, 1, 0.8f, AudioMixer.UiGroup);
    }

    public SoundBank Bank { get; }

    public SFX Hit { get; }

    public SFX HitMetal { get; }

    /// <summary>One per death variant, for picking one at random.</summary>
    public SFX[] EnemyDeaths { get; }

    public SFX Explosion { get; }

    public SFX ExplosionSmall { get; }

    public SFX CoinPickup { get; }

    public SFX WeaponPickup { get; }

    public SFX SpecialCharge { get; }

    public SFX SpecialBlast { get; }

    public SFX Warning { get; }

    public SFX Win { get; }

    public SFX Lose { get; }

    public SFX UiTap { get; }

    public SFX UiConfirm { get; }

    public SFX UiError { get; }

    /// <summary>The weapons' shot clips, one per kind of gun.</summary>
    public static readonly string[] ShotClips =
    [
        SoundBank.ShotPistol, SoundBank.ShotRifle, SoundBank.ShotMinigun, SoundBank.ShotShotgun,
        SoundBank.ShotSniper, SoundBank.ShotRocket, SoundBank.ShotLaser,
    ];

    public SFX CoinTick { get; }

    /// <summary>Gives the audio manager its shot clips (each weapon's, the default and the loop), the coin tick, music and special-attack clips.</summary>
    public void ApplyTo(AudioManager manager)
    {
        manager.AudioShoot = Bank.Get(SoundBank.ShotRifle);
        foreach (var name in ShotClips)
        {
            manager.shotClips[name] = Bank.Get(name);
        }

        manager.AudioShootLoop = Bank.Get(SoundBank.LoopShot);
        manager.coinTick = CoinTick;
        manager.AudioBgm = Bank.Get(SoundBank.MusicMain);
        manager.AudioULT = Bank.Get(SoundBank.SpecialBlast);
    }

    private static SFX Sfx(SoundBank bank, string clip, float pitchMin, float pitchMax, int voices, float volume, string group = AudioMixer.SfxGroup) =>
        new(bank.Get(clip), group, pitchMin, pitchMax, voices) { volume = volume };
}
