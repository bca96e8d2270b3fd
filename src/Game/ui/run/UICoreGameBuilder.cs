/*
 * Builds the node tree of the in-game HUD in code and hands its pieces to a UICoreGame component,
 * which drives them during the run. Build creates the pieces first, then the component that refers
 * to them, and last connects the button clicks to that component's methods. Sections makes the row
 * of level markers; BuildMarker gives the start marker and the template's markers the same look.
 * Positions are offsets from an anchor with y pointing up, so a negative y moves a piece down from
 * the top edge.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>Lays out the in-game screen along the top edge, clear of the thumb's half of the screen.</summary>
public static class UICoreGameBuilder
{
    /// <summary>
    /// Both optional arguments may be null: without quitPopup, TryQuit returns at once and the quit
    /// button does nothing; without joystick, Show has nothing to switch.
    /// </summary>
    public static UICoreGame Build(Node parent, UIConfirmPopup? quitPopup, Node? joystick)
    {
        var root = UIKit.Stretch(parent, "UICoreGame");
        var quit = UIKit.IconButton(root.Node, "Quit", IconShape.Pause, UIButtonStyle.Secondary, RunLayout.TopLeft, 116f, new Vector2(96f, -96f));

        var levelPill = RunLayout.Chip(root.Node, "Level", RunLayout.Top, new Vector2(330f, 100f), new Vector2(0f, -96f), UIPalette.PanelDark);
        var level = RunLayout.CounterAt(levelPill.Node, "Value", UITextStyle.Heading, RunLayout.Centre, new Vector2(300f, 90f), Vector2.Zero, UIPalette.White, "level_format", localized: true, duration: 0.3f);

        var progression = Sections(root.Node);

        var normal = UIKit.Rect(root.Node, "NormalProgression", RunLayout.Top, new Vector2(760f, 80f), new Vector2(0f, -312f));
        UIKit.Icon(normal.Node, IconShape.Skull, new Vector2(0f, 0.5f), 84f, new Vector2(40f, 0f), UIPalette.Kill);
        // GaugeAt insets the fill by 22% of the height, at least 6: here 44 × 0.22 = 9.68 a side,
        // leaving a fill 24.64 high.
        var gauge = RunLayout.GaugeAt(normal.Node, "Gauge", RunLayout.Centre, new Vector2(520f, 44f), new Vector2(-10f, 0f), UIPalette.Kill, speed: 1.5f);
        var percent = RunLayout.CounterAt(normal.Node, "Percent", UITextStyle.Body, new Vector2(1f, 0.5f), new Vector2(140f, 70f), new Vector2(-60f, 0f), UIPalette.White, "run_kills_percent", localized: true);

        // Takes the same slot as NormalProgression, 312 below the top; UICoreGame.Show activates
        // just one of the two, so move them together.
        var boss = UIKit.Rect(root.Node, "BossProgression", RunLayout.Top, new Vector2(820f, 90f), new Vector2(0f, -312f));
        var bossHp = RunLayout.FillBar(boss.Node, "Health", RunLayout.Centre, new Vector2(640f, 62f), new Vector2(30f, 0f), UIPalette.Boss);
        // Added after the bar and centred on the same point, so the name draws over the health
        // fill.
        RunLayout.LabelAt(boss.Node, "Name", "run_boss", UITextStyle.Caption, RunLayout.Centre, new Vector2(200f, 56f), new Vector2(30f, 0f), UIPalette.White);
        UIKit.Icon(boss.Node, IconShape.Crown, new Vector2(0f, 0.5f), 96f, new Vector2(56f, 6f), UIPalette.Gold);
        boss.Node.SetActive(false);

        var score = RunLayout.CounterAt(root.Node, "Score", UITextStyle.Heading, RunLayout.Top, new Vector2(600f, 90f), new Vector2(0f, -410f), UIPalette.White, "run_score_format", localized: true, duration: 0.25f);

        var copter = UIKit.PillButton(root.Node, "Helicopter", "run_helicopter", UIButtonStyle.Success, new Vector2(1f, 0.5f), new Vector2(300f, 140f), new Vector2(-180f, 60f), IconShape.Arrow);
        // Starts hidden; UICoreGame.Update shows it only while the feature is on, the run is
        // started and the level is cleared.
        copter.Node.SetActive(false);

        var screen = root.Node.AddComponent(new UICoreGame
        {
            level = level,
            score = score,
            sectionsProgression = progression,
            quitConfirmPopup = quitPopup,
            progressionGauge = gauge,
            progressionGaugePercent = percent,
            helicopterButton = copter.Node,
            bossProgression = boss.Node,
            imgBossHp = bossHp,
            normalProgression = normal.Node,
            virtualJoystick = joystick,
        });
        // The handlers are instance methods of the screen, so they can be connected only once it
        // exists.
        quit.Button.onClick += screen.TryQuit;
        copter.Button.onClick += screen.TryWin;
        UIMenuAnimations.Attach(screen, UIMenuTransition.Fade);
        return screen;
    }

    private static UILevelSectionsProgression Sections(Node parent)
    {
        // The width of 10 does not limit the markers: they anchor to the centre point and take
        // their size from their own SizeDelta.
        var row = UIKit.Rect(parent, "Sections", RunLayout.Top, new Vector2(10f, 90f), new Vector2(0f, -212f));
        var start = Marker(row.Node, "Start", 86f);
        var cont = UIKit.Rect(row.Node, "Markers", RunLayout.Centre, new Vector2(10f, 90f));
        var marker = new Template("UISectionMarker", n =>
        {
            // The marker's size must be set on the node itself, because the parts BuildMarker adds
            // stretch to fill it.
            n.AddComponent<RectTransform>().SizeDelta = new Vector2(70f);
            BuildMarker(n, 70f);
        });
        return row.Node.AddComponent(new UILevelSectionsProgression { startSection = start, sectionPrefab = marker, sectionsCont = cont.Node, spacing = 120f });
    }

    private static UISection Marker(Node parent, string name, float size)
    {
        var rt = UIKit.Rect(parent, name, RunLayout.Centre, new Vector2(size));
        return BuildMarker(rt.Node, size);
    }

    // A disc with a white rim; the level number shows on the first and the last one.
    private static UISection BuildMarker(Node node, float size)
    {
        // A negative inset grows the rect: -6 adds 12 to each dimension, so a 70 marker gets an 82
        // rim. It is created before the disc so that the disc covers its middle.
        var rim = Image.Create(UIKit.Stretch(node, "Rim", -6f).Node, UIPalette.White, UIIcons.CircleShape);
        rim.RaycastTarget = false;
        var disc = Image.Create(UIKit.Stretch(node, "Disc").Node, Color.Hex("#FFFFFF66"), UIIcons.CircleShape);
        disc.RaycastTarget = false;
        var levelCont = UIKit.Stretch(node, "LevelCont");
        var number = UIKit.Text(levelCont.Node, "Number", "", UITextStyle.Caption, UIPalette.Ink);
        // Replaces the Caption size of 34 with half the marker's: 43 on the start marker, 35 on
        // the template's.
        number.Node.GetComponent<Text>()!.FontSize = size * 0.5f;
        levelCont.Node.SetActive(false);
        return node.AddComponent(new UISection { disc = disc, levelTxt = number, levelCont = levelCont.Node, pendingColor = UIPalette.Track, currentColor = UIPalette.Gold, completeColor = UIPalette.SuccessBottom });
    }
}
