/*
 * Ties one boolean slot of SettingValues to its save-file field and to an optional callback;
 * reading only stores the value, so Apply has to follow before it takes effect.
 */
using System.Text.Json;

namespace Swarmstrike.Game.Toolkit;

/// <summary>An on/off setting, written as <c>true</c>/<c>false</c>.</summary>
public sealed class BoolSetting : SettingDef
{
    private readonly Action<AppSettings, bool>? _apply;

    public BoolSetting(string key, bool defaultValue, Action<AppSettings, bool>? apply = null)
        : base(key)
    {
        Default = defaultValue;
        _apply = apply;
    }

    public bool Default { get; }

    public override string Expected => "true or false";

    public override void Apply(AppSettings settings, SettingValues values) => _apply?.Invoke(settings, values.Get(this));

    public override void Reset(SettingValues values) => values.Set(this, Default);

    public override void Write(Utf8JsonWriter writer, SettingValues values) => writer.WriteBoolean(Key, values.Get(this));

    public override bool TryRead(JsonElement element, SettingValues values)
    {
        // GetBoolean throws on other kinds, so the kind is tested first: a quoted "true" or a 1
        // stores Default and returns false.
        var ok = element.ValueKind is JsonValueKind.True or JsonValueKind.False;
        values.Set(this, ok ? element.GetBoolean() : Default);
        return ok;
    }
}
