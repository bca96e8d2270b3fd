using System.Collections;
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Combat;

/// <summary>
/// The bullet-skill registry: one skill object per <see cref="SkillTypes"/>. The current type decides which projectile
/// every weapon fires and which skill a damaging hit may trigger. Cooldowns of every skill run every frame, current or not.
/// </summary>
public sealed class SkillManager : UniqueInstance<SkillManager>, IUpdate
{
    public List<SkillClass> ListAllSkills = new();
    public Dictionary<SkillTypes, SkillClass> DicAllSkills = new();

    /// <summary>Draws the trigger chances and the chain jumps; replace it to replay a sequence.</summary>
    public GameRandom random = new();

    private SkillTypes _curSkillType = SkillTypes.RainbowCoil;

    // Skill visuals waiting to go back to their pools, with the game time they are due; kept here so that a busy fight
    // schedules them without a routine or closure each.
    private readonly List<(Node Visual, float Due)> _releases = new(32);

    // Chains in flight, in start order, each with its own jump timer: ticked here so they outlive their skill's cooldown
    // and visibility, and reused by their skill once over.
    private readonly List<RainbowCoil.ObjectRainbowCoil> _chains = new(8);

    public SkillTypes CurSkillType
    {
        get => _curSkillType;
        set => _curSkillType = value;
    }

    /// <summary>The projectile template of the current type, or null when the registry has no entry (or no projectile) for it.</summary>
    public Template? CurrentProjectile => DicAllSkills.TryGetValue(_curSkillType, out var entry) ? entry.projectile : null;

    /// <summary>The live manager of <paramref name="scene"/>, or null (the single instance may belong to another scene).</summary>
    public static SkillManager? For(Scene scene) => Instance is { IsAlive: true } m && m.Scene == scene ? m : null;

    /// <summary>Called on every damaging projectile hit, at the struck enemy's position: the current type's skill, nothing for <see cref="SkillTypes.None"/>.</summary>
    public void UseSkill(Vector3 targetPos)
    {
        if (_curSkillType != SkillTypes.None)
        {
            UseSkill(_curSkillType, targetPos);
        }
    }

    /// <summary>The given type's skill, whatever the current type; nothing when the type has no skill object.</summary>
    public void UseSkill(SkillTypes skillType, Vector3 targetPos)
    {
        if (DicAllSkills.TryGetValue(skillType, out var entry) && entry.skillInstance is { IsAlive: true } skill)
        {
            skill.UseSkill(targetPos);
        }
    }

    public void ChangeSkill(SkillTypes skillType) => _curSkillType = skillType;

    /// <summary>Whether the first registered entry of that type is ready; false when there is none.</summary>
    public bool IsSkillReady(SkillTypes skillType)
    {
        for (var i = 0; i < ListAllSkills.Count; i++)
        {
            if (ListAllSkills[i].skillTypes == skillType)
            {
                return ListAllSkills[i].skillInstance?.IsReady ?? false;
            }
        }

        return false;
    }

    /// <summary>A routine on the manager that waits <paramref name="delayTime"/> game seconds, then runs <paramref name="action"/> if any.</summary>
    public Routine StartCoroutine(float delayTime, Action? action) => StartRoutine(Delay(delayTime, action));

    /// <summary>Hands <paramref name="visual"/> back (pool or destroy) <paramref name="delayTime"/> game seconds from now, unless it is already gone.</summary>
    public void ReleaseLater(Node visual, float delayTime) => _releases.Add((visual, Time.CurrentTime + delayTime));

    /// <summary>Ticks <paramref name="chain"/> every frame from now on until it is over (or the manager is disabled).</summary>
    internal void RunChain(RainbowCoil.ObjectRainbowCoil chain) => _chains.Add(chain);

    /// <summary>
    /// Builds <see cref="DicAllSkills"/> from <see cref="ListAllSkills"/> and readies every skill. A second entry of a
    /// type is an authoring error: it is logged and left out, so the first one stays in charge.
    /// </summary>
    public void Register()
    {
        DicAllSkills.Clear();
        for (var i = 0; i < ListAllSkills.Count; i++)
        {
            var entry = ListAllSkills[i];
            if (entry == null)
            {
                continue;
            }

            if (!DicAllSkills.TryAdd(entry.skillTypes, entry))
            {
                Log.Error("Skill type " + entry.skillTypes + " is registered twice; the later entry is ignored", this);
                entry.skillInstance?.SetVisible(false);
                continue;
            }

            if (entry.skillInstance != null)
            {
                entry.skillInstance.manager = this;
                entry.skillInstance.Init();
            }
        }
    }

    public void Update()
    {
        var dt = Time.DeltaTime;
        foreach (var entry in DicAllSkills.Values)
        {
            entry.skillInstance?.CDRecovery(dt);
        }

        RainbowCoil.ObjectRainbowCoil.TickAll(_chains, Time.CurrentTime);
        ReleaseDue();
    }

    protected override void OnDisable() => RainbowCoil.ObjectRainbowCoil.EndAll(_chains);

    private void ReleaseDue()
    {
        var now = Time.CurrentTime;
        for (var i = _releases.Count - 1; i >= 0; i--)
        {
            var (visual, due) = _releases[i];
            if (now < due)
            {
                continue;
            }

            _releases[i] = _releases[^1];
            _releases.RemoveAt(_releases.Count - 1);
            if (!visual.IsDestroying)
            {
                PoolsManager.ReleaseObject(visual);
            }
        }
    }

    protected override void AwakeInstance() => Register();

    private static IEnumerator Delay(float delayTime, Action? action)
    {
        yield return new WaitForSeconds(delayTime);
        action?.Invoke();
    }
}
