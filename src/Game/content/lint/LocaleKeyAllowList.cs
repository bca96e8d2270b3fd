namespace Swarmstrike.Game.Content.Lint;

/// <summary>The locale keys the code builds at run time, and the keys kept for screens still to come.</summary>
public static class LocaleKeyAllowList
{
    /// <summary>
    /// Prefixes the code puts before an item's name, lower-cased: "skin_" + skin (PlayerSkinDef.GetLocalizedName) and
    /// "weapon_" + weapon (WeaponDef.GetLocalizedName). Only names of items that exist count.
    /// </summary>
    public static readonly IReadOnlyList<string> BuiltPrefixes = ["skin_", "weapon_"];

    /// <summary>
    /// Texts of the home, shop, settings, end-of-level, mission and sign-in screens, written ahead of those screens.
    /// Remove a key from here once its screen names it: from then on the code's own use keeps it.
    /// </summary>
    public static readonly IReadOnlySet<string> PendingScreens = new HashSet<string>(StringComparer.Ordinal)
    {
        "game_title", "loading", "play", "start", "close", "equip", "level", "level_format", "boss_level", "boss_incoming", "score", "best_score",
        "defeat", "revive", "revive_video", "revive_countdown", "claim", "multiply_reward", "no_thanks", "reward",
        "next_weapon_level_to_unlock", "new_weapon_chance", "new_weapon", "try_weapon", "ammunition", "special_attack",
        "settings", "settings_sound", "settings_vibration", "settings_joystick", "on", "off", "exit_confirm_title",
        "exit_confirm_message", "confirm", "cancel", "back", "home", "shop", "shop_tab_skins", "shop_tab_pets",
        "shop_tab_bullets", "shop_tab_weapons", "buy", "equipped", "locked", "unlock_at_level", "free", "currency_name",
        "not_enough_currency", "daily_missions", "mission_progress", "mission_done", "achievement_unlocked", "sign_in",
        "sign_in_day", "signed_in", "sign_in_tomorrow", "player_level", "player_level_format", "experience",
        "experience_format", "attribute_bonus", "attribute_bonus_format",
    };

    /// <summary>
    /// Display names of weapons not in the game (the locale tests keep them for the first weapon line-up). Remove them
    /// together with those tests, or use them when such a weapon is added.
    /// </summary>
    public static readonly IReadOnlySet<string> RetiredWeapons = new HashSet<string>(StringComparer.Ordinal) { "weapon_smg", "weapon_laser", "weapon_rocket" };

    /// <summary>The keys the code builds from the skins of the catalogue and the weapons of the weapons file.</summary>
    public static HashSet<string> BuiltKeys(LintInput input)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (skin, _) in LintJson.Items(input.Json(MetaDefsLoader.MetaPath), "playerSkins"))
        {
            if (LintJson.Str(skin, "name") is { } name)
            {
                keys.Add((BuiltPrefixes[0] + name).ToLowerInvariant());
            }
        }

        foreach (var (name, _) in LintJson.Weapons(input))
        {
            keys.Add((BuiltPrefixes[1] + name).ToLowerInvariant());
        }

        return keys;
    }
}
