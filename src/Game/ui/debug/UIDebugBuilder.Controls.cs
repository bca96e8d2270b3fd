/*
 * Creates the developer panel's command buttons, switches, sliders and colour rows and connects
 * them to a UIDebug. Build runs the sections from top to bottom: Commands, Switches and Sliders
 * each take the y of their first row and return the y below their last, which Build lowers a
 * little more and hands to the next. ColourSlots comes last and returns nothing. Buttons, switches
 * and sliders call UIDebug's handlers, while the colour rows are only stored on it and get their
 * callbacks when its Start calls Setup.
 */
using System.Globalization;
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI.Debug;

/// <summary>The panel's controls, each bound to its handler of <see cref="UIDebug"/>.</summary>
public static partial class UIDebugBuilder
{
    /// <summary>
    /// Horizontal step of the button grid; buttons are made 20 narrower (296), which leaves the gap
    /// between columns.
    /// </summary>
    private const float ColumnWidth = 316f;
    private const float RowHeight = 104f;

    private static float Commands(Node panel, UIDebug d, float y)
    {
        (string Key, Action Do, UIButtonStyle Style)[] commands =
        [
            ("debug_restart", d.RestartLevel, UIButtonStyle.Primary),
            ("debug_win", d.Win, UIButtonStyle.Success),
            ("debug_level_up", d.LevelUp, UIButtonStyle.Primary),
            ("debug_rich", d.Rich, UIButtonStyle.Success),
            ("debug_poor", d.Poor, UIButtonStyle.Secondary),
            ("debug_reset_data", d.ResetData, UIButtonStyle.Danger),
            ("debug_add_exp", d.AddExp, UIButtonStyle.Secondary),
            ("debug_add_kill", d.AddKill, UIButtonStyle.Secondary),
            ("debug_add_collect", d.AddCollect, UIButtonStyle.Secondary),
            ("debug_add_video", d.AddVideo, UIButtonStyle.Secondary),
            ("debug_add_alive", d.AddAliveTime, UIButtonStyle.Secondary),
            ("debug_add_level", d.AddLevel, UIButtonStyle.Secondary),
            ("debug_add_reward", d.AddMissionReward, UIButtonStyle.Secondary),
            ("debug_levels", d.OpenLevels, UIButtonStyle.Primary),
            ("debug_ambiances", d.OpenAmbiances, UIButtonStyle.Primary),
            ("debug_skins", d.OpenPlayerSkins, UIButtonStyle.Primary),
            ("debug_weapons", d.OpenWeapons, UIButtonStyle.Primary),
            ("debug_cohorts", d.OpenAbCohorts, UIButtonStyle.Primary),
        ];
        for (var i = 0; i < commands.Length; i++)
        {
            var (key, action, style) = commands[i];
            // Columns 0, 1 and 2 become x = -316, 0 and 316, so i = 4 lands in the middle of the
            // second row, at y - 104.
            var x = ((i % 3) - 1) * ColumnWidth;
            var row = i / 3;
            var button = UIKit.PillButton(panel, key, key, style, Top, new Vector2(ColumnWidth - 20f, RowHeight - 18f), new Vector2(x, y - (row * RowHeight)));
            button.Button.onClick += action;
        }

        // Rounds up so that a partly filled last row still takes its height: 18 commands give 20 /
        // 3 = 6 rows, or 624, and a 19th would give 7.
        return y - (((commands.Length + 2) / 3) * RowHeight);
    }

    /// <summary>
    /// On is a starting position fixed here, not read from the game, so a change to one of these
    /// defaults in the game has to be repeated in this table.
    /// </summary>
    private static float Switches(Node panel, UIDebug d, float y)
    {
        (string Key, Action<bool> Do, bool On)[] switches =
        [
            ("debug_ui", d.ToggleUI, true),
            ("debug_god", d.ToggleGodMode, false),
            ("debug_water", d.ToggleWater, true),
            ("debug_fire_max", d.ToggleFireMax, false),
            ("debug_ground", d.ToggleGround, true),
            ("debug_ai_overlap", d.ToggleTestAiCollision, false),
        ];
        for (var i = 0; i < switches.Length; i++)
        {
            var (key, action, on) = switches[i];
            // Even entries go left and odd ones right; the left column has its label at -305 and
            // its switch at -95.
            var x = (i % 2) == 0 ? -235f : 235f;
            var rowY = y - ((i / 2) * RowHeight);
            UIKit.Label(UIKit.Rect(panel, key, Top, new Vector2(260, 80), new Vector2(x - 70f, rowY)).Node, "Label", key, UITextStyle.Body, UIPalette.Ink, TextAnchor.MiddleLeft);
            var toggle = UIKit.Switch(panel, key + "_switch", Top, new Vector2(x + 140f, rowY), on);
            // Subscribed once the switch has its starting position, so building the panel triggers
            // no handler.
            toggle.onValueChanged += action;
        }

        return y - (((switches.Length + 1) / 2) * RowHeight);
    }

