using System.Globalization;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Platform;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// Chooses the current locale and answers lookups. The build ships in Simplified Chinese: whatever language is asked
/// for, that locale is chosen when it exists. The registered instance is also <see cref="Localizer.Current"/>, which the
/// definitions' display names go through, until it is destroyed.
/// </summary>
public sealed class LocalizationManager : UniqueInstance<LocalizationManager>, ILocalizer
{
    /// <summary>The language this build searches for, whatever is requested.</summary>
    public const SystemLanguage BuildLanguage = SystemLanguage.ChineseSimplified;

    public LocalesList? localesList;
    public bool autoSetLang;
    public bool showDebug;

    /// <summary>Raised whenever a locale has been chosen.</summary>
    public event Action? OnLangChanged;

    public LocaleDef? CurrentLocale { get; set; }

    public string Localize(string key) => LocalizationUtils.Localize(CurrentLocale, key);

    /// <summary>Looks the key up and fills its {0}, {1}… placeholders; a text that does not fit the arguments is returned unformatted, with a warning.</summary>
    public string LocalizeFormat(string key, params object?[] args)
    {
        var format = LocalizationUtils.Localize(CurrentLocale, key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Locale key {0} does not match the required format", key), this);
            return format;
        }
    }

    public void SetLanguage(SystemLanguage lang)
    {
        CurrentLocale = null;
        var locales = localesList?.locales;
        if (locales == null || locales.Count == 0)
        {
            Log.Error("No locale defined", this);
            return;
        }

        // The requested language is ignored on purpose: this build is Simplified Chinese.
        const SystemLanguage searched = BuildLanguage;
        foreach (var locale in locales)
        {
            if (locale != null && locale.language == searched)
            {
                CurrentLocale = locale;
                break;
            }
        }

        if (CurrentLocale == null)
        {
            CurrentLocale = locales[0];
            Log.Info("No specific locale found for language" + searched + ". Using default : " + CurrentLocale?.language, this);
        }

        OnLangChanged?.Invoke();
    }

    /// <summary>Makes <paramref name="locale"/> current without any search or check.</summary>
    public void TestLocale(LocaleDef locale)
    {
        CurrentLocale = locale;
        OnLangChanged?.Invoke();
    }

    /// <summary>The debug row: one button per locale in list order, captioned with its code, green for the current one.</summary>
    public List<LocaleDebugButton> DrawDebug()
    {
        var row = new List<LocaleDebugButton>();
        if (localesList != null)
        {
            foreach (var locale in localesList.locales)
            {
                if (locale != null)
                {
                    row.Add(new LocaleDebugButton(locale.languageCode, locale == CurrentLocale ? Color.Green : Color.White, locale, this));
                }
            }
        }

        return row;
    }

    protected override void AwakeInstance()
    {
        if (Instance == this)
        {
            Localizer.Current = this;
        }

        if (autoSetLang)
        {
            SetLanguage(SystemLanguages.Current());
        }
    }

    protected override void OnDestroy()
    {
        if (Localizer.Current == this)
        {
            Localizer.Current = null;
        }
    }
}
