namespace Swarmstrike.Game.Meta;

/// <summary>An empty service kept for the tables' owners to grow into; created once, under a lock, on first use.</summary>
public sealed class ReadDataManager
{
    private static readonly Lock s_lock = new();
    private static ReadDataManager? s_instance;

    private ReadDataManager()
    {
    }

    public static ReadDataManager Instance
    {
        get
        {
            if (s_instance == null)
            {
                lock (s_lock)
                {
                    s_instance ??= new ReadDataManager();
                }
            }

            return s_instance;
        }
    }

    public void Init()
    {
    }
}
