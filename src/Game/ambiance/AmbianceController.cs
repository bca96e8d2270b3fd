using System.Globalization;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Ambiance;

/// <summary>
/// Owns the run-time copies of the sky and of every special material, one shared copy per id, and recolours them when
/// the ambiance changes; every renderer showing a special material shares its copy, so one change recolours the level.
/// Listeners re-apply through <see cref="OnAmbianceChange"/>.
/// </summary>
public sealed class AmbianceController : UniqueInstance<AmbianceController>
{
    public const string TintColor = "_TintColor";
    public const string ColorAdd = "_ColorAdd";
    public const string EmissionColor = "_EmissionColor";
    public const string EmissionKeyword = "_EMISSION";

    private readonly Dictionary<string, Material> _specialMats = new(StringComparer.Ordinal);

    public AmbiancesDef? ambiancesDef;
    public Material? skyMatRef;

    /// <summary>Authored with the scene; the ambiance only recolours it when a mood names a sun colour.</summary>
    public DirectionalLight? dirLight;

    public Camera? camera;

    /// <summary>Development overrides by special-material id, or by <see cref="debugSkyColorKey"/> for the sky.</summary>
    public Dictionary<string, Color> debugColors = new(StringComparer.Ordinal);

    public int changeAmbianceSectionCount = 1;
    public AmbianceDef? forcedAmbiance;
    public int currentAmbianceIdx;
    public bool currentlyOnFire;
    public string debugSkyColorKey = "debug_sky_color";

    /// <summary>Told after every application of an ambiance.</summary>
    public event Action? OnAmbianceChange;

    public AmbianceDef? CurrentAmbiance { get; private set; }

    public AmbianceDef? CurrentAmbianceToUse => CurrentAmbiance;

    /// <summary>The ambiance whose colours are in force: the current one, or its fire variant while on fire.</summary>
    public AmbianceDef? CurrentColors { get; private set; }

    /// <summary>The run-time copy of <see cref="skyMatRef"/>, installed as the scene's sky.</summary>
    public Material? SkyMat { get; private set; }

    public IReadOnlyDictionary<string, Material> SpecialMats => _specialMats;

    public string _debugSkyColorKey
    {
        get => debugSkyColorKey;
        set => debugSkyColorKey = value;
    }

    protected override void AwakeInstance()
    {
        if (ambiancesDef != null)
        {
            foreach (var special in ambiancesDef.specialsMatRef)
            {
                if (special.materialRef == null)
                {
                    Log.Error("Special material " + special.id + " has no reference material", this);
                    continue;
                }

                // A repeated id keeps the last copy.
                _specialMats[special.id] = new Material(special.materialRef) { Name = special.materialRef.Name + "_" + special.id };
            }
        }

        if (skyMatRef != null)
        {
            SkyMat = new Material(skyMatRef) { Name = skyMatRef.Name };
            Scene.RenderSettings.SkyMaterial = SkyMat;
        }
    }

    public Material? GetSpecialMat(string id) => _specialMats.GetValueOrDefault(id);

    /// <summary>
    /// Applies the ambiance of level <paramref name="index"/> (or the forced one); without <paramref name="forceReload"/>
    /// nothing happens when the index and the fire flag are those last applied.
    /// </summary>
    public void SetAmbianceIndex(int index, bool onFire, bool forceReload)
    {
        if (!forceReload && index == currentAmbianceIdx && onFire == currentlyOnFire)
        {
            return;
        }

        currentAmbianceIdx = index;
        currentlyOnFire = onFire;
        var ambiance = forcedAmbiance ?? AmbianceForIndex(index);
        if (ambiance == null)
        {
            Log.Warning("AmbianceController has no ambiance to show", this);
            return;
        }

        SetAmbiance(ambiance, onFire);
    }

    /// <summary>The ambiance of level <paramref name="index"/> in rotation, or null when the list is empty.</summary>
    public AmbianceDef? AmbianceForIndex(int index)
    {
        var list = ambiancesDef?.ambiances;
        if (list == null || list.Count == 0)
        {
            return null;
        }

        // A count below 1 would divide by zero; it means one level per ambiance.
        var block = index / Math.Max(1, changeAmbianceSectionCount);
        var i = block % list.Count;
        return list[i < 0 ? i + list.Count : i];
    }

    /// <summary>Forces <paramref name="amb"/> (null returns to the rotation) and reloads it at once.</summary>
    public void ForceAmbiance(AmbianceDef? amb)
    {
        forcedAmbiance = amb;
        SetAmbianceIndex(currentAmbianceIdx, currentlyOnFire, true);
    }

    public void TryAmbiance(AmbianceDef ambianceDef, bool onFire) => SetAmbiance(ambianceDef, onFire);

    public void UpdateCameraAmbiance(Camera? cam)
    {
        camera = cam;
        if (CurrentAmbiance != null)
        {
            SetAmbiance(CurrentAmbiance, currentlyOnFire);
        }
    }

    /// <summary>Makes <paramref name="def"/> current; on fire its fire variant, when it has one, gives the colours.</summary>
    public void SetAmbiance(AmbianceDef def, bool fire)
    {
        CurrentAmbiance = def;
        var colors = fire && def.fireAmbiance != null ? def.fireAmbiance : def;
        CurrentColors = colors;
        var settings = Scene.RenderSettings;
        settings.FogColor = colors.fogColor;
        if (colors.ambientColor.A > 0f)
        {
            settings.AmbientColor = colors.ambientColor;
        }

        if (colors.sunColor.A > 0f && dirLight != null)
        {
            dirLight.Color = colors.sunColor;
        }

        foreach (var sc in colors.specialColors)
        {
            ApplySpecialColor(def, sc);
        }

        if (SkyMat != null)
        {
            var debugSky = debugColors.TryGetValue(debugSkyColorKey, out var sky);
            SkyMat.SetColor(RenderSettings.SkyTopProperty, debugSky ? sky : colors.skyColor1);
            SkyMat.SetColor(RenderSettings.SkyHorizonProperty, debugSky ? sky : colors.skyColor2);
            SkyMat.SetColor(RenderSettings.SkyBottomProperty, debugSky ? sky : colors.skyColor3);
        }

        OnAmbianceChange?.Invoke();
    }

    private void ApplySpecialColor(AmbianceDef def, SpecialColorDef sc)
    {
        var m = GetSpecialMat(sc.id);
        if (m == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Ambiance {0} is trying to set undefined special material {1}. Please check ambiance or define it in AmbianceController ", def.Name, sc.id), this);
            return;
        }

        if (debugColors.TryGetValue(sc.id, out var debug))
        {
            m.SetColor(TintColor, debug);
            m.SetColor(ColorAdd, debug);
            m.SetColor(EmissionColor, debug);
            m.MainTexture = null;
            return;
        }

        m.Color = sc.color;
        if (m.HasProperty(TintColor))
        {
            m.SetColor(TintColor, sc.color);
        }

        if (m.HasProperty(ColorAdd))
        {
            m.SetColor(ColorAdd, sc.colorAdd);
        }

        if (m.HasProperty(EmissionColor))
        {
            m.EnableKeyword(EmissionKeyword);
            m.SetColor(EmissionColor, sc.colorEmission);
        }

        m.MainTexture = sc.texture ?? ReferenceTexture(sc.id);
    }

    private Texture? ReferenceTexture(string id)
    {
        if (ambiancesDef == null)
        {
            return null;
        }

        foreach (var special in ambiancesDef.specialsMatRef)
        {
            if (special.id == id)
            {
                return special.materialRef?.MainTexture;
            }
        }

        return null;
    }
}
