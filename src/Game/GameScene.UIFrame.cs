using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game;

/// <summary>The interface's shared plumbing: the one event system of the scene and the interface sounds behind every click.</summary>
public sealed partial class GameScene
{
    /// <summary>
    /// Builds, under "UI": the event system that turns touches into canvas clicks (buttons and toggles play the click
    /// sound through it), the interface sounds and the back key. Screens add no event system of their own.
    /// </summary>
    private static UISounds BuildUIFrame(Scene scene, Node root, GameServices services)
    {
        var node = scene.CreateNode("UI", root);
        var uiSounds = node.AddComponent(UISounds.FromBank(services.Sounds.Bank, services.Audio));
        var events = scene.CreateNode("EventSystem", node).AddComponent<EventSystem>();
        events.ClickSound = uiSounds.PlayClick;

        // There before any menu, so the run can hook the back key (the quit confirmation) whatever screens exist.
        UIBackKey.Ensure(scene, node);
        return uiSounds;
    }
}
