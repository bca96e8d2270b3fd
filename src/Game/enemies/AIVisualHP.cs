using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Enemies;

/// <summary>
/// Shows an enemy's remaining strength on its body: the node shrinks from the definition's largest to its smallest scale
/// and its material runs down the health gradient. Big enemies (250 hp or more) measure against their own hit points.
/// </summary>
public sealed class AIVisualHP : CoreBehaviour
{
    public const int OwnScaleHp = 250;

    public AI? ai;
    public Damageable? damageable;
    public MeshRenderer? renderer;
    public bool isDebug;

    /// <summary>The shared health material chosen by the last update.</summary>
    public Material? material;

    /// <summary>The health ratio r = clamp01((hp − 1) / M), M the definition's visual max hp below 250 initial hp, else the initial hp.</summary>
    public static float Ratio(int currentHp, int initHp, float aiVisualMaxHp)
    {
        var m = initHp < OwnScaleHp ? aiVisualMaxHp : initHp;
        return m > 0f ? MathUtil.Clamp01((currentHp - 1) / m) : 0f;
    }

    /// <summary>Rescales and recolours the body for the current hit points.</summary>
    public void UpdateVisual()
    {
        var def = ai?.GetAIDef();
        if (def == null || damageable == null)
        {
            return;
        }

        var r = Ratio(damageable.CurrentHp, damageable.InitHp, def.aiVisualMaxHp);
        Node.LocalScale = new Vector3(MathUtil.Lerp(def.aiVisualMinScale, def.aiVisualMaxScale, r));
        var provider = AIMaterialsProvider.Instance;
        if (provider != null && provider.Scene == Scene)
        {
            material = provider.GetMaterial(def, r);
            if (renderer != null && material != null)
            {
                renderer.Material = material;
            }
        }

        if (isDebug)
        {
            Log.Info("AIVisualHP ratio " + r.ToString(System.Globalization.CultureInfo.InvariantCulture), this);
        }
    }

    // Subscribed at creation, so it runs before the enemy's own hit handler.
    protected override void Awake()
    {
        ai ??= GetComponentInParent<AI>();
        damageable ??= GetComponentInParent<Damageable>();
        if (damageable != null)
        {
            damageable.onHit += OnHit;
        }
    }

    protected override void OnEnable() => UpdateVisual();

    protected override void OnDestroy()
    {
        if (damageable != null)
        {
            damageable.onHit -= OnHit;
        }
    }

    private void OnHit(Node? from, int damages, Node? target, SkillEffect skillEffect, IReadOnlyList<float> effectValue) => UpdateVisual();
}
