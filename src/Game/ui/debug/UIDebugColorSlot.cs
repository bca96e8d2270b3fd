using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI.Debug;

/// <summary>
/// One colour of the developer panel: a "#RRGGBB" text, a swatch and a reset. A text that is not a "#" colour changes
/// nothing, neither the colour nor the swatch; the colour's alpha is always 1.
/// </summary>
public sealed class UIDebugColorSlot : Component
{
    /// <summary>Shows and takes the colour's text; null keeps the text to <see cref="HexText"/>.</summary>
    public IDebugTextInput? bgHex;
    public Image? bgColorImg;
    public Node? resetButton;
    public Color defaultColor = Color.White;
    public Action<Color>? update;
    public Action? reset;

    private string _hex = "";

    /// <summary>What the text shows.</summary>
    public string HexText => bgHex?.Text ?? _hex;

    /// <summary>What the swatch shows.</summary>
    public Color Shown { get; private set; }

    public void Setup(Color defaultColor, Action<Color> update, Action? reset)
    {
        this.defaultColor = defaultColor.WithAlpha(1f);
        this.update = update;
        this.reset = reset;
        if (bgHex != null)
        {
            bgHex.EndEdit = OnHexEdited;
        }

        if (resetButton?.GetComponent<Button>() is { } button)
        {
            button.onClick += OnReset;
        }
        else if (resetButton != null)
        {
            resetButton.GetOrAddComponent<Swarmstrike.Game.Platform.ClickRelay>().onClick = OnReset;
        }

        ShowColor(this.defaultColor, writeText: true);
    }

    /// <summary>The end of an edit of the text.</summary>
    public void OnHexEdited(string text)
    {
        if (!TryParse(text, out var color))
        {
            return;
        }

        update?.Invoke(color);
        ShowColor(color, writeText: false);
    }

    public void OnReset()
    {
        update?.Invoke(defaultColor);
        ShowColor(defaultColor, writeText: true);
        reset?.Invoke();
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA" (its alpha dropped); anything else, a bare "RRGGBB" included, is no colour.</summary>
    public static bool TryParse(string? text, out Color color)
    {
        color = default;
        var trimmed = text?.Trim();
        if (trimmed is not { Length: > 1 } || trimmed[0] != '#' || !Color.TryParseHex(trimmed, out var parsed))
        {
            return false;
        }

        color = parsed.WithAlpha(1f);
        return true;
    }

    private void ShowColor(Color color, bool writeText)
    {
        Shown = color;
        if (bgColorImg != null)
        {
            bgColorImg.Color = color;
        }

        if (writeText)
        {
            _hex = color.WithAlpha(1f).ToHex();
            if (bgHex != null)
            {
                bgHex.Text = _hex;
            }
        }
    }
}
