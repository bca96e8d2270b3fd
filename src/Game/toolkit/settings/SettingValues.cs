namespace Swarmstrike.Game.Toolkit;

/// <summary>The current value of every setting of <see cref="GameSettings.All"/>, starting at the defaults. Reads and writes allocate nothing.</summary>
public sealed class SettingValues
{
    private readonly bool[] _bools;
    private readonly float[] _floats;

    public SettingValues()
    {
        var all = GameSettings.All;
        _bools = new bool[all.Count];
        _floats = new float[all.Count];
        foreach (var s in all)
        {
            s.Reset(this);
        }
    }

    public bool Get(BoolSetting setting) => _bools[setting.Index];

    public void Set(BoolSetting setting, bool value) => _bools[setting.Index] = value;

    public float Get(FloatSetting setting) => _floats[setting.Index];

    public void Set(FloatSetting setting, float value) => _floats[setting.Index] = setting.Sanitize(value);
}
