/*
 * Checks the JSON form of the save record without touching the disk. Write turns a record into
 * UTF-8 bytes and Read turns text back into a record, throwing SavedDataFormatException with the
 * JSON path of the offending value. Some tests pin the exact text or the exact path, and a
 * property test sends generated records through both directions. Weapons are resolved against the
 * static catalogue below, so a loaded special weapon is one of those very objects.
 */
using System.Text;
using CsCheck;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Meta;

public class SavedDataJsonTests
{
    private static readonly List<WeaponDef> Weapons = [new() { Name = "pistol" }, new() { Name = "shotgun" }, new() { Name = "laser" }];

    /// <summary>
    /// A log is needed just by the test that looks for a warning; the others leave it null.
    /// </summary>
    private static SavedDataJson Json(Log? log = null) => new(SavedDataJson.Resolver(Weapons), log);

    [Fact]
    public void The_file_holds_the_fields_in_order_with_numbers_for_categories_and_the_weapon_id()
    {
        var data = new SavedData { currentWeapon = "x", joystickEnabled = true };
        // The level is set before the currency so that the expected text, with type 11 ahead of
        // type 0, shows that entries keep insertion order and are not sorted by category.
        data.inventory.SetCount(SavedDataTUType.LEVEL_IDX, 3);
        data.inventory.SetCount(SavedDataTUType.CURRENCY, 120);
        data.playerSkins.currentId = "ninja";
        data.playerSkins.customizablesList.Add(new PlayerSkinData { id = "ninja", unlocked = true });
        data.weaponsData.customizablesList.Add(new WeaponData { id = "laser", unlocked = true, ammunitions = 12 });
        data.weaponsData.special = Weapons[2];
        data.weaponsData.selectedSpecialWeaponIndex = 1;

        var text = Encoding.UTF8.GetString(Json().Write(data));
        // Dropping white space frees the comparison from indentation and line breaks. It would
        // also strip spaces inside strings, so the values above contain none.
        var compact = string.Concat(text.Where(c => !char.IsWhiteSpace(c)));

        // This text fixes the layout of players' files: renaming or reordering a field, or
        // changing a default, makes the comparison fail.
        Assert.Equal(
            "{\"inventory\":{\"keys\":[{\"type\":11,\"id\":\"\"},{\"type\":0,\"id\":\"\"}],\"values\":[3,120]},"
            + "\"playerSkins\":{\"currentId\":\"ninja\",\"customizablesList\":[{\"id\":\"ninja\",\"unlocked\":true}]},"
            + "\"petsData\":{\"currentId\":null,\"customizablesList\":[]},"
            + "\"weaponsData\":{\"currentId\":null,\"customizablesList\":[{\"id\":\"laser\",\"unlocked\":true,\"ammunitions\":12}],\"special\":\"laser\",\"selectedSpecialWeaponIndex\":1},"
            + "\"currentWeapon\":\"x\","
            + "\"bulletData\":{\"currentId\":null,\"customizablesList\":[]},"
            + "\"vibrationEnabled\":true,\"audioEnabled\":true,\"joystickEnabled\":true,"
            + "\"music_volume_db\":0,\"effects_volume_db\":0,\"fullscreen\":false,\"imitation_ads\":true}",
            compact);
    }

    [Fact]
    public void Keys_read_back_from_the_file_are_the_static_keys()
    {
        // Each key is built anew from a category number and an id, so the lookups below work only
        // if keys are equal by content. Type 1 with \"ninja\" must match a key made in the test.
        var data = Json().Read("""{"inventory":{"keys":[{"type":0,"id":""},{"type":10,"id":""},{"type":11,"id":""},{"type":1,"id":"ninja"}],"values":[5,6,7,8]}}""");

        Assert.Equal(5, data.inventory.GetCount(SavedDataTUType.CURRENCY));
        Assert.Equal(6, data.inventory.GetCount(SavedDataTUType.BEST_SCORE_DEFAULT));
        Assert.Equal(7, data.inventory.GetCount(SavedDataTUType.LEVEL_IDX));
        Assert.Equal(8, data.inventory.GetCount(new SavedDataTUType(SavedDataTUCategory.SKIN, "ninja")));
        Assert.Contains(data.inventory.Keys, k => k == SavedDataTUType.LEVEL_IDX);
    }

