/*
 * Holds the leaf converters from which lists, maps and record rows are built. Each one writes a
 * value, reads it back only from the JSON kinds it accepts, and samples a random one; a wrong kind
 * raises the format error made by SaveJson.Wrong with the value's path. The converters keep no
 * state between calls, so one shared instance serves every row. Integers and enumerations go
 * through the same number converter, and a weapon goes through the string converter.
 */
using System.Text.Json;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Meta;

/// <summary>The plain values of a save file: nullable strings, booleans, integers, enumerations as numbers, a weapon as its id.</summary>
public static class SaveValues
{
    public static readonly SaveValue<string?> String = new StringValue();

    public static readonly SaveValue<bool> Bool = new BoolValue();

    /// <summary>
    /// Both conversions are the identity, so only the 32-bit range check of the number converter is
    /// left.
    /// </summary>
    public static readonly SaveValue<int> Int = Number(static n => n, static n => n, "a 32-bit integer");

    public static readonly SaveValue<long> Long = new LongValue();

    /// <summary>A weapon definition written as its id; an id the catalogue does not know reads as none, with a warning.</summary>
    public static readonly SaveValue<WeaponDef?> Weapon = new WeaponValue();

    /// <summary>A value kept in the file as a 32-bit number (an enumeration: any number reads, as the file is the game's own).</summary>
    public static SaveValue<T> Number<T>(Func<T, int> toNumber, Func<int, T> fromNumber, string expected) =>
        new NumberValue<T>(toNumber, fromNumber, expected);

    private sealed class StringValue : SaveValue<string?>
    {
        public override void Write(Utf8JsonWriter writer, string? value)
        {
            if (value == null)
            {
                writer.WriteNullValue();
            }
            else
            {
                writer.WriteStringValue(value);
            }
        }

        /// <summary>
        /// Null is a valid value here and is read back as null; a number or a boolean is rejected,
        /// not turned into text.
        /// </summary>
        public override string? Read(JsonElement element, string path, SaveReadContext context) => element.ValueKind switch
        {
            JsonValueKind.String => element.GetString(),
            JsonValueKind.Null => null,
            _ => throw SaveJson.Wrong(element, path, "a string or null"),
        };

        public override string? Sample(SaveSampler sampler) => sampler.String();
    }

    private sealed class BoolValue : SaveValue<bool>
    {
        public override void Write(Utf8JsonWriter writer, bool value) => writer.WriteBooleanValue(value);

        /// <summary>
        /// JSON has separate kinds for true and false, so the number 1 or the text "true" is
        /// rejected.
        /// </summary>
        public override bool Read(JsonElement element, string path, SaveReadContext context) => element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw SaveJson.Wrong(element, path, "true or false"),
        };

        public override bool Sample(SaveSampler sampler) => sampler.Bool();
    }

    private sealed class LongValue : SaveValue<long>
    {
        public override void Write(Utf8JsonWriter writer, long value) => writer.WriteNumberValue(value);

        /// <summary>
        /// The kind is tested first because TryGetInt64 throws on anything but a number. It returns
        /// false for a fraction such as 1.5 or a value beyond 64 bits, and both end in the format
        /// error.
        /// </summary>
        public override long Read(JsonElement element, string path, SaveReadContext context) =>
            element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out var v) ? v : throw SaveJson.Wrong(element, path, "a 64-bit integer");

        public override long Sample(SaveSampler sampler) => sampler.Long();
    }

    /// <summary>
    /// The expected text is used only in the error message, so each caller can name its own kind of
    /// value.
    /// </summary>
    private sealed class NumberValue<T>(Func<T, int> toNumber, Func<int, T> fromNumber, string expected) : SaveValue<T>
    {
        public override void Write(Utf8JsonWriter writer, T value) => writer.WriteNumberValue(toNumber(value));

        /// <summary>
        /// The range check comes before the conversion: 3000000000 is a JSON number but does not
        /// fit 32 bits, so fromNumber never sees it.
        /// </summary>
        public override T Read(JsonElement element, string path, SaveReadContext context) =>
            element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var n) ? fromNumber(n) : throw SaveJson.Wrong(element, path, expected);

        public override T Sample(SaveSampler sampler) => fromNumber(sampler.Int());
    }

    private sealed class WeaponValue : SaveValue<WeaponDef?>
    {
        /// <summary>
        /// String is the converter declared above, not the system type; no weapon is written as a
        /// JSON null.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, WeaponDef? value) => String.Write(writer, value?.Name);

        public override WeaponDef? Read(JsonElement element, string path, SaveReadContext context)
        {
            var id = String.Read(element, path, context);
            if (id == null)
            {
                return null;
            }

            // An unknown id does not reject the file, unlike a value of the wrong kind, so the
            // rest of the progress still loads.
            var weapon = context.ResolveWeapon(id);
            if (weapon == null)
            {
                context.Log?.Warning($"The saved special weapon '{id}' is not in the catalogue; the next run starts without it.");
            }

            return weapon;
        }

        public override WeaponDef? Sample(SaveSampler sampler) => sampler.Weapon();
    }
}
