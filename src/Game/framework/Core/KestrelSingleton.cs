namespace SkyCluster.Game.kestrel;

/// <summary>Base of the in-house SDK's plain singletons: made with the default constructor under a lock.</summary>
public class Singleton<T> where T : class, new()
{
    private static readonly object _lock = new();
    private static T? _instance;

    static Singleton() => EngineReset.Register(() => { lock (_lock) _instance = null; });

    public static T Instance
    {
        get
        {
            lock (_lock)
                return _instance ??= new T();
        }
    }

    protected virtual void OnStart() { }
}
