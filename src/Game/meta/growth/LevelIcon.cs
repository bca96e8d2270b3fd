using System.Globalization;
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// The badge of a growth level, generated in code: a disc with the level's number, ringed by its tier's colour band
/// (one tier every five levels). Registered under "LevelIcon/" + level; <see cref="Build"/> lays one out under a node.
/// </summary>
public sealed class LevelIcon
{
    public const string PathPrefix = "LevelIcon/";
    public const int LevelsPerTier = 5;

    private static readonly Color[] s_tierColors =
    [
        Color.Hex("#9AA5B1"), Color.Hex("#5FBF5F"), Color.Hex("#3FA7E0"),
        Color.Hex("#A86BE0"), Color.Hex("#F0A030"), Color.Hex("#E04848"),
    ];

    private static readonly Sprite s_disc = Sprite.Circle(128);
    private static readonly Sprite s_band = Sprite.Ring(128, 14f);

    private LevelIcon(int level)
    {
        Level = level;
        Tier = (Math.Max(1, level) - 1) / LevelsPerTier;
        BandColor = s_tierColors[Math.Min(Tier, s_tierColors.Length - 1)];
        Number = level.ToString(CultureInfo.InvariantCulture);
    }

    public int Level { get; }

    /// <summary>0 for levels 1 … 5, 1 for 6 … 10, and so on; the last colour serves every tier past the palette.</summary>
    public int Tier { get; }

    public Color BandColor { get; }

    public string Number { get; }

    public Sprite Disc => s_disc;

    public Sprite Band => s_band;

    public static string PathOf(int level) => PathPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Registers the badges of levels 1 … <paramref name="levelCount"/>.</summary>
    public static void RegisterAll(ResourceRegistry resources, int levelCount)
    {
        ArgumentNullException.ThrowIfNull(resources);
        for (var level = 1; level <= levelCount; level++)
        {
            resources.Register(PathOf(level), new LevelIcon(level));
        }
    }

    /// <summary>Lays the badge out under <paramref name="parent"/>, filling it; returns its root node.</summary>
    public Node Build(Node parent, float size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new Node("LevelIcon" + Number, parent);
        Fill(root.AddComponent<RectTransform>()).SizeDelta = new Vector2(size, size);
        var disc = new Node("Disc", root);
        Fill(disc.AddComponent<RectTransform>());
        Image.Create(disc, Color.Hex("#1C2B45"), s_disc).RaycastTarget = false;
        var band = new Node("Band", root);
        Fill(band.AddComponent<RectTransform>());
        Image.Create(band, BandColor, s_band).RaycastTarget = false;
        var label = new Node("Number", root);
        Fill(label.AddComponent<RectTransform>());
        var text = Text.Create(label, "", size * 0.45f, Color.White);
        text.RaycastTarget = false;
        label.AddComponent<TextWrapper>().text = Number;
        return root;
    }

    private static RectTransform Fill(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }
}
