using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.Rendering;

public enum BlendMode
{
    Opaque = 0,
    Transparent = 1,
    Additive = 2,
}

/// <summary>
/// Surface description shared by renderers: a main colour, named colour properties ("_TintColor", "_ColorAdd",
/// "_EmissionColor", "_SkyColor1"...), keywords ("_EMISSION"), an optional texture and a blend mode.
/// Renderers batch by material instance; <see cref="Version"/> changes on every edit.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private Color _color = Color.White;
    private Texture? _mainTexture;
    private BlendMode _blendMode;

    public Material(string name, Color color)
    {
        Name = name;
        _color = color;
    }

    /// <summary>A copy with the same properties, for per-object tinting; the copy's name ends with " (Instance)".</summary>
    public Material(Material source)
    {
        Name = source.Name + " (Instance)";
        _color = source._color;
        _mainTexture = source._mainTexture;
        _blendMode = source._blendMode;
        RenderQueue = source.RenderQueue;
        Unlit = source.Unlit;
        foreach (var kv in source._colors)
        {
            _colors[kv.Key] = kv.Value;
        }

        foreach (var kv in source._floats)
        {
            _floats[kv.Key] = kv.Value;
        }

        _keywords.UnionWith(source._keywords);
    }

    public string Name { get; set; }

    public int Version { get; private set; }

    /// <summary>Draw order among materials: lower first. Opaque geometry should stay below 3000.</summary>
    public int RenderQueue { get; set; } = 2000;

    /// <summary>Skips lighting and fog shading (effects, sky, UI-like quads).</summary>
    public bool Unlit { get; set; }

    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            Version++;
        }
    }

    public Texture? MainTexture
    {
        get => _mainTexture;
        set
        {
            _mainTexture = value;
            Version++;
        }
    }

    public BlendMode BlendMode
    {
        get => _blendMode;
        set
        {
            _blendMode = value;
            Version++;
        }
    }

    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name);

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : name == "_Color" ? _color : Color.Black;

    public void SetColor(string name, Color value)
    {
        if (name == "_Color")
        {
            Color = value;
            return;
        }

        _colors[name] = value;
        Version++;
    }

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    public void EnableKeyword(string keyword)
    {
        if (_keywords.Add(keyword))
        {
            Version++;
        }
    }

    public void DisableKeyword(string keyword)
    {
        if (_keywords.Remove(keyword))
        {
            Version++;
        }
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public override string ToString() => Name;
}
