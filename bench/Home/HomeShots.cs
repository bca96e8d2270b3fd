/*
 * Drives the real desktop window through a fixed series of clicks and a back key press, and
 * requests five PNG screenshots. Run hooks the host twice: BeforeFrame advances the Script
 * iterator by one step, and AfterPoll turns the shared finger and escape variables into input. A
 * yield therefore means "let one frame pass", and the yielded number is ignored. Nested iterators
 * must be looped over and re-yielded, since merely calling one runs none of its body.
 */
using System.Numerics;
using Swarmstrike.Desktop;
using Swarmstrike.Engine.Input;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Platform;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Bench.Home;

/// <summary>
/// Screenshots of the home screens in the real desktop window, driven by clicks on the tab bar and the back key:
/// the main page, a tab change mid-slide, the settings page, the player-info missions tab and the exit dialog.
/// <c>xvfb-run -a -s "-screen 0 540x960x24" dotnet run -c Release --project bench -- home-shots &lt;dir&gt;</c>.
/// </summary>
public static class HomeShots
{
    public static int Run(string[] args)
    {
        var dir = Path.GetFullPath(args.Length > 1 ? args[1] : "home-shots");
        Directory.CreateDirectory(dir);
        var data = new DataDirectory(Path.Combine(dir, "data"));
        using var app = DesktopApp.Create(data);
        var saved = new List<string>();
        Vector2? finger = null;
        var escape = false;
        using var script = Script(app, dir, saved, p => finger = p, () => escape = true).GetEnumerator();
        app.Host.AfterPoll = input =>
        {
            // A held position is reapplied on each poll until the script sets it to null, whereas
            // escape is cleared after one use, so one back request gives one key press.
            if (finger is { } at)
            {
                input.SetPointer(true, at);
            }

            if (escape)
            {
                input.SetKey(Key.Escape, true);
                escape = false;
            }
        };
        // MoveNext returns false once Script is exhausted, and that result tells the host to stop.
        app.Host.BeforeFrame = _ => script.MoveNext();
        app.Run();
        foreach (var path in saved)
        {
            Console.WriteLine("shot " + path);
        }

        Console.WriteLine($"home-shots: {saved.Count} screenshots in {dir}");
        // Script makes five Shot calls, so a lower count means it did not get through; adding a
        // shot means changing this 5.
        return saved.Count == 5 ? 0 : 1;
    }

    private static IEnumerable<int> Script(DesktopApp app, string dir, List<string> saved, Action<Vector2?> press, Action back)
    {
        foreach (var f in Wait(app, 2.5f))
        {
            yield return f;
        }

        Shot(app, dir, "home-main", saved);
        yield return 0;

        foreach (var f in ClickTab(app, UIHomePanel.SettingsPage, press))
        {
            yield return f;
        }

        // Short enough to catch the page still sliding; the 0.8 s wait after the shot lets it
        // settle.
        foreach (var f in Wait(app, 0.12f))
        {
            yield return f;
        }

        Shot(app, dir, "home-slide", saved);
        yield return 0;
        foreach (var f in Wait(app, 0.8f))
        {
            yield return f;
        }

        Shot(app, dir, "home-settings", saved);
        yield return 0;

        foreach (var f in ClickTab(app, UIHomePanel.PlayerInfoPage, press))
        {
            yield return f;
        }

        foreach (var f in Wait(app, 0.8f))
        {
            yield return f;
        }

        Shot(app, dir, "home-missions", saved);
        yield return 0;

        back();
        yield return 0;
        // From here on the waits use the unscaled clock, which a changed time scale does not
        // affect.
        foreach (var f in Wait(app, 1f, unscaled: true))
        {
            yield return f;
        }

        // The exit advert shows first; its skip button leads to the dialog.
        foreach (var f in SkipAdvert(app, press))
        {
            yield return f;
        }

        foreach (var f in Wait(app, 0.8f, unscaled: true))
        {
            yield return f;
        }

        Shot(app, dir, "home-exit", saved);
        yield return 0;
        // The extra frame keeps the run going past the one in which the last screenshot was
        // requested.
        yield return 0;
    }

    private static IEnumerable<int> SkipAdvert(DesktopApp app, Action<Vector2?> press)
    {
        var ads = new List<UIFakeVideoAd>();
        app.Scene.FindComponents(ads, includeInactive: true);
        foreach (var ad in ads)
        {
            if (!ad.IsShowing || ad.skipButton == null)
            {
                continue;
            }

            // Polls for up to 3 s and leaves early once the button is active; the click follows in
            // either case.
            foreach (var f in Wait(app, 3f, unscaled: true))
            {
                if (ad.skipButton.ActiveInHierarchy)
                {
                    break;
                }

                yield return f;
            }

            foreach (var f in Click(ad.skipButton.GetComponent<RectTransform>()!, press))
            {
                yield return f;
            }
        }
    }

    /// <summary>
    /// Holds the pointer at the button's centre for two frames, then releases it for one. The
    /// screen position is computed once, before the press.
    /// </summary>
    private static IEnumerable<int> Click(RectTransform rt, Action<Vector2?> press)
    {
        var at = Vector2.Transform(rt.Rect.Center, rt.LocalToScreen);
        for (var i = 0; i < 2; i++)
        {
            press(at);
            yield return 0;
        }

        press(null);
        yield return 0;
    }

    private static IEnumerable<int> ClickTab(DesktopApp app, int tab, Action<Vector2?> press)
    {
        var bar = UIHomePanel.Instance?.autoAdaptButtonSize;
        // Without a panel, a bar or that tab, the click is skipped and the script continues on the
        // current page.
        if (bar == null || tab >= bar.childs.Count)
        {
            yield break;
        }

        var rt = bar.childs[tab];
        var at = Vector2.Transform(rt.Rect.Center, rt.LocalToScreen);
        for (var i = 0; i < 2; i++)
        {
            press(at);
            yield return 0;
        }

        press(null);
        yield return 0;
    }

    private static IEnumerable<int> Wait(DesktopApp app, float seconds, bool unscaled = false)
    {
        var time = app.Scene.Time;
        // The deadline is set at the first MoveNext, not when Wait is called, so it counts from
        // the moment the loop starts.
        var end = (unscaled ? time.UnscaledTime : time.CurrentTime) + seconds;
        while ((unscaled ? time.UnscaledTime : time.CurrentTime) < end)
        {
            yield return 0;
        }
    }

    private static void Shot(DesktopApp app, string dir, string name, List<string> saved)
    {
        var path = Path.Combine(dir, name + ".png");
        app.Host.RequestScreenshot(path);
        saved.Add(path);
    }
}
