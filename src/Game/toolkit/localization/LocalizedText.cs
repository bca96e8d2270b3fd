using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Toolkit;

/// <summary>Keeps the <see cref="TextWrapper"/> on its node showing the text of <see cref="key"/>, again at every change of locale.</summary>
public sealed class LocalizedText : Component
{
    public string? key;
    public TextWrapper? text;

    private LocalizationManager? _subscribed;

    public void ApplyLocalization() =>
        SetText(string.IsNullOrEmpty(key) ? LocalizationUtils.empty : LocalizationUtils.Localize(LocalizationManager.Instance?.CurrentLocale, key));

    public void ChangeKey(string? key)
    {
        this.key = key;
        ApplyLocalization();
    }

    public void SetText(string content)
    {
        if (text != null)
        {
            text.text = content;
        }
    }

    protected override void Awake() => text = GetComponent<TextWrapper>();

    // Written as the node comes on, not at its first Start (the next frame): a text switched on mid-frame showed its key.
    protected override void OnEnable()
    {
        if (!string.IsNullOrEmpty(key))
        {
            ApplyLocalization();
        }
    }

    protected override void Start()
    {
        ApplyLocalization();
        _subscribed = LocalizationManager.Instance;
        if (_subscribed != null)
        {
            _subscribed.OnLangChanged += ApplyLocalization;
        }
    }

    // Unhooked so a destroyed text is not written to by later locale changes.
    protected override void OnDestroy()
    {
        if (_subscribed != null)
        {
            _subscribed.OnLangChanged -= ApplyLocalization;
        }
    }
}