    private static float Sliders(Node panel, UIDebug d, AppController? app, float y)
    {
        // Read once at build time, with 55 as the fallback when any link down to the camera is
        // missing. The slider's 30 to 90 lies inside the 10 to 120 that SetCameraFov accepts.
        var fov = app?.coreGame?.cam?.cam?.FieldOfView ?? 55f;
        Slider(panel, "debug_fire_rate", y, 0.25f, 4f, app?.coreGame?.DebugFireRate ?? 1f, d.SetShootSpeedRatio);
        Slider(panel, "debug_fov", y - RowHeight, 30f, 90f, fov, d.SetCameraFov);
        return y - (2 * RowHeight);
    }

    private static void Slider(Node panel, string key, float y, float min, float max, float value, Action<float> apply)
    {
        UIKit.Label(UIKit.Rect(panel, key, Top, new Vector2(200, 80), new Vector2(-380, y)).Node, "Label", key, UITextStyle.Body, UIPalette.Ink, TextAnchor.MiddleLeft);
        var shown = UIKit.Text(UIKit.Rect(panel, key + "_value", Top, new Vector2(140, 80), new Vector2(400, y)).Node, "Value", Format(value), UITextStyle.Body, UIPalette.Ink);
        var slider = UIKit.Slider(panel, key + "_slider", Top, 560, new Vector2(0, y));
        slider.MinValue = min;
        slider.MaxValue = max;
        // The range is set before the value that has to fit it, and the silent setter keeps
        // building the panel from counting as a user change.
        slider.SetValueWithoutNotify(value);
        slider.onValueChanged += v =>
        {
            shown.text = Format(v);
            apply(v);
        };
    }

    /// <summary>
    /// At most two decimals with a point in any system language: 1 gives "1", 0.25 gives "0.25".
    /// </summary>
    private static string Format(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Both slots must be on the UIDebug before its Start, which skips a null slot and would leave
    /// that row without callbacks.
    /// </summary>
    private static void ColourSlots(Node panel, UIDebug d, float y)
    {
        d.backgroundColorSlot = ColourSlot(panel, "debug_bg_color", y);
        d.aiColorSlot = ColourSlot(panel, "debug_ai_color", y - RowHeight);
    }

    private static UIDebugColorSlot ColourSlot(Node panel, string key, float y)
    {
        var row = UIKit.Rect(panel, key, Top, new Vector2(960, RowHeight - 14f), new Vector2(0, y)).Node;
        UIKit.Label(UIKit.Rect(row, "Label", new Vector2(0f, 0.5f), new Vector2(260, 80), new Vector2(130, 0)).Node, "Text", key, UITextStyle.Body, UIPalette.Ink, TextAnchor.MiddleLeft);

        var field = UIKit.InputField(row, "Hex", Centre, new Vector2(320, 84), new Vector2(-20, 0));
        // Nine characters fit the longest accepted form, "#RRGGBBAA". The filter judges single
        // characters only; whether the whole text is a colour is decided by
        // UIDebugColorSlot.TryParse when the edit ends.
        field.CharacterLimit = 9;
        field.CharacterFilter = c => c == '#' || Uri.IsHexDigit(c);

        var swatch = Image.Create(UIKit.Rect(row, "Swatch", Centre, new Vector2(84, 84), new Vector2(190, 0)).Node, Color.White, UIIcons.CircleShape);
        var reset = UIKit.PillButton(row, "Reset", "debug_reset", UIButtonStyle.Secondary, new Vector2(1f, 0.5f), new Vector2(200, 84), new Vector2(-100, 0));
        // The reset button is handed over as a node because Setup looks up its Button there to
        // attach the click.
        var slot = row.AddComponent(new UIDebugColorSlot { bgHex = new InputFieldTextInput(field), bgColorImg = swatch, resetButton = reset.Node });
        return slot;
    }
}
