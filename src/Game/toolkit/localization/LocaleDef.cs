using Swarmstrike.Game.Core;
using Swarmstrike.Game.Platform;

namespace Swarmstrike.Game.Toolkit;

/// <summary>One language's texts by key (exact, case-sensitive keys).</summary>
public sealed class LocaleDef : DefAsset
{
    public SystemLanguage language;
    public string languageCode = "";
    public KeysDic? keys = new();

    /// <summary>Makes this locale current at once, whatever its language (an authoring aid).</summary>
    public void Test() => LocalizationManager.Instance?.TestLocale(this);

    /// <summary>Key to text, stored as two parallel lists.</summary>
    public sealed class KeysDic : SerializableDictionary<string, string>
    {
    }
}
