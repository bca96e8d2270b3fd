using Swarmstrike.Engine.Logging;

namespace Swarmstrike.Engine.Storage;

/// <summary>
/// Key-value preferences (int, float, string), kept in memory and persisted as one JSON file by <see cref="Save"/>.
/// Each key holds one kind; reading it as another kind gives the caller's default. The file is loaded on construction
/// with recovery (a corrupt file is kept aside and the backup used) and written atomically.
/// </summary>
public sealed class PreferencesStore
{
    public const string DefaultFileName = "prefs.json";

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly Log _log;

    /// <summary>Opens (or starts) the store in <paramref name="filePath"/>.</summary>
    public PreferencesStore(string filePath, Log log)
    {
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        LoadOutcome = AtomicFile.ReadWithRecovery(FilePath, PreferencesJson.Parse, log, out var loaded);
        if (loaded != null)
        {
            foreach (var (key, value) in loaded)
            {
                _values[key] = value;
            }
        }
    }

    /// <summary>Opens the store in <c>prefs.json</c> of the data directory.</summary>
    public PreferencesStore(DataDirectory directory, Log log)
        : this(directory.GetPath(DefaultFileName), log)
    {
    }

    public string FilePath { get; }

    /// <summary>What loading found: nothing, the file, its backup, or only unreadable copies.</summary>
    public ReadOutcome LoadOutcome { get; }

    /// <summary>True when values changed since the last load or successful save.</summary>
    public bool IsDirty { get; private set; }

    public int Count => _values.Count;

    public IEnumerable<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.StringValue! : defaultValue;

    /// <summary>The kind stored under <paramref name="key"/>, or null when it has none.</summary>
    public PreferenceKind? KindOf(string key) => _values.TryGetValue(key, out var v) ? v.Kind : null;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            IsDirty = true;
        }
    }

    /// <summary>
    /// Writes every value to the file (atomically, the previous file kept as the backup). Returns false and logs an
    /// error when the disk refuses; the values stay in memory and the old file is untouched.
    /// </summary>
    public bool Save()
    {
        try
        {
            AtomicFile.Write(FilePath, PreferencesJson.Write(_values));
            IsDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not save preferences to '{FilePath}': {e.Message}");
            return false;
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        _values[key] = value;
        IsDirty = true;
    }
}
