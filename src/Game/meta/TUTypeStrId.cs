namespace Swarmstrike.Game.Meta;

/// <summary>
/// An inventory key: a category and an id. Keys compare by value (ordinal id, two absent ids equal) and are immutable,
/// because they live in dictionaries.
/// </summary>
public class TUTypeStrId<EnumType> : IEquatable<TUTypeStrId<EnumType>>
    where EnumType : struct, Enum
{
    public readonly EnumType type;
    public readonly string? id;

    public TUTypeStrId(EnumType type, string? id)
    {
        this.type = type;
        this.id = id;
    }

    public static bool operator ==(TUTypeStrId<EnumType>? a, TUTypeStrId<EnumType>? b)
    {
        if (ReferenceEquals(a, b))
        {
            return true;
        }

        return a is not null && b is not null && a.Equals(b);
    }

    public static bool operator !=(TUTypeStrId<EnumType>? a, TUTypeStrId<EnumType>? b) => !(a == b);

    public bool Equals(TUTypeStrId<EnumType>? other) =>
        other is not null && EqualityComparer<EnumType>.Default.Equals(type, other.type) && string.Equals(id, other.id, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is TUTypeStrId<EnumType> other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(type, id == null ? 0 : StringComparer.Ordinal.GetHashCode(id));

    public override string ToString() => string.IsNullOrEmpty(id) ? type.ToString() : $"{type}:{id}";
}
