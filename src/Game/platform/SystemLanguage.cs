namespace Swarmstrike.Game.Platform;

/// <summary>The languages a device may report; locales name the one they serve.</summary>
public enum SystemLanguage
{
    Unknown = 0,
    Arabic,
    ChineseSimplified,
    ChineseTraditional,
    Dutch,
    English,
    French,
    German,
    Indonesian,
    Italian,
    Japanese,
    Korean,
    Polish,
    Portuguese,
    Russian,
    Spanish,
    Thai,
    Turkish,
    Vietnamese,
}
