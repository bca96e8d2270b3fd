using System.Text.Encodings.Web;
using System.Text.Json;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// The save file's JSON: the fields of <see cref="SavedData"/> in declaration order, enumerations as numbers, the
/// carried special weapon as its id, then every setting under its key. Reading is strict about the progress' types (a
/// wrong type rejects the whole file, so the backup is used instead) but not about a setting's: that one setting falls
/// back to its default with a warning. Absent fields keep their initial values and unknown ones are skipped.
/// </summary>
public sealed class SavedDataJson : ISavedDataFormat<SavedData>
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,

        // Never served as HTML; keep ids readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 32 };

    private readonly Func<string, WeaponDef?> _resolveWeapon;
    private readonly Log? _log;

    /// <summary><paramref name="resolveWeapon"/> finds a weapon definition by id; an id it does not know is dropped with a warning.</summary>
    public SavedDataJson(Func<string, WeaponDef?> resolveWeapon, Log? log = null)
    {
        _resolveWeapon = resolveWeapon;
        _log = log;
    }

    /// <summary>Resolves weapon ids against a catalogue's weapon list (exact, case-sensitive names).</summary>
    public static Func<string, WeaponDef?> Resolver(IReadOnlyList<WeaponDef>? weapons) => id =>
    {
        if (weapons != null)
        {
            foreach (var w in weapons)
            {
                if (w != null && string.Equals(w.Name, id, StringComparison.Ordinal))
                {
                    return w;
                }
            }
        }

        return null;
    };

    public byte[] Write(SavedData value)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            WriteInventory(w, value.inventory);
            WriteCustomizables(w, "playerSkins", value.playerSkins, null);
            WriteCustomizables(w, "petsData", value.petsData, null);
            WriteCustomizables(w, "weaponsData", value.weaponsData, WriteWeaponExtras);
            w.WriteString("currentWeapon", value.currentWeapon);
            WriteCustomizables(w, "bulletData", value.bulletData, null);
            foreach (var setting in GameSettings.All)
            {
                setting.Write(w, value.settings);
            }

            w.WriteEndObject();
        }

        return buffer.ToArray();
    }

    public SavedData Read(string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, ReaderOptions);
        }
        catch (JsonException e)
        {
            throw new SavedDataFormatException(e.Path ?? "$", "malformed JSON: " + e.Message, e);
        }

        using (doc)
        {
            return new SavedDataJsonReader(_resolveWeapon, _log).ReadSavedData(doc.RootElement);
        }
    }

    private static void WriteInventory(Utf8JsonWriter w, SavedDataInventory inventory)
    {
        inventory.OnBeforeSerialize();
        w.WriteStartObject("inventory");
        w.WriteStartArray("keys");
        foreach (var key in inventory.keys)
        {
            w.WriteStartObject();
            w.WriteNumber("type", (int)key.type);
            w.WriteString("id", key.id);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteStartArray("values");
        foreach (var value in inventory.values)
        {
            w.WriteNumberValue(value);
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteCustomizables<TData>(Utf8JsonWriter w, string name, CustomizablesDataBase<TData> data, Action<Utf8JsonWriter, CustomizablesDataBase<TData>>? extras)
        where TData : CustomizableDataBase
    {
        w.WriteStartObject(name);
        w.WriteString("currentId", data.currentId);
        w.WriteStartArray("customizablesList");
        foreach (var item in data.customizablesList)
        {
            // A null entry slipped in by a caller would otherwise block every later save.
            if (item == null)
            {
                continue;
            }

            w.WriteStartObject();
            w.WriteString("id", item.id);
            w.WriteBoolean("unlocked", item.unlocked);
            if (item is WeaponData weapon)
            {
                w.WriteNumber("ammunitions", weapon.ammunitions);
            }

            w.WriteEndObject();
        }

        w.WriteEndArray();
        extras?.Invoke(w, data);
        w.WriteEndObject();
    }

    private static void WriteWeaponExtras(Utf8JsonWriter w, CustomizablesDataBase<WeaponData> data)
    {
        var weapons = (WeaponsData)data;
        w.WriteString("special", weapons.special?.Name);
        w.WriteNumber("selectedSpecialWeaponIndex", weapons.selectedSpecialWeaponIndex);
    }
}
