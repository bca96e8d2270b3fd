using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// The one way game code writes text: one string written to every <see cref="Text"/> it holds. The engine has a single
/// text kind, so there is one list. The getter returns the last value set, never what a component shows.
/// </summary>
public sealed class TextWrapper : Component
{
    public bool autoFind = true;
    public Text?[]? uiTexts;
    public bool autoFindDone;

    // Null while the last value was set from characters (kept in _chars); made into a string only when read.
    private string? _text = "";
    private char[] _chars = [];
    private int _charCount;

    public string text
    {
        get => _text ??= new string(_chars, 0, _charCount);
        set
        {
            _text = value ?? "";
            AutoFind();
            if (uiTexts == null)
            {
                return;
            }

            foreach (var t in uiTexts)
            {
                if (t != null)
                {
                    t.Content = _text;
                }
            }
        }
    }

    /// <summary>
    /// Writes <paramref name="value"/> to every text without making a string (a counting number formatted into a
    /// buffer); <see cref="text"/> reads it back as a string, made when read.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (_chars.Length < value.Length)
        {
            _chars = new char[Math.Max(value.Length, Math.Max(16, _chars.Length * 2))];
        }

        value.CopyTo(_chars);
        _charCount = value.Length;
        _text = null;
        AutoFind();
        if (uiTexts == null)
        {
            return;
        }

        foreach (var t in uiTexts)
        {
            t?.SetContent(value);
        }
    }

    /// <summary>Once in the wrapper's life (and only with <see cref="autoFind"/>), collects the texts on its node and its active descendants.</summary>
    public void AutoFind()
    {
        // Asleep, the node's texts cannot be collected yet; they are when it wakes.
        if (!autoFind || autoFindDone || !IsAlive || !Node.ActiveInHierarchy)
        {
            return;
        }

        uiTexts = Node.GetComponentsInChildren<Text>().ToArray();
        autoFindDone = true;
    }

    // A text written while the node was still asleep found nothing to write to: it shows once the texts are found.
    protected override void Awake()
    {
        AutoFind();
        if (_text == null)
        {
            SetText(_chars.AsSpan(0, _charCount));
        }
        else if (_text.Length > 0)
        {
            text = _text;
        }
    }
}
