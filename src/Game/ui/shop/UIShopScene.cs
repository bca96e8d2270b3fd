using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Player;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>
/// The shop's small 3D stage: the shown character turning on its pedestal, its pet beside it and the chosen bullet's
/// skill effect looping around them, seen by its own camera into a texture the shop page shows. Everything on the stage
/// sits on <see cref="StageLayer"/>, which the world's cameras leave out, far from the level.
/// </summary>
public sealed class UIShopScene : Component, IUpdate
{
    /// <summary>The layer the stage is drawn on; only the stage camera sees it.</summary>
    public const int StageLayer = 30;

    public const string RotateParameter = "Rotate";
    public const string ResetParameter = "Reset";

    public Vector3 petDelta = new(0.85f, 0f, 0.35f);
    public Camera? cam;
    public Node? playerContainer;
    public Animator? anim;
    public ParticleSystem? lightning;
    public Node? fire;
    public Node? virus;
    public Node? rainbow;
    public AppController? appController;
    public Player.Player? currentPlayer;
    public Pet? currentPet;
    public BulletDef? currentBullet;
    public bool playlightning;

    /// <summary>The node of the lightning effect (its chain lines and sparks), shown while the lightning bullet is chosen.</summary>
    public Node? lightningRoot;

    /// <summary>The skill whose effect is shown.</summary>
    public SkillTypes ShownSkill { get; private set; }

    public static int StageMask => 1 << StageLayer;

    public void Setup(AppController app) => appController = app;

    /// <summary>Shows the equipped skin, pet and bullet.</summary>
    public void PreviewCurrent()
    {
        ClearContainer();
        currentPlayer = null;
        currentPet = null;
        if (appController == null)
        {
            return;
        }

        if (appController.PlayerSkinController.GetCurrent() is { } skin)
        {
            CreateCurrentPlayer(skin);
        }

        CreateCurrentPet(appController.PetController.GetCurrent());
        CreateCurrentBullet(appController.BulletController.GetCurrent());
    }

    public void CreateCurrentPlayer(PlayerSkinDef? playerSkin)
    {
        if (currentPlayer != null)
        {
            currentPlayer.Node.Destroy();
            currentPlayer = null;
        }

        if (playerSkin?.prefab == null || playerContainer == null)
        {
            return;
        }

        var node = playerSkin.prefab.Instantiate(playerContainer, Vector3.Zero, Quaternion.Identity);
        MoveToStage(node);
        currentPlayer = node.GetComponent<Player.Player>();
        if (currentPlayer == null)
        {
            Log.Error("Player template " + playerSkin.prefab.Name + " has no Player component", this);
            node.Destroy();
            return;
        }

        currentPlayer.Setup(appController?.coreGame?.baseWeapon);
        currentPlayer.SetForPreview();

        // The weapons it was just given are new nodes of their own.
        MoveToStage(node);
        anim?.SetTrigger(ResetParameter);
    }

    /// <summary>Shows the pet of <paramref name="petDef"/>; an item without a model (the "no pet" choice) shows none.</summary>
    public void CreateCurrentPet(PetDef? petDef)
    {
        if (currentPet != null)
        {
            currentPet.Node.Destroy();
            currentPet = null;
        }

        if (petDef?.petPrefab == null || playerContainer == null)
        {
            return;
        }

        var node = petDef.petPrefab.Instantiate(playerContainer, petDelta, Quaternion.Identity);
        MoveToStage(node);
        currentPet = node.GetComponent<Pet>();
        if (currentPet == null)
        {
            node.Destroy();
        }
    }

    public void CreateCurrentBullet(BulletDef? bulletDef)
    {
        currentBullet = bulletDef;
        SelectBullet(bulletDef?.skillType ?? SkillTypes.None);
    }

    public void SelectBullet(SkillTypes type)
    {
        Show(lightningRoot ?? lightning?.Node, false);
        Show(fire, false);
        Show(virus, false);
        Show(rainbow, false);
        playlightning = false;
        ShownSkill = type;
        switch (type)
        {
            case SkillTypes.RainbowCoil:
                Show(rainbow, true);
                break;
            case SkillTypes.FireWall:
                Show(fire, true);
                break;
            case SkillTypes.Lightning:
                Show(lightningRoot ?? lightning?.Node, true);
                lightning?.Play();
                playlightning = true;
                break;
            case SkillTypes.VirusAttack:
                Show(virus, true);
                break;
        }
    }

    public void Update()
    {
        if (playlightning && lightning != null && !lightning.IsPlaying)
        {
            lightning.Play();
        }
    }

    protected override void OnEnable()
    {
        anim?.SetBool(RotateParameter, true);

        // The world's cameras must not draw the stage, wherever it stands.
        var cams = Scene.Track<Camera>();
        for (var i = 0; i < cams.Count; i++)
        {
            if (cams[i] is { } c && c != cam)
            {
                c.CullingMask &= ~StageMask;
            }
        }
    }

    protected override void OnDisable() => playlightning = false;

    /// <summary>Puts <paramref name="node"/> and everything under it on the stage layer.</summary>
    public static void MoveToStage(Node node)
    {
        node.Layer = StageLayer;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MoveToStage(children[i]);
        }
    }

    private void ClearContainer()
    {
        if (playerContainer == null)
        {
            return;
        }

        var children = playerContainer.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Destroy();
        }
    }

    private static void Show(Node? node, bool shown)
    {
        if (node == null)
        {
            return;
        }

        node.SetActive(shown);
        if (!shown)
        {
            return;
        }

        var systems = node.GetComponentsInChildren<ParticleSystem>();
        foreach (var ps in systems)
        {
            if (ps.Looping)
            {
                ps.Play();
            }
        }
    }
}
