/*
 * Walks a JSON tree and a record type side by side by reflection. ReadObject creates the record
 * and hands each field's value to ReadValue, which dispatches on the field's type and comes back
 * to ReadObject or ReadList for nested records and lists. The path grows with each step down and
 * is used only for error messages. The context supplies the assets and engine objects that names
 * refer to, so whatever a file names must be in the context before that file is read.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>
/// Binds a parsed JSON document onto definition records, strictly: every JSON field must be a public field of the record
/// (or "name" for an asset), every value must have the field's type, null only where the field may be null, and every
/// name reference must resolve. Fields absent from the JSON keep their defaults. The first problem throws a
/// <see cref="ContentException"/> naming the file, the JSON path and the problem.
/// </summary>
internal sealed partial class DefinitionReader
{
    /// <summary>
    /// Reads the ? annotations on reference types, which a Type does not carry: string and string?
    /// are the same Type at run time.
    /// </summary>
    private readonly NullabilityInfoContext _nullability = new();

    private readonly string _file;
    private readonly ContentContext _context;
    private readonly IReadOnlySet<string> _readElsewhere;

    /// <param name="readElsewhere">
    /// Fields, as "Type.field", that another pass of the same file reads (a weapon's gun block is built into its
    /// template before the weapon itself is read); this pass skips them.
    /// </param>
    public DefinitionReader(string file, ContentContext context, IReadOnlySet<string>? readElsewhere = null)
    {
        _file = file;
        _context = context;
        _readElsewhere = readElsewhere ?? new HashSet<string>();
    }

    /// <summary>
    /// Paths start at "$", so a bad hit point value in the third entry of an EnemiesFile is
    /// reported at "$.enemies[2].hp".
    /// </summary>
    public T ReadRoot<T>(JsonElement root)
        where T : class, new() => (T)ReadObject(root, typeof(T), "$");

    /// <summary>Reads one value of type <paramref name="type"/> at <paramref name="path"/> of the document.</summary>
    public object? ReadAt(JsonElement e, Type type, string path) => ReadValue(e, type, null, path);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it in a throw expression
    /// inside a conditional or a switch.
    /// </summary>
    private ContentException Fail(string path, string problem) => new(_file, path, problem);

    /// <summary>
    /// The order of the tests matters: null comes first, engine types come before the general class
    /// branch, which could otherwise bind them as plain records, and asset names come before inline
    /// objects.
    /// </summary>
    private object? ReadValue(JsonElement e, Type type, NullabilityInfo? nullability, string path)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            // Needs a positive annotation. Without nullability information, as for values read
            // through ReadAt, null is refused, and a value type never accepts it.
            if (!type.IsValueType && nullability?.ReadState == NullabilityState.Nullable)
            {
                return null;
            }

            throw Fail(path, $"null is not allowed here (expected {Describe(type)})");
        }

        if (type == typeof(bool))
        {
            return e.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw WrongType(e, type, path),
            };
        }

        if (type == typeof(int))
        {
            // Fractions and values out of range fail rather than being rounded or wrapped: 1.5 is
            // refused, and so is 3000000000, which only a long can hold.
            return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : throw WrongType(e, type, path);
        }

        if (type == typeof(long))
        {
            return e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var l) ? l : throw WrongType(e, type, path);
        }

        if (type == typeof(float))
        {
            return ReadFloat(e, path);
        }

        if (type == typeof(string))
        {
            return e.ValueKind == JsonValueKind.String ? e.GetString() : throw WrongType(e, type, path);
        }

        if (type.IsEnum)
        {
            return ReadEnum(e, type, path);
        }

        if (type == typeof(Vector3))
        {
            return ReadVector3(e, path);
        }

        if (type == typeof(Color))
        {
            return ReadColor(e, path);
        }

        if (type == typeof(Gradient))
        {
            return ReadGradient(e, path);
        }

        if (type == typeof(AnimationCurve))
        {
            return ReadCurve(e, path);
        }

        if (type == typeof(Template))
        {
            return ReadTemplate(e, path);
        }

        if (type == typeof(Material))
        {
            return ReadMaterial(e, path);
        }

        if (type == typeof(Texture))
        {
            return ReadTexture(e, path);
        }

        if (type.IsArray)
        {
            // The elements are gathered in a list first and then copied into an array of the exact
            // element type, which the field requires.
            var list = ReadList(e, type.GetElementType()!, nullability?.ElementType, path);
            var array = Array.CreateInstance(type.GetElementType()!, list.Count);
            list.CopyTo(array, 0);
            return array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // Carries the element's own annotation down, so a List of string? may hold null
            // entries while a List of string may not.
            var args = nullability?.GenericTypeArguments;
            return ReadList(e, type.GetGenericArguments()[0], args is { Length: 1 } ? args[0] : null, path);
        }

        // A string names an existing asset, while an object falls through to the next branch and
        // defines one in place. An abstract asset type can therefore only be given by name.
        if (typeof(DefAsset).IsAssignableFrom(type) && e.ValueKind == JsonValueKind.String)
        {
            return ReadAssetReference(e, type, path);
        }

        if (type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null)
        {
            return ReadObject(e, type, path);
        }

        throw Fail(path, $"fields of type {type.Name} cannot be read from content");
    }

    private IList ReadList(JsonElement e, Type elementType, NullabilityInfo? elementNullability, string path)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Fail(path, $"expected an array but found {Kind(e)}");
        }

        // The element type is known only at run time, so the generic list is built by reflection;
        // an untyped list could not be assigned to the field.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            list.Add(ReadValue(item, elementType, elementNullability, $"{path}[{i}]"));
            i++;
        }

        return list;
    }

    private object ReadObject(JsonElement e, Type type, string path)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Fail(path, $"expected an object ({type.Name}) but found {Kind(e)}");
        }

        // The constructor runs the field initialisers, and this is where defaults come from: an
        // EnemyKindDef with no "size" in the JSON keeps 1.
        var target = Activator.CreateInstance(type)!;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var prop in e.EnumerateObject())
        {
            var fieldPath = $"{path}.{prop.Name}";
            // Checked before the skip below, so a repeated field fails even when another pass
            // reads it.
            if (!seen.Add(prop.Name))
            {
                throw Fail(fieldPath, $"field '{prop.Name}' appears twice");
            }

            // Handled apart from the field lookup, and only for assets; on other records "name" is
            // an ordinary field. The asset is not added to the context here.
            if (target is DefAsset asset && prop.Name == "name")
            {
                asset.Name = prop.Value.ValueKind == JsonValueKind.String
                    ? prop.Value.GetString()!
                    : throw WrongType(prop.Value, typeof(string), fieldPath);
                continue;
            }

            // The key uses the short name of the type being read, not of a base class that
            // declares the field. The skipped value is not checked in this pass.
            if (_readElsewhere.Contains(type.Name + "." + prop.Name))
            {
                continue;
            }

            // Matches by exact case and includes inherited public fields. Properties and statics
            // are not found, and a readonly field is reported as unknown.
            var field = type.GetField(prop.Name, BindingFlags.Public | BindingFlags.Instance);
            if (field == null || field.IsInitOnly)
            {
                throw Fail(fieldPath, $"unknown field '{prop.Name}' in {type.Name}");
            }

            field.SetValue(target, ReadValue(prop.Value, field.FieldType, _nullability.Create(field), fieldPath));
        }

        return target;
    }

    /// <summary>
    /// Returns the very instance held by the context, so records naming the same asset share it. A
    /// subclass of the field's type is accepted.
    /// </summary>
    private DefAsset ReadAssetReference(JsonElement e, Type type, string path)
    {
        var name = e.GetString()!;
        if (!_context.Assets.TryGetValue(name, out var asset))
        {
            throw Fail(path, $"{type.Name} '{name}' is not defined");
        }

        return type.IsInstanceOfType(asset)
            ? asset
            : throw Fail(path, $"'{name}' is a {asset.GetType().Name}, not a {type.Name}");
    }

    private ContentException WrongType(JsonElement e, Type type, string path) =>
        Fail(path, $"expected {Describe(type)} but found {Kind(e)}");

    private static string Describe(Type type) => type switch
    {
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(int) => "an integer (int)",
        _ when type == typeof(long) => "an integer (long)",
        _ when type == typeof(float) => "a number",
        _ when type == typeof(string) => "a string",
        _ when type == typeof(Template) => "a template name",
        _ => $"a {type.Name}",
    };

    /// <summary>
    /// Numbers are quoted as written in the file, so the author can search for the same text.
    /// </summary>
    private static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.String => $"the string \"{e.GetString()}\"",
        JsonValueKind.True or JsonValueKind.False => $"the boolean {e.GetRawText()}",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "null",
    };
}
