/*
 * Holds the interface's shared colours as static fields, each read from a hex string when the type
 * initialises and not reassignable afterwards. UIKit falls back on Panel and Ink when a caller
 * passes no colour, and RunLayout falls back on TrackDark. Some fields serve several unrelated
 * pieces, so changing a value recolours everything that reads it.
 */
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Game.UI;

/// <summary>The interface's colours: bright and saturated like the world, gold for coins, green for the tickets (绿票).</summary>
public static class UIPalette
{
    public static readonly Color Ink = Color.Hex("#2B2F4A");
    public static readonly Color InkSoft = Color.Hex("#6B7090");
    /// <summary>
    /// RunLayout.CounterAt compares its colour with this field and adds an Ink outline on a match,
    /// so passing it to a counter picks the outline as well as the fill.
    /// </summary>
    public static readonly Color White = Color.Hex("#FFFFFF");
    public static readonly Color Panel = Color.Hex("#FFFFFF");
    public static readonly Color PanelTint = Color.Hex("#EEF3FF");
    /// <summary>
    /// The last two of eight digits are the alpha: E6 is 230 of 255, about 0.9.
    /// </summary>
    public static readonly Color PanelDark = Color.Hex("#242A4AE6");
    public static readonly Color Shadow = Color.Hex("#0B1030");
    public static readonly Color Dim = Color.Hex("#0B1030B3");

    public static readonly Color PrimaryTop = Color.Hex("#FFC93C");
    public static readonly Color PrimaryBottom = Color.Hex("#FF9100");
    public static readonly Color PrimaryLip = Color.Hex("#C25E00");
    public static readonly Color SecondaryTop = Color.Hex("#5BC8FF");
    public static readonly Color SecondaryBottom = Color.Hex("#2B7BF0");
    public static readonly Color SecondaryLip = Color.Hex("#1B4FA8");
    public static readonly Color DangerTop = Color.Hex("#FF7A7A");
    public static readonly Color DangerBottom = Color.Hex("#E8364A");
    public static readonly Color DangerLip = Color.Hex("#9E1C2E");
    public static readonly Color SuccessTop = Color.Hex("#6EE88A");
    /// <summary>
    /// Also the completeColor of the run's section markers, so a change here shows in the HUD.
    /// </summary>
    public static readonly Color SuccessBottom = Color.Hex("#21B24E");
    public static readonly Color SuccessLip = Color.Hex("#137A33");

    public static readonly Color Gold = Color.Hex("#FFC83D");
    public static readonly Color GoldDark = Color.Hex("#D98E04");
    public static readonly Color Ticket = Color.Hex("#34C862");
    public static readonly Color TicketDark = Color.Hex("#1E9E4A");
    public static readonly Color Star = Color.Hex("#FFD43B");
    public static readonly Color StarOff = Color.Hex("#C9CFE6");
    public static readonly Color Kill = Color.Hex("#FF5A5F");
    public static readonly Color Boss = Color.Hex("#A34DFF");
    public static readonly Color Track = Color.Hex("#D5DBEE");
    public static readonly Color TrackDark = Color.Hex("#14183280");
    public static readonly Color Badge = Color.Hex("#FF3B4E");
    public static readonly Color TextShadow = Color.Hex("#00000059");
}
