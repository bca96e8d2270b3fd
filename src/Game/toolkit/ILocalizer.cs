namespace Swarmstrike.Game.Toolkit;

/// <summary>Turns a localization key into the text of the current language.</summary>
public interface ILocalizer
{
    string Localize(string key);
}
