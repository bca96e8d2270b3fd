using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// A visual effect: particles, an optional animator trigger "Play", a sound and a camera trigger, played together on a
/// pooled copy of the effect's template. With <see cref="autoRelease"/> a copy goes back to its pool by itself once its
/// particles and its sound have ended (a copy whose particles loop is its owner's to release).
/// </summary>
public sealed class FX : Component, IUpdate, PooledObjectListener
{
    public const string PlayTrigger = "Play";

    public Animator? animator;
    public ParticleSystem[] particlesArray = [];
    public SFX? soundFx;

    /// <summary>Present on some templates; the play logic does not use it.</summary>
    public AudioSource? audioSource;
    public string? cameraTrigger;

    /// <summary>Where the effect goes when the caller names no place.</summary>
    public Node? defaultSpawningCont;
    public ParticleSystem? particles;
    public bool autoRelease = true;

    private bool _played;

    /// <summary>The sound instance of the last play, or null.</summary>
    public SFXInstance? SfxInstance { get; private set; }

    /// <summary>
    /// Plays a pooled copy of <paramref name="fx"/>: under <paramref name="otherParent"/> (else <paramref name="spawnerObj"/>,
    /// else <paramref name="defaultSpawningCont"/>, else the scene root), placed on the spawner's world pose when a parent
    /// was named. Null for a missing template.
    /// </summary>
    public static FX? TryPlayInstance(Template? fx, Node? spawnerObj = null, Node? otherParent = null) =>
        fx == null ? null : PlayInstance(fx, spawnerObj, otherParent, null, null);

    /// <summary>Plays a pooled copy of <paramref name="fx"/> at the scene root of <paramref name="scene"/>, at a world pose. Null for a missing template.</summary>
    public static FX? TryPlayInstance(Template? fx, Scene scene, Vector3 position, Quaternion rotation)
    {
        if (fx == null)
        {
            return null;
        }

        var copy = Instantiate(fx, null, scene);
        copy.SetPositionAndRotation(position, rotation);
        return Start(fx, copy, scene);
    }

    /// <summary>Another copy of the template this effect was made from, placed as <see cref="TryPlayInstance"/> says.</summary>
    public FX? PlayInstance(Node? spawnerObj = null, Node? otherParent = null)
    {
        var template = Node.SourceTemplate;
        if (template == null)
        {
            Log.Warning("FX " + Name + " was not made from a template and cannot be copied", this);
            return null;
        }

        return PlayInstance(template, spawnerObj, otherParent, defaultSpawningCont, Scene);
    }

    public FX? PlayNow() => PlayInstance();

    /// <summary>Plays this copy: the animator trigger, the particles, the sound and the camera trigger, each when present.</summary>
    public void PlayInternal()
    {
        if (animator != null && animator.IsAlive)
        {
            animator.SetTrigger(PlayTrigger);
        }

        PlayParticles();
        if (soundFx != null)
        {
            SfxInstance = AudioManager.TryPlaySFX(soundFx, Node);
        }

        if (!string.IsNullOrEmpty(cameraTrigger))
        {
            Scene.MainCamera?.GetComponent<FXCamAnimator>()?.Trigger(cameraTrigger);
        }

        _played = true;
    }

    public void PlayParticles()
    {
        particles?.Play();
        for (var i = 0; i < particlesArray.Length; i++)
        {
            particlesArray[i]?.Play();
        }
    }

    public void StopParticles()
    {
        particles?.Stop();
        for (var i = 0; i < particlesArray.Length; i++)
        {
            particlesArray[i]?.Stop();
        }
    }

    /// <summary>True once every particle system has no live particle and the sound has ended; false for an effect with no particles.</summary>
    public bool IsDone()
    {
        var any = false;
        if (particles != null)
        {
            any = true;
            if (particles.IsEmitterAlive)
            {
                return false;
            }
        }

        for (var i = 0; i < particlesArray.Length; i++)
        {
            var p = particlesArray[i];
            if (p != null)
            {
                any = true;
                if (p.IsEmitterAlive)
                {
                    return false;
                }
            }
        }

        return any && (SfxInstance == null || !SfxInstance.IsAlive);
    }

    public void Update()
    {
        if (_played && autoRelease && IsDone())
        {
            _played = false;
            PoolsManager.ReleaseObject(Node);
        }
    }

    public void OnReset() => _played = false;

    public void OnRelease()
    {
        _played = false;
        SfxInstance = null;
    }

    private static FX? PlayInstance(Template template, Node? spawnerObj, Node? otherParent, Node? defaultCont, Scene? scene)
    {
        spawnerObj ??= defaultCont;
        otherParent ??= spawnerObj;
        scene ??= otherParent?.Scene;
        if (scene == null)
        {
            return null;
        }

        var copy = Instantiate(template, otherParent, scene);
        if (otherParent != null && spawnerObj != null)
        {
            copy.SetPositionAndRotation(spawnerObj.Position, spawnerObj.Rotation);
        }

        return Start(template, copy, scene);
    }

    private static FX? Start(Template template, Node copy, Scene scene)
    {
        copy.SetActive(true);
        var fx = copy.GetComponent<FX>();
        if (fx == null)
        {
            scene.Log.Warning("Template " + template.Name + " has no FX on its root", copy);
            PoolsManager.ReleaseObject(copy);
            return null;
        }

        fx.PlayInternal();
        return fx;
    }

    private static Node Instantiate(Template template, Node? parent, Scene scene)
    {
        if (parent != null)
        {
            return PoolsManager.InstantiatePrefab<Node>(template, parent)!;
        }

        // The scene root: the pool when one runs here, else a plain copy.
        var manager = PoolsManager.Instance;
        return manager is { IsAlive: true } && manager.Scene == scene && PoolableTemplates.IsPoolable(template, scene)
            ? manager.GetObjectFromPrefab(template, null).Node
            : template.Instantiate(scene, null, Vector3.Zero, Quaternion.Identity, active: false);
    }
}
