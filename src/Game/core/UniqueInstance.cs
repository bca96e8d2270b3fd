using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Core;

/// <summary>
/// Base of single-instance services. The first live component of type <typeparamref name="T"/> to wake registers itself
/// in <see cref="Instance"/>; a later one logs a warning and stays unregistered. A destroyed (or dying) registration counts
/// as absent, so the next one to wake takes its place. Creation work goes in <see cref="AwakeInstance"/>, which runs in both cases.
/// </summary>
public abstract class UniqueInstance<T> : Component
    where T : UniqueInstance<T>
{
    private static T? _instance;

    /// <summary>The registered component, or null when none is registered or it has been destroyed.</summary>
    public static T? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    protected sealed override void Awake()
    {
        if (_instance is { IsAlive: true } && _instance != this)
        {
            Log.Warning("There is more than one instance of type " + typeof(T).FullName, this);
        }
        else
        {
            _instance = (T)this;
        }

        AwakeInstance();
    }

    protected virtual void AwakeInstance()
    {
    }
}
