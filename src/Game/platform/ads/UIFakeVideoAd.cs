using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.Platform;

/// <summary>
/// The full-screen imitation advert. It runs on the unscaled clock, so it plays while the run is frozen; the finish
/// button (rewarded) appears once it has run <see cref="duration"/> seconds, and skipping closes it unrewarded at any
/// time when <see cref="canSkip"/>. The callback is answered exactly once per show.
/// </summary>
public sealed class UIFakeVideoAd : Component, IUpdate
{
    public AdCallback? callback;
    public float duration = 5f;
    public bool canSkip = true;
    public Image? gaugeImage;
    public Node? finishButton;

    /// <summary>The skip button's node, when the layout has one.</summary>
    public Node? skipButton;
    public float startTime;

    /// <summary>The overlay shown and hidden; by default this component's own node.</summary>
    public Node? panel;

    /// <summary>Told at each show (the layout picks a new tip and picture).</summary>
    public event Action? onShown;

    private Node Panel => panel ?? Node;

    public bool IsShowing => Panel.ActiveSelf;

    /// <summary>The share of the advert's length that has run, from 0 (not clamped).</summary>
    public float Progress => duration > 0f ? (Time.UnscaledTime - startTime) / duration : 1f;

    public void Show(AdCallback? cb)
    {
        // A second advert over a running one ends the first unrewarded; each caller hears once.
        var previous = callback;
        callback = null;
        previous?.Invoke(AdResult.Skipped);

        Panel.SetActive(true);
        callback = cb;
        startTime = Time.UnscaledTime;
        if (gaugeImage != null)
        {
            gaugeImage.FillAmount = 0f;
        }

        finishButton?.SetActive(false);
        onShown?.Invoke();
    }

    public void Update()
    {
        if (!IsShowing)
        {
            return;
        }

        var p = Progress;
        if (gaugeImage != null)
        {
            gaugeImage.FillAmount = Math.Clamp(p, 0f, 1f);
        }

        var done = p >= 1f;
        if (finishButton != null && finishButton.ActiveSelf != done)
        {
            finishButton.SetActive(done);
        }
    }

    /// <summary>The finish button: rewarded, only once the advert has run its length.</summary>
    public void Finish()
    {
        if (!IsShowing || Progress < 1f)
        {
            return;
        }

        Close(AdResult.Finished);
    }

    public void Skip()
    {
        if (!IsShowing || !canSkip)
        {
            return;
        }

        Close(AdResult.Skipped);
    }

    private void Close(AdResult result)
    {
        var cb = callback;
        callback = null;
        Panel.SetActive(false);
        cb?.Invoke(result);
    }
}
