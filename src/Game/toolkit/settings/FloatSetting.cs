/*
 * Ties one float slot of SettingValues to a number field in the save file and to an optional
 * callback; SettingValues.Set passes what it is given through Sanitize, so Apply and Write get a
 * value within range.
 */
using System.Text.Json;

namespace Swarmstrike.Game.Toolkit;

/// <summary>A number setting kept within [<see cref="Min"/>, <see cref="Max"/>]: values outside are brought to the nearest bound.</summary>
public sealed class FloatSetting : SettingDef
{
    private readonly Action<AppSettings, float>? _apply;

    public FloatSetting(string key, float defaultValue, float min, float max, Action<AppSettings, float>? apply = null)
        : base(key)
    {
        // The negated form also refuses NaN, whose comparisons are all false, and ensures min <=
        // max, without which Math.Clamp throws.
        if (!(min <= defaultValue && defaultValue <= max))
        {
            throw new ArgumentOutOfRangeException(nameof(defaultValue), $"The default of '{key}' is outside [{min}, {max}].");
        }

        Default = defaultValue;
        Min = min;
        Max = max;
        _apply = apply;
    }

    public float Default { get; }

    public float Min { get; }

    public float Max { get; }

    public override string Expected => "a number";

    /// <summary>The value as stored: NaN becomes the default, anything else is clamped into range.</summary>
    public float Sanitize(float value) => float.IsNaN(value) ? Default : Math.Clamp(value, Min, Max);

    public override void Apply(AppSettings settings, SettingValues values) => _apply?.Invoke(settings, values.Get(this));

    public override void Reset(SettingValues values) => values.Set(this, Default);

    public override void Write(Utf8JsonWriter writer, SettingValues values) => writer.WriteNumber(Key, values.Get(this));

    public override bool TryRead(JsonElement element, SettingValues values)
    {
        // A number too large for a float, such as 1e40, takes the default instead of clamping to
        // Max. A finite value out of range still returns true and Set clamps it: 5 with a Max of 0
        // is stored as 0.
        var ok = element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var f) && float.IsFinite(f);
        values.Set(this, ok ? element.GetSingle() : Default);
        return ok;
    }
}
