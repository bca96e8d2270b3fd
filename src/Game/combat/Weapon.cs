using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Combat;

/// <summary>
/// A held weapon: fires its launcher at its own cadence while its switch is on and its aim has a target. It is driven by
/// the <see cref="WeaponHandler"/> holding it (no update of its own), and counts its shots for the ammunition update.
/// </summary>
public sealed class Weapon : Component
{
    // Shots without perfect targeting fly this far along the aim before any height matters.
    public const float StraightAimDistance = 10f;

    public float autoShootDelay = 0.2f;
    public ProjectileLauncher? projectileLauncher;
    public Template? weaponBoxFlavourPrefab;
    public AimDef aimDef = new();
    public AudioSource? audioSource;

    /// <summary>The sound bank's clip this weapon's shots play (the audio manager's shot clip when unknown), and its pitch.</summary>
    public string? shotClip;
    public float shotPitch = 1f;
    public WeaponAim? aim;
    public int ShotsFiredLastFrame;
    public bool shooting;
    public float fireRate = 1f;

    public float LastShotTime { get; private set; } = float.MinValue;

    public void SetShooting(bool shooting) => this.shooting = shooting;

    public void SetFireRate(float ratio) => fireRate = ratio;

    /// <summary>Stores the arm's aim and gives it this weapon's tuning.</summary>
    public void SetAim(WeaponAim? aim)
    {
        this.aim = aim;
        aim?.SetAimDef(aimDef);
    }

    /// <summary>As a fresh copy: no shot fired yet, none counted.</summary>
    public void ResetShots()
    {
        LastShotTime = float.MinValue;
        ShotsFiredLastFrame = 0;
    }

    public int ResetShotsFiredLastFrame()
    {
        var n = ShotsFiredLastFrame;
        ShotsFiredLastFrame = 0;
        return n;
    }

    /// <summary>Called by the holding handler every frame: at most one shot per frame.</summary>
    public void UpdateShoot()
    {
        if (!shooting || !(fireRate > 0f) || aim == null || !aim.HasTarget)
        {
            return;
        }

        if (Time.CurrentTime - LastShotTime >= autoShootDelay / fireRate)
        {
            Shoot();
        }
    }

    public void Shoot()
    {
        LastShotTime = Time.CurrentTime;
        if (projectileLauncher != null)
        {
            var muzzle = projectileLauncher.Node;
            var point = aimDef.perfectTarget && aim != null
                ? aim.GetTarget()
                : muzzle.Position + (muzzle.Forward * StraightAimDistance);
            projectileLauncher.LaunchProjectile(point);
        }

        if (audioSource != null && audioSource.Clip != null && AppSettings.IsAudioEnabled)
        {
            audioSource.Play();
        }

        ShotsFiredLastFrame++;
    }

    protected override void OnEnable()
    {
        if (audioSource == null)
        {
            audioSource = GetComponent<AudioSource>() ?? Node.AddComponent(new AudioSource { PlayOnEnable = false, OutputGroup = AudioMixer.SfxGroup, Pitch = shotPitch });
            var audio = AudioManager.Instance;
            audioSource.Clip ??= audio?.GetShotClip(shotClip) ?? audio?.AudioShoot;
        }
    }
}
