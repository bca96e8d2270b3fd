using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Combat;

/// <summary>
/// A pickup holding one special weapon and its ammunition, with a small decoration of that weapon. A box left behind by a
/// swap stays shut until the player who caught the other one has walked farther than <see cref="distanceToBeCatchableAgain"/>.
/// </summary>
public sealed class WeaponBox : Pickup, IUpdate
{
    public const string IsOpenParameter = "IsOpen";

    // Flavours by weapon template: reading one means building the template once.
    private static readonly Dictionary<Template, Template?> s_flavours = new();

    public WeaponDef? weaponDef;
    public float distanceToBeCatchableAgain = 4f;
    public Node? catcher;
    public Node? flavourHolder;
    public float spawnOtherBoxDelay = 0.55f;

    private bool _authoredCanBeCatched;
    private bool _authoredKnown;

    public WeaponBox() => type = PickupType.PT_WEAPON;

    public int Ammunitions { get; set; }

    /// <summary>Puts <paramref name="weaponInside"/> in the box and shows its decoration, replacing any earlier one.</summary>
    public void Setup(WeaponSlot weaponInside)
    {
        weaponDef = weaponInside.weaponDef;
        Ammunitions = weaponInside.ammunitions;
        if (flavourHolder == null)
        {
            return;
        }

        for (var i = flavourHolder.ChildCount - 1; i >= 0; i--)
        {
            flavourHolder.GetChild(i).Destroy();
        }

        var flavour = FlavourOf(weaponDef.prefab, Scene);
        flavour?.Instantiate(flavourHolder);
    }

    /// <summary>Shuts the box until <paramref name="catcher"/> has walked away.</summary>
    public void WaitForCatcherToGetAway(Node? catcher)
    {
        SetOpen(false);
        this.catcher = catcher;
        canBeCatched = false;
    }

    public void Update()
    {
        if (canBeCatched || catcher == null)
        {
            return;
        }

        if (catcher.IsDestroyed)
        {
            catcher = null;
            return;
        }

        if (Vector3.Distance(catcher.Position, Node.Position) > distanceToBeCatchableAgain)
        {
            canBeCatched = true;
            catcher = null;
            SetOpen(true);
        }
    }

    /// <summary>The decoration a box shows for weapon template <paramref name="weaponPrefab"/>, if it has one.</summary>
    public static Template? FlavourOf(Template? weaponPrefab, Scene scene)
    {
        if (weaponPrefab == null)
        {
            return null;
        }

        lock (s_flavours)
        {
            if (s_flavours.TryGetValue(weaponPrefab, out var known))
            {
                return known;
            }
        }

        var probe = weaponPrefab.Instantiate(scene, null, Vector3.Zero, Quaternion.Identity, active: false);
        var flavour = probe.GetComponent<Weapon>()?.weaponBoxFlavourPrefab;
        probe.Destroy();
        lock (s_flavours)
        {
            s_flavours[weaponPrefab] = flavour;
        }

        return flavour;
    }

    public override void OnReset()
    {
        base.OnReset();
        RememberAuthored();
        canBeCatched = _authoredCanBeCatched;
        catcher = null;
        SetOpen(canBeCatched);
    }

    public override void OnRelease()
    {
        base.OnRelease();
        catcher = null;
    }

    protected override void Awake() => RememberAuthored();

    // A pooled copy is reset before it first wakes: whichever comes first reads the template's value.
    private void RememberAuthored()
    {
        if (!_authoredKnown)
        {
            _authoredKnown = true;
            _authoredCanBeCatched = canBeCatched;
        }
    }

    private void SetOpen(bool open)
    {
        if (anim != null && anim.IsAlive && anim.HasParameter(IsOpenParameter))
        {
            anim.SetBool(IsOpenParameter, open);
        }
    }
}
