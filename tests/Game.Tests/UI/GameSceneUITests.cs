/*
 * Builds a kit button on the canvas of a full run scene, taps it through the host and checks both
 * the handler and the sound. The scene is made anew for each test and disposed after it.
 */
using System.Numerics;
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Tests.Scenarios;
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.UI;

/// <summary>The interface plumbing of the real game scene: one event system, and a click that sounds.</summary>
[Collection(nameof(PoolsCollection))]
public sealed class GameSceneUITests : IDisposable
{
    private readonly RunScene _run = new(temporaryStart: true);

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_kit_button_on_the_game_canvas_clicks_once_with_the_interface_click()
    {
        var scene = _run.Test.Scene;
        var systems = new List<EventSystem>();
        scene.FindComponents(systems);
        Assert.Single(systems);

        var canvas = _run.Game.Root.Find("GameCanvas")!.GetComponent<Canvas>()!;
        var button = UIKit.PillButton(canvas.Node, "Test", "play", UIButtonStyle.Primary, new Vector2(0.5f, 1f), new Vector2(500, 160), new Vector2(0, -300));
        var clicks = 0;
        button.Button.onClick += () => clicks++;
        // The button joins a scene that is already running, so one frame passes before it is
        // tapped.
        _run.Host.Step();

        CanvasTaps.Tap(_run.Host, button.Button);

        Assert.Equal(1, clicks);
        var sources = new List<AudioSource>();
        scene.FindComponents(sources);
        // Looks for at least one matching source, since others may be playing too; only the
        // handler count proves a single click.
        Assert.Contains(sources, s => s.IsPlaying && s.OutputGroup == AudioMixer.UiGroup && s.Clip?.Name == SoundBank.UiClick);
    }
}
