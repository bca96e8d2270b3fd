/*
 * Checks the shipped zh-Hans locale file against the keys, texts and placeholders the game relies
 * on, and checks that LocaleLoader refuses malformed files with the JSON path of the fault. Most
 * tests read one LocaleDef that is loaded once into a static field, so a shipped file that does
 * not load fails them together. The Placeholder pattern tells how many arguments a text wants.
 * Weapon names are also read from the shipped weapons.json, so a weapon added there needs a locale
 * key. The refusal cases write their JSON to a temporary file that Dispose deletes.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Platform;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Toolkit.Localization;

public sealed partial class LocaleContentTests : IDisposable
{
    private static readonly string Content = Path.Combine(RepoPaths.Root(), "content");
    /// <summary>
    /// Static initialisers run in textual order, so this must stay below Content, whose path it
    /// uses.
    /// </summary>
    private static readonly LocaleDef Chinese = LocaleLoader.LoadFile(Path.Combine(Content, "locale", "zh-Hans.json"));
    /// <summary>
    /// xUnit makes a new instance for each case, so each gets a file name of its own.
    /// </summary>
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "swarmstrike-locale-" + Guid.NewGuid().ToString("N") + ".json");

    /// <summary>
    /// File.Delete does nothing when the file is not there, which covers the tests that never write
    /// one.
    /// </summary>
    public void Dispose() => File.Delete(_temp);

    [Fact]
    public void The_locale_folder_holds_the_Simplified_Chinese_locale_first()
    {
        var list = LocaleLoader.LoadFolder(Path.Combine(Content, LocaleLoader.FolderName));
        var first = list.locales[0];
        Assert.Equal(SystemLanguage.ChineseSimplified, first.language);
        Assert.Equal("zh-Hans", first.languageCode);
        Assert.Equal(first.keys!.Count, first.keys.keys.Count);
    }

    /// <summary>
    /// The number is the highest placeholder index plus one: a text with {0} alone counts 1, a text
    /// without placeholders 0.
    /// </summary>
    public static TheoryData<string, int> KeysWithArguments() => new()
    {
        { "next_weapon_level_to_unlock", 1 }, { "new_weapon_chance", 1 }, { "level_format", 1 }, { "best_score", 1 },
        { "shop_tab_skins", 0 }, { "shop_tab_pets", 0 }, { "shop_tab_bullets", 0 },
        { "play", 0 }, { "victory", 0 }, { "revive", 0 }, { "retry", 0 }, { "continue", 0 }, { "claim", 0 },
        { "settings", 0 }, { "settings_sound", 0 }, { "settings_vibration", 0 }, { "settings_joystick", 0 },
        { "exit_confirm_message", 0 }, { "shop", 0 }, { "equip", 0 }, { "daily_missions", 0 }, { "achievements", 0 },
    };

    [Theory]
    [MemberData(nameof(KeysWithArguments))]
    public void Every_key_the_screens_name_is_there_with_the_placeholders_it_is_given(string key, int arguments)
    {
        Assert.True(Chinese.keys!.TryGetValue(key, out var text), $"'{key}' is missing");
        // The highest index counts, not how many placeholders there are: "{1}" alone gives 2, and
        // no match gives -1 + 1 = 0.
        var used = Placeholder().Matches(text).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).DefaultIfEmpty(-1).Max() + 1;
        Assert.Equal(arguments, used);
    }

    [Fact]
    public void The_fixed_texts_are_the_agreed_ones()
    {
        Assert.Equal(new[] { "角色", "宠物", "子弹" }, new[] { "skins", "pets", "bullets" }.Select(k => Chinese.keys!["shop_tab_" + k]));
    }

    [Fact]
    public void Every_skin_and_weapon_has_a_display_name()
    {
        var ids = new List<string> { "default", "ninja", "pirate", "astronaut", "knight", "cowboy", "robot", "chef", "zombie" };
        var keys = ids.Select(id => "skin_" + id).ToList();
        keys.AddRange(new[] { "pistol", "smg", "shotgun", "minigun", "sniper", "laser", "rocket" }.Select(id => "weapon_" + id));
        // Lower-cased because the locale keys are: "ShotGun" asks for weapon_shotgun. Names
        // already in the list above are just looked up twice.
        keys.AddRange(ShippedWeaponNames().Select(name => ("weapon_" + name).ToLowerInvariant()));

        Assert.All(keys, key => Assert.True(Chinese.keys!.ContainsKey(key), $"'{key}' is missing"));
    }

    [Fact]
    public void Every_text_formats_with_as_many_arguments_as_it_names()
    {
        foreach (var (key, text) in Chinese.keys!)
        {
            var count = Placeholder().Matches(text).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) + 1).DefaultIfEmpty(0).Max();
            // A text naming {0} and {2} gets three arguments. They are numbers, so a numeric
            // format inside a placeholder works as well.
            var args = Enumerable.Repeat<object?>(7L, count).ToArray();
            var e = Record.Exception(() => string.Format(CultureInfo.InvariantCulture, text, args));
            Assert.True(e == null, $"'{key}': {e?.Message}");
        }
    }

    /// <summary>
    /// A duplicate, wrongly typed or unknown entry is reported at its own path, so an empty key
    /// gives "$.keys." with nothing after the dot. A missing language and a truncated file have no
    /// such entry and are reported at the root, "$".
    /// </summary>
    [Theory]
    [InlineData("""{"language":"ChineseSimplified","keys":{"a":"1","a":"2"}}""", "$.keys.a")]
    [InlineData("""{"language":"Klingon","keys":{}}""", "$.language")]
    [InlineData("""{"language":"ChineseSimplified","keys":{"a":3}}""", "$.keys.a")]
    [InlineData("""{"language":"ChineseSimplified","keys":{"":"x"}}""", "$.keys.")]
    [InlineData("""{"language":"ChineseSimplified","entries":{}}""", "$.entries")]
    [InlineData("""{"keys":{}}""", "$")]
    [InlineData("""{"language":"ChineseSimplified","keys":[]}""", "$.keys")]
    [InlineData("""{"language":"ChineseSimplified",""", "$")]
    public void Faulty_locale_files_are_refused_naming_the_path(string json, string path)
    {
        File.WriteAllText(_temp, json);
        var e = Assert.Throws<ContentException>(() => LocaleLoader.LoadFile(_temp));
        Assert.Equal(path, e.JsonPath);
        Assert.Equal(_temp, e.File);
    }

    private static IEnumerable<string> ShippedWeaponNames()
    {
        var path = Path.Combine(Content, "defs", "weapons.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // The base weapon sits outside the weapons array and is added by hand. The names go into a
        // list before returning, since a lazy query would read the document after it is disposed.
        var names = new List<string> { doc.RootElement.GetProperty("baseWeapon").GetProperty("name").GetString()! };
        names.AddRange(doc.RootElement.GetProperty("weapons").EnumerateArray().Select(w => w.GetProperty("name").GetString()!));
        return names;
    }

    /// <summary>
    /// The lookbehind keeps the escaped "{{0}}" from counting as a placeholder. An alignment or
    /// format is skipped up to the closing brace, so "{0,4}" still yields 0.
    /// </summary>
    [GeneratedRegex(@"(?<!\{)\{(\d+)[^{}]*\}")]
    private static partial Regex Placeholder();
}