    [Fact]
    public void Absent_fields_keep_their_initial_values()
    {
        // An empty object is a valid file, and what it leaves out keeps the values a new SavedData
        // starts with, such as vibration on and joystick off.
        var data = Json().Read("{}");
        Assert.True(data.vibrationEnabled && data.audioEnabled && !data.joystickEnabled);
        Assert.Empty(data.inventory);
        Assert.Null(data.weaponsData.special);
    }

    [Fact]
    public void Mismatched_inventory_lists_reject_the_file_with_the_dictionary_message()
    {
        var e = Assert.Throws<SavedDataFormatException>(() =>
            Json().Read("""{"inventory":{"keys":[{"type":0,"id":""},{"type":10,"id":""},{"type":11,"id":""}],"values":[1,2]}}"""));
        // The path names the inventory as a whole, since neither list is wrong on its own.
        Assert.Equal("$.inventory", e.JsonPath);
        Assert.Equal("there are 3 keys and 2 values after deserialization. Make sure that both key and value types are serializable.", e.Problem);
    }

    /// <summary>
    /// Among the refusals, 1.5 is not a whole number, 3000000000 is above int.MaxValue
    /// (2147483647), and a repeated key or property is rejected instead of letting the last one
    /// win. Errors inside a list carry the item's index, and a wrong root is reported as \"$\".
    /// </summary>
    [Theory]
    [InlineData("""{"currentWeapon":5}""", "$.currentWeapon")]
    [InlineData("""{"inventory":{"keys":[],"values":[1.5]}}""", "$.inventory.values[0]")]
    [InlineData("""{"inventory":{"keys":[{"type":0,"id":""},{"type":0,"id":""}],"values":[1,2]}}""", "$.inventory")]
    [InlineData("""{"weaponsData":{"customizablesList":[{"id":"a","ammunitions":3000000000}]}}""", "$.weaponsData.customizablesList[0].ammunitions")]
    [InlineData("""{"playerSkins":null}""", "$.playerSkins")]
    [InlineData("""{"petsData":{"customizablesList":[null]}}""", "$.petsData.customizablesList[0]")]
    [InlineData("""{"audioEnabled":true,"audioEnabled":false}""", "$.audioEnabled")]
    [InlineData("""[1,2]""", "$")]
    public void Values_of_the_wrong_type_reject_the_file_naming_the_path(string json, string path)
    {
        var e = Assert.Throws<SavedDataFormatException>(() => Json().Read(json));
        Assert.Equal(path, e.JsonPath);
    }

