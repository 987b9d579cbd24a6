namespace SkyCluster.Game.Framework;

/// <summary>
/// Base of services that live as components: the instance is found in the scene or, on first
/// access, made on an object named after the type that survives scene changes.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>, new()
{
    private static T? instance;

    static MonoSingleton() => EngineReset.Register(() => instance = null);

    protected MonoSingleton() { }

    public static T Instance
    {
        get
        {
            if (bCheckExist()) return instance!;
            instance = FindActive(out int count);
            if (count >= 2) return instance!;
            if (instance == null)
            {
                string name = typeof(T).Name;
                var owner = SceneObject.Find(name) ?? new SceneObject(name);
                instance = owner.AddComponent<T>();
                SceneObject.DontDestroyOnLoad(owner);
            }
            return instance;
        }
    }

    /// <summary>Whether the instance exists now; never creates it.</summary>
    public static bool bCheckExist() => instance != null && Component.Exists(instance);

    private static T? FindActive(out int count)
    {
        count = 0;
        T? first = null;
        var scene = GameEngine.Current?.Scene;
        if (scene == null) return null;
        foreach (var o in scene.AllObjects())
        {
            if (!o.ActiveInHierarchy || o.IsDestroyPending) continue;
            foreach (var c in o.GetComponents<T>())
            {
                if (c.IsRemoved) continue;
                first ??= c;
                count++;
            }
        }
        return first;
    }
}
