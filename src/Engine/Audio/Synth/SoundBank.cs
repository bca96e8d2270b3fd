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

    /// <summary>Renders every clip for <paramref name="seed"/> (about a third of a second of work for the whole bank, spread over the cores).</summary>
    public static SoundBank Build(ulong seed = 1)
    {
        var recipes = Recipes();
        var clips = new AudioClip[recipes.Length];

        // Each clip has its own random stream, so rendering them side by side gives the same samples as one by one.
        Parallel.For(0, recipes.Length, i =>
        {
            var (name, render) = recipes[i];
            clips[i] = render(name, new SynthRandom(seed ^ SynthRandom.Hash(name)));
        });
        return FromClips(clips);
    }

    /// <summary>The names of the bank's clips, in the order <see cref="All"/> lists them.</summary>
    public static string[] ClipNames()
    {
        var recipes = Recipes();
        var names = new string[recipes.Length];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = recipes[i].Name;
        }

        return names;
    }

    internal static SoundBank FromClips(IReadOnlyList<AudioClip> clips)
    {
        var bank = new SoundBank();
        foreach (var clip in clips)
        {
            bank._clips[clip.Name] = clip;
            bank._all.Add(clip);
        }

        return bank;
    }

    // The longest render (the music) comes first so the parallel build does not wait on it at the end.
    private static (string Name, Func<string, SynthRandom, AudioClip> Render)[] Recipes() =>
    [
        (MusicMain, (n, r) => MusicLoop.Render(n, r)),
        (ShotPistol, Pistol),
        (ShotRifle, Rifle),
        (ShotMinigun, Minigun),
        (ShotShotgun, Shotgun),
        (ShotSniper, Sniper),
        (ShotRocket, Rocket),
        (ShotLaser, Laser),
        (HitFlesh, FleshHit),
        (HitMetal, MetalHit),
        (EnemyDeath1, (n, r) => Death(n, r, 0)),
        (EnemyDeath2, (n, r) => Death(n, r, 1)),
        (EnemyDeath3, (n, r) => Death(n, r, 2)),
        (EnemyDeath4, (n, r) => Death(n, r, 3)),
        (ExplosionBig, (n, r) => Explosion(n, r, big: true)),
        (ExplosionSmall, (n, r) => Explosion(n, r, big: false)),
        (CoinPickup, Coin),
        (CoinTick, Tick),
        (WeaponPickup, WeaponJingle),
        (SpecialCharge, Charge),
        (SpecialBlast, Blast),
        (UiTap, Tap),
        (UiConfirm, Confirm),
        (UiError, Error),
        (JingleWin, Win),
        (JingleLose, Lose),
        (LoopRotor, Rotor),
        (LoopShot, ShotLoop),
        .. UiRecipes(),
    ];

    /// <summary>The clip of that name; throws for a name the bank does not have (a content error worth failing on).</summary>
    public AudioClip Get(string name) =>
        _clips.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"No sound named '{name}' in the sound bank.");

    public bool TryGet(string name, out AudioClip clip) => _clips.TryGetValue(name, out clip!);
}
