/*
 * Turns the JSON forms of numbers, enums and engine types into runtime values for the reader's
 * type dispatch, which picks one of these methods by the target type. Each method gets an element
 * and its JSON path, and extends that path before reading a part, so an error points at the exact
 * component. The object forms are first checked for stray or repeated fields, and only then are
 * their fields fetched. Templates, materials and textures named by a string are looked up in the
 * reader's context, so they must be registered before the content that names them is read.
 */
using System.Numerics;
using System.Text.Json;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Content;

// Value forms of the engine types in content:
//   colour   "#RRGGBB", "#RRGGBBAA" or [r, g, b, a] in 0..1 (for values a byte cannot hold exactly)
//   vector   [x, y, z]
//   gradient [colour, ...] spaced evenly (alphas from the colours), or {"colors":[{"color":"#..","time":0}], "alphas":[{"alpha":1,"time":0}], "mode":"Blend"|"Fixed"}
//   curve    [[t, v], ...] or {"keys":[[t, v, in, out], ...], "preWrapMode":"Clamp", "postWrapMode":"Clamp"}
//   material "Name" of a registered material, or {"name":"..","color":"#..","unlit":false,"blendMode":"Opaque"}
//   template and texture: their registered name
internal sealed partial class DefinitionReader
{
    /// <summary>
    /// Parses as a double and then narrows, so a number too large for a float is told apart from a
    /// value that is no number at all.
    /// </summary>
    private float ReadFloat(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var d))
        {
            throw WrongType(e, typeof(float), path);
        }

        // The cast turns an oversized double into infinity instead of throwing: 1e39 is a valid
        // double but lies beyond the float maximum of about 3.4e38, so it is refused here.
        var f = (float)d;
        return float.IsFinite(f) ? f : throw Fail(path, $"{e.GetRawText()} does not fit in a float");
    }

    /// <summary>
    /// Accepts a member's name or its integer value; the result is boxed, and callers cast it to
    /// their enum.
    /// </summary>
    private object ReadEnum(JsonElement e, Type type, string path)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            var name = e.GetString()!;
            // Enum.Parse alone would also accept digits in quotes such as "1" and comma-separated
            // lists, so the text must first equal a member name exactly, including case.
            if (Array.IndexOf(Enum.GetNames(type), name) >= 0)
            {
                return Enum.Parse(type, name);
            }
        }
        else if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var n) && Enum.IsDefined(type, n))
        {
            return Enum.ToObject(type, n);
        }

        throw Fail(path, $"expected one of {type.Name} ({string.Join(", ", Enum.GetNames(type))}) but found {Kind(e)}");
    }

    private Vector3 ReadVector3(JsonElement e, string path)
    {
        // The length is checked before indexing, so a short array gives a content error rather
        // than an index exception, and a fourth number is not silently dropped.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3)
        {
            throw Fail(path, $"expected a vector [x, y, z] but found {Kind(e)}");
        }

        return new Vector3(ReadFloat(e[0], path + "[0]"), ReadFloat(e[1], path + "[1]"), ReadFloat(e[2], path + "[2]"));
    }

    /// <summary>
    /// Tries the hex string, then the four-number array. Anything else, including a malformed hex
    /// string or an array of three numbers, reaches the final error, which quotes what was found.
    /// </summary>
    private Color ReadColor(JsonElement e, string path)
    {
        // The leading # is demanded separately from the hex parse, so a string without it is
        // refused whatever the parser itself would accept.
        if (e.ValueKind == JsonValueKind.String && Color.TryParseHex(e.GetString(), out var c) && e.GetString()![0] == '#')
        {
            return c;
        }

        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 4)
        {
            return new Color(ReadFloat(e[0], path + "[0]"), ReadFloat(e[1], path + "[1]"), ReadFloat(e[2], path + "[2]"), ReadFloat(e[3], path + "[3]"));
        }

        throw Fail(path, $"expected a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] but found {Kind(e)}");
    }

    /// <summary>
    /// An array lists colours only and must not be empty. In the object form each of the three
    /// fields is optional: absent keys are handed to the Gradient constructor as empty arrays, and
    /// the mode stays Blend.
    /// </summary>
    private Gradient ReadGradient(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            var through = new List<Color>();
            ForEachKey(e, path, (k, p) => through.Add(ReadColor(k, p)));
            return through.Count > 0 ? Gradient.Through(through.ToArray()) : throw Fail(path, "a gradient needs at least one colour");
        }

        RequireObject(e, path, "a gradient", "colors", "alphas", "mode");
        var colors = new List<GradientColorKey>();
        var alphas = new List<GradientAlphaKey>();
        var mode = GradientMode.Blend;
        if (e.TryGetProperty("colors", out var ce))
        {
            // Both parts of a key are mandatory, so a colour without a time fails with a path such
            // as "$.trail.colors[1]".
            ForEachKey(ce, path + ".colors", (k, p) =>
            {
                RequireObject(k, p, "a colour key {\"color\", \"time\"}", "color", "time");
                colors.Add(new GradientColorKey(ReadColor(Required(k, "color", p), p + ".color"), ReadFloat(Required(k, "time", p), p + ".time")));
            });
        }

        if (e.TryGetProperty("alphas", out var ae))
        {
            ForEachKey(ae, path + ".alphas", (k, p) =>
            {
                RequireObject(k, p, "an alpha key {\"alpha\", \"time\"}", "alpha", "time");
                alphas.Add(new GradientAlphaKey(ReadFloat(Required(k, "alpha", p), p + ".alpha"), ReadFloat(Required(k, "time", p), p + ".time")));
            });
        }

        if (e.TryGetProperty("mode", out var me))
        {
            mode = (GradientMode)ReadEnum(me, typeof(GradientMode), path + ".mode");
        }

        return new Gradient(colors.ToArray(), alphas.ToArray(), mode);
    }

    /// <summary>
    /// The bare array and the object form share one key loop; only the element and path it starts
    /// from differ.
    /// </summary>
    private AnimationCurve ReadCurve(JsonElement e, string path)
    {
        var keysPath = path;
        var keysElement = e;
        if (e.ValueKind == JsonValueKind.Object)
        {
            RequireObject(e, path, "a curve", "keys", "preWrapMode", "postWrapMode");
            keysPath = path + ".keys";
            keysElement = Required(e, "keys", path);
        }
        else if (e.ValueKind != JsonValueKind.Array)
        {
            throw Fail(path, $"expected a curve ([[t, v], ...] or {{\"keys\": ...}}) but found {Kind(e)}");
        }

        var keys = new List<Keyframe>();
        ForEachKey(keysElement, keysPath, (k, p) =>
        {
            // A key that is not an array gets length -1, so one test refuses both a wrong kind and
            // a wrong length. Three numbers are refused too, since a lone tangent would be
            // ambiguous.
            var n = k.ValueKind == JsonValueKind.Array ? k.GetArrayLength() : -1;
            if (n != 2 && n != 4)
            {
                throw Fail(p, $"expected a curve key [t, v] or [t, v, in, out] but found {Kind(k)}");
            }

            // A two-number key gets zero for both tangents, which makes the curve flat at that
            // key.
            keys.Add(new Keyframe(
                ReadFloat(k[0], p + "[0]"),
                ReadFloat(k[1], p + "[1]"),
                n == 4 ? ReadFloat(k[2], p + "[2]") : 0f,
                n == 4 ? ReadFloat(k[3], p + "[3]") : 0f));
        });

        var curve = new AnimationCurve(keys.ToArray());
        // Only the object form can carry wrap modes. One that is absent leaves the curve with the
        // mode its constructor gave it.
        if (e.ValueKind == JsonValueKind.Object)
        {
            if (e.TryGetProperty("preWrapMode", out var pre))
            {
                curve.PreWrapMode = (CurveWrapMode)ReadEnum(pre, typeof(CurveWrapMode), path + ".preWrapMode");
            }

            if (e.TryGetProperty("postWrapMode", out var post))
            {
                curve.PostWrapMode = (CurveWrapMode)ReadEnum(post, typeof(CurveWrapMode), path + ".postWrapMode");
            }
        }

        return curve;
    }

    private Template ReadTemplate(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.String)
        {
            throw WrongType(e, typeof(Template), path);
        }

        var name = e.GetString()!;
        return _context.Templates.Get(name) ?? throw Fail(path, $"template '{name}' is not registered");
    }

    /// <summary>
    /// A string yields the registered instance itself, shared by the records that name it. An
    /// object builds a new material on each read, which is not added to the context, and its name
    /// need not be registered.
    /// </summary>
    private Material ReadMaterial(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            var name = e.GetString()!;
            return _context.Materials.TryGetValue(name, out var m) ? m : throw Fail(path, $"material '{name}' is not registered");
        }

        RequireObject(e, path, "a material name or {\"name\", \"color\", \"unlit\", \"blendMode\"}", "name", "color", "unlit", "blendMode");
        var nameElement = Required(e, "name", path);
        if (nameElement.ValueKind != JsonValueKind.String)
        {
            throw WrongType(nameElement, typeof(string), path + ".name");
        }

        var material = new Material(nameElement.GetString()!, e.TryGetProperty("color", out var c) ? ReadColor(c, path + ".color") : Color.White);
        if (e.TryGetProperty("unlit", out var u))
        {
            // Goes through the general reader to get its strict bool check; a null is refused
            // because bool is a value type.
            material.Unlit = (bool)ReadValue(u, typeof(bool), null, path + ".unlit")!;
        }

        if (e.TryGetProperty("blendMode", out var b))
        {
            material.BlendMode = (BlendMode)ReadEnum(b, typeof(BlendMode), path + ".blendMode");
        }

        return material;
    }

    private Texture ReadTexture(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.String)
        {
            throw Fail(path, $"expected a texture path but found {Kind(e)}");
        }

        var name = e.GetString()!;
        return _context.Resources.Load<Texture>(name) ?? throw Fail(path, $"texture '{name}' is not registered");
    }

    /// <summary>
    /// Checks which fields are present, not that any particular one is: mandatory fields are left
    /// to Required. Names match by exact case, so "Color" is unknown where "color" is allowed.
    /// </summary>
    private void RequireObject(JsonElement e, string path, string what, params string[] allowed)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Fail(path, $"expected {what} but found {Kind(e)}");
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            if (Array.IndexOf(allowed, p.Name) < 0)
            {
                throw Fail($"{path}.{p.Name}", $"unknown field '{p.Name}' in {what}");
            }

            // TryGetProperty returns the last of several equal names, so without this check an
            // earlier value would be lost without notice.
            if (!seen.Add(p.Name))
            {
                throw Fail($"{path}.{p.Name}", $"field '{p.Name}' appears twice");
            }
        }
    }

    /// <summary>
    /// The error carries the path of the enclosing object, as the missing field has none. A field
    /// present as null counts as found and is left for the caller's value reader to refuse.
    /// </summary>
    private JsonElement Required(JsonElement e, string name, string path) =>
        e.TryGetProperty(name, out var v) ? v : throw Fail(path, $"missing field '{name}'");

    /// <summary>
    /// Passes each element on with its indexed path, in document order. An empty array makes no
    /// calls, so a caller that needs at least one key must check for that itself.
    /// </summary>
    private void ForEachKey(JsonElement array, string path, Action<JsonElement, string> read)
    {
        if (array.ValueKind != JsonValueKind.Array)
        {
            throw Fail(path, $"expected an array but found {Kind(array)}");
        }

        var i = 0;
        foreach (var k in array.EnumerateArray())
        {
            read(k, $"{path}[{i}]");
            i++;
        }
    }
}
