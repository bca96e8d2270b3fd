using System.Numerics;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Player;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Core;

/// <summary>The player character of the level: its creation, its start, its revive and its victory, and the camera on it.</summary>
public sealed partial class CoreController
{
    public CamController? cam;

    public Player.Player? CurrentPlayer { get; set; }

    // The live player's catcher, which dropped coins are handed to when they are caught automatically.
    private PickupCatcher? _playerCatcher;

    /// <summary>Destroys the live player, then creates one as the warm-up does.</summary>
    public void ChangePlayer()
    {
        if (CurrentPlayer != null)
        {
            PoolsManager.ReleaseObject(CurrentPlayer.Node);
            CurrentPlayer = null;
        }

        CreatePlayer();
    }

    public void Respawn()
    {
        CurrentPlayer?.Respawn();
        onRevive?.Invoke();
        RespawnDone = true;
        GameStateMachine.SetState(GS_STARTED);
    }

    public void SetupPlayerCam() => cam?.Setup(CurrentPlayer);

    /// <summary>The live pet, if any.</summary>
    public Pet? CurrentPet { get; set; }

    /// <summary>Replaces the live pet by one of the chosen kind following the live player; none when no pet is chosen.</summary>
    public void CreatePet()
    {
        if (CurrentPet != null)
        {
            PoolsManager.ReleaseObject(CurrentPet.Node);
            CurrentPet = null;
        }

        var template = petDef?.petPrefab;
        if (template == null)
        {
            return;
        }

        var node = template.Instantiate(LevelContainer);
        CurrentPet = node.GetComponent<Pet>();
        if (CurrentPet == null)
        {
            Log.Error("Pet template " + template.Name + " has no Pet component", template);
            PoolsManager.ReleaseObject(node);
            return;
        }

        node.Position = CurrentPlayer?.Node.Position ?? Vector3.Zero;
        CurrentPet.Setup(CurrentPlayer);
    }

    private void CreatePlayer()
    {
        // Without a chosen skin the definition's default character plays.
        var template = playerSkinDef?.prefab ?? Def?.player.prefab;
        if (template == null)
        {
            Log.Error("No player template to create", this);
            return;
        }

        var node = template.Instantiate(LevelContainer);

        // Sounds and effects join the player mid-fight: room for them now rather than a list grown in play.
        node.ReserveChildren(node.ChildCount + 8);
        var player = node.GetComponent<Player.Player>();
        if (player == null)
        {
            Log.Error("Player template " + template.Name + " has no Player component", template);
            PoolsManager.ReleaseObject(node);
            return;
        }

        CurrentPlayer = player;
        player.Setup(baseWeapon);
        GiveStartWeapons(PlayerWeapons);
        if (player.winHandler != null)
        {
            player.winHandler.Won += Win;
        }

        if (player.deathHandler != null)
        {
            player.deathHandler.Died += GameOver;
        }

        _playerCatcher = node.GetComponentInChildren<PickupCatcher>();
        if (_playerCatcher != null)
        {
            _playerCatcher.onCatchPickup += OnCatchPickup;
        }

        node.Position = PlayerStartPosition();
    }

    private Vector3 PlayerStartPosition() => CurrentSection?.Ground?.StartPos ?? Vector3.Zero;

    private IInputsListener? GetPlayerInputsListener() => CurrentPlayer;
}
