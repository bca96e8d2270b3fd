using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Player;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Core;

/// <summary>The player character of the level: its creation, its start, its revive and its victory.</summary>
public sealed partial class CoreController
{
    /// <summary>The live player character's node.</summary>
    public Node? CurrentPlayer { get; set; }

    /// <summary>Destroys the live player, then creates one as the warm-up does.</summary>
    public void ChangePlayer()
    {
        if (CurrentPlayer != null)
        {
            PoolsManager.ReleaseObject(CurrentPlayer);
            CurrentPlayer = null;
        }

        CreatePlayer();
    }

    public void Respawn()
    {
        RespawnDone = true;
        onRevive?.Invoke();
        GameStateMachine.SetState(GS_STARTED);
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

        CurrentPlayer = template.Instantiate(LevelContainer);
        CurrentPlayer.Position = PlayerStartPosition();
    }

    private Vector3 PlayerStartPosition() => Vector3.Zero;

    private IInputsListener? GetPlayerInputsListener() => CurrentPlayer?.GetComponent<IInputsListener>();
}
