namespace Swarmstrike.Engine.Audio.Synth;

/// <summary>
/// Every clip the game plays, synthesized at start. The same seed always renders the same samples; each clip draws from its own
/// random stream (seed and name), so adding a sound never changes the others.
/// </summary>
public sealed partial class SoundBank
{
    public const string ShotPistol = "sfx_shot_pistol";
    public const string ShotRifle = "sfx_shot_rifle";
    public const string ShotMinigun = "sfx_shot_minigun";
    public const string ShotShotgun = "sfx_shot_shotgun";
    public const string ShotSniper = "sfx_shot_sniper";
    public const string ShotRocket = "sfx_shot_rocket";
    public const string ShotLaser = "sfx_shot_laser";
    public const string HitFlesh = "sfx_hit_flesh";
    public const string HitMetal = "sfx_hit_metal";
    public const string EnemyDeath1 = "sfx_enemy_death_1";
    public const string EnemyDeath2 = "sfx_enemy_death_2";
    public const string EnemyDeath3 = "sfx_enemy_death_3";
    public const string EnemyDeath4 = "sfx_enemy_death_4";
    public const string ExplosionBig = "sfx_explosion_big";
    public const string ExplosionSmall = "sfx_explosion_small";
    public const string CoinPickup = "sfx_coin_pickup";
    public const string CoinTick = "sfx_coin_tick";
    public const string WeaponPickup = "sfx_weapon_pickup";
    public const string SpecialCharge = "sfx_special_charge";
    public const string SpecialBlast = "sfx_special_blast";
    public const string UiTap = "sfx_ui_tap";
    public const string UiConfirm = "sfx_ui_confirm";
    public const string UiError = "sfx_ui_error";
    public const string JingleWin = "sfx_jingle_win";
    public const string JingleLose = "sfx_jingle_lose";
    public const string LoopRotor = "loop_helicopter_rotor";
    public const string LoopShot = "loop_shot";
    public const string MusicMain = "music_main";

    /// <summary>The enemy death variants, for picking one at random per death.</summary>
    public static readonly string[] EnemyDeaths = [EnemyDeath1, EnemyDeath2, EnemyDeath3, EnemyDeath4];

    /// <summary>Clips meant to play on a looping source; they repeat without a seam.</summary>
    public static readonly string[] Loops = [LoopRotor, LoopShot, MusicMain];

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly List<AudioClip> _all = new();

    private SoundBank()
    {
    }

    public IReadOnlyList<AudioClip> All => _all;

    /// <summary>Renders every clip for <paramref name="seed"/> (about a second of work for the whole bank).</summary>
    public static SoundBank Build(ulong seed = 1)
    {
        var bank = new SoundBank();
        bank.Add(seed, ShotPistol, Pistol);
        bank.Add(seed, ShotRifle, Rifle);
        bank.Add(seed, ShotMinigun, Minigun);
        bank.Add(seed, ShotShotgun, Shotgun);
        bank.Add(seed, ShotSniper, Sniper);
        bank.Add(seed, ShotRocket, Rocket);
        bank.Add(seed, ShotLaser, Laser);
        bank.Add(seed, HitFlesh, FleshHit);
        bank.Add(seed, HitMetal, MetalHit);
        for (var i = 0; i < EnemyDeaths.Length; i++)
        {
            var variant = i;
            bank.Add(seed, EnemyDeaths[i], (n, r) => Death(n, r, variant));
        }

        bank.Add(seed, ExplosionBig, (n, r) => Explosion(n, r, big: true));
        bank.Add(seed, ExplosionSmall, (n, r) => Explosion(n, r, big: false));
        bank.Add(seed, CoinPickup, Coin);
        bank.Add(seed, CoinTick, Tick);
        bank.Add(seed, WeaponPickup, WeaponJingle);
        bank.Add(seed, SpecialCharge, Charge);
        bank.Add(seed, SpecialBlast, Blast);
        bank.Add(seed, UiTap, Tap);
        bank.Add(seed, UiConfirm, Confirm);
        bank.Add(seed, UiError, Error);
        bank.Add(seed, JingleWin, Win);
        bank.Add(seed, JingleLose, Lose);
        bank.Add(seed, LoopRotor, Rotor);
        bank.Add(seed, LoopShot, ShotLoop);
        bank.Add(seed, MusicMain, (n, r) => MusicLoop.Render(n, r));
        return bank;
    }

    /// <summary>The clip of that name; throws for a name the bank does not have (a content error worth failing on).</summary>
    public AudioClip Get(string name) =>
        _clips.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"No sound named '{name}' in the sound bank.");

    public bool TryGet(string name, out AudioClip clip) => _clips.TryGetValue(name, out clip!);

    private void Add(ulong seed, string name, Func<string, SynthRandom, AudioClip> render)
    {
        var clip = render(name, new SynthRandom(seed ^ SynthRandom.Hash(name)));
        _clips[name] = clip;
        _all.Add(clip);
    }
}
