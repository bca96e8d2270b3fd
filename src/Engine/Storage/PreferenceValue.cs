namespace Swarmstrike.Engine.Storage;

public enum PreferenceKind
{
    Int,
    Float,
    String,
}

/// <summary>One stored preference; the kind is kept so that reading it as another kind gives the caller's default.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, int IntValue, float FloatValue, string? StringValue)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0f, value);
}
