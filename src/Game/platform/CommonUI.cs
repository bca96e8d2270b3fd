using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.Platform;

/// <summary>
/// The store-specific button of the home screen (a store's page of more games). Only the "oppo" channel has that page;
/// everywhere else, the desktop included, the button is shrunk to nothing. The screen that shows the button hands it in
/// as <see cref="OppoCenter"/>; without one there is nothing to show or hide.
/// </summary>
public sealed class CommonUI : Component
{
    public const string OppoChannel = "oppo";

    public static CommonUI? Instance;

    public Node? OppoCenter;
    public DistributionSdk? sdk;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (OppoCenter == null)
        {
            return;
        }

        OppoCenter.LocalScale = Vector3.Zero;
        if (sdk?.Channel == OppoChannel)
        {
            OppoCenter.LocalScale = Vector3.One;
            if (OppoCenter.GetComponent<Button>() is { } button)
            {
                button.onClick += sdk.OpenMoreGamesPage;
            }
            else
            {
                OppoCenter.GetOrAddComponent<ClickRelay>().onClick = sdk.OpenMoreGamesPage;
            }
        }
    }

    public void SetOppoVisible(bool state) => OppoCenter?.SetActive(state);

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