    [Fact]
    public void A_special_weapon_missing_from_the_catalogue_is_dropped_with_a_warning()
    {
        var log = new Log();
        var logs = new CaptureLogSink();
        log.AddSink(logs);
        var data = Json(log).Read("""{"weaponsData":{"special":"bazooka","selectedSpecialWeaponIndex":2}}""");

        Assert.Null(data.weaponsData.special);
        // The index is kept as read even though the weapon it came with was dropped.
        Assert.Equal(2, data.weaponsData.selectedSpecialWeaponIndex);
        Assert.Contains(logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'bazooka'", StringComparison.Ordinal));
    }

    [Fact]
    public void Saving_and_loading_preserves_everything()
    {
        // Ids mix random strings of up to 12 characters with fixed ones that need escaping, and
        // about one in ten is null.
        var id = Gen.OneOf(Gen.String[0, 12], Gen.Const("ninja"), Gen.Const("名字\"\\\n")).Null(0.1);
        var item = Gen.Select(id, Gen.Bool, Gen.Int, (i, u, a) => (Id: i, Unlocked: u, Ammo: a));
        // The cast accepts any number, whether or not a category has it, so the file has to carry
        // the number itself and not a name.
        var key = Gen.Select(Gen.Int[-3, 20], id, (t, i) => new SavedDataTUType((SavedDataTUCategory)t, i));
        var entries = Gen.Select(key, Gen.Long).List[0, 8];
        // Both arrays have a slot for each setting, whatever its type, so that setting.Index can
        // be used directly; a slot of the other type is simply not read.
        var settings = Gen.Select(Gen.Bool.Array[GameSettings.All.Count], Gen.Float[-200f, 50f].Array[GameSettings.All.Count], Gen.Int[-1, 3], Gen.Int, (b, f, s, idx) => (b, f, s, idx));
        var gen = Gen.Select(entries, item.List[0, 5], id, id, settings, (inv, items, current, weapon, set) =>
        {
            var data = new SavedData { currentWeapon = weapon };
            foreach (var setting in GameSettings.All)
            {
                if (setting is BoolSetting on)
                {
                    data.settings.Set(on, set.b[setting.Index]);
                }
                else if (setting is FloatSetting number)
                {
                    data.settings.Set(number, set.f[setting.Index]);
                }
            }

            foreach (var (k, v) in inv)
            {
                // The indexer lets a key that was generated twice overwrite its first value, where
                // Add would throw.
                data.inventory[k] = v;
            }

            foreach (var it in items)
            {
                data.playerSkins.customizablesList.Add(new PlayerSkinData { id = it.Id, unlocked = it.Unlocked });
                // Pets get the opposite flag, so mixing up their list with another one would show
                // in the comparison.
                data.petsData.customizablesList.Add(new PetData { id = it.Id, unlocked = !it.Unlocked });
                data.bulletData.customizablesList.Add(new BulletData { id = it.Id, unlocked = it.Unlocked });
                data.weaponsData.customizablesList.Add(new WeaponData { id = it.Id, unlocked = it.Unlocked, ammunitions = it.Ammo });
            }

            data.playerSkins.currentId = current;
            data.petsData.currentId = weapon;
            data.bulletData.currentId = current;
            data.weaponsData.currentId = weapon;
            // The draw runs from -1 to 3: -1 gives no weapon, 0 to 2 pick one each, and 3 wraps
            // round to the first.
            data.weaponsData.special = set.s < 0 ? null : Weapons[set.s % Weapons.Count];
            data.weaponsData.selectedSpecialWeaponIndex = set.idx;
            return data;
        });

        gen.Sample(data =>
        {
            var json = Json();
            var bytes = json.Write(data);
            var back = json.Read(Encoding.UTF8.GetString(bytes));
            // Three checks are needed: the picture compares the values, the next line the weapon's
            // identity, and the last one that writing what was read gives the same bytes.
            Assert.Equal(Describe(data), Describe(back));
            Assert.Same(data.weaponsData.special, back.weaponsData.special);
            Assert.Equal(bytes, json.Write(back));
        }, iter: 300);
    }

    // A field-by-field picture of a record, independent of the file format under test.
    private static string Describe(SavedData d)
    {
        var sb = new StringBuilder();
        foreach (var (k, v) in d.inventory)
        {
            // A null id is printed as a marker, so that turning null into an empty string counts
            // as a difference.
            sb.Append($"inv {(int)k.type} {k.id ?? "<null>"} {v};");
        }

        void Items<T>(string name, CustomizablesDataBase<T> c)
            where T : CustomizableDataBase
        {
            sb.Append($"{name} {c.currentId ?? "<null>"}:");
            foreach (var i in c.customizablesList)
            {
                // Items other than weapons have no ammunition, and the cast then yields null,
                // which prints as nothing.
                sb.Append($"[{i.id ?? "<null>"} {i.unlocked} {(i as WeaponData)?.ammunitions}]");
            }
        }

        Items("skins", d.playerSkins);
        Items("pets", d.petsData);
        Items("weapons", d.weaponsData);
        Items("bullets", d.bulletData);
        sb.Append($"special {d.weaponsData.special?.Name} {d.weaponsData.selectedSpecialWeaponIndex}; current {d.currentWeapon ?? "<null>"};");
        foreach (var setting in GameSettings.All)
        {
            // Going through GameSettings.All brings new settings in by themselves. \"R\" prints a
            // float so that it parses back to the same value, so even a last-bit difference shows.
            sb.Append(setting.Key).Append('=').Append(setting switch
            {
                BoolSetting on => d.settings.Get(on).ToString(),
                FloatSetting number => d.settings.Get(number).ToString("R", System.Globalization.CultureInfo.InvariantCulture),
                _ => "?",
            }).Append(';');
        }
        return sb.ToString();
    }
}
