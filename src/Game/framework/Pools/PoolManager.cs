/*
 * Creates pools on demand, hands out their objects and takes them back. GetOneFromPool and
 * PreCreatePool register an ObjectPool under its key, and the pool calls back into
 * RemoveEmptyPoolByKey when it ends up with no idle object. Returned objects find their pool by
 * name or by an explicit key; those without a pool are destroyed. The map and the root are shared
 * static state, rebuilt when next needed after EmptyAllPool or a reset.
 */
namespace SkyCluster.Game.Framework;

/// <summary>The registry of object pools keyed by template path, under one root object.</summary>
public static class PoolManager
{
    public const string RootName = "PoolManager~~~~~~~~~~~~~~~~~~~";

    public static Dictionary<string, BasePool>? mapPoolDict;
    public static Transform? ObjectPool;

    static PoolManager() => EngineReset.Register(() => { mapPoolDict = null; ObjectPool = null; });

    /// <summary>An active object from the pool of a key (made on first use); null when the key is empty or the pool can give nothing.</summary>
    public static T? GetOneFromPool<T>(string? key, int min, int max) where T : class
    {
        if (string.IsNullOrEmpty(key)) return null;
        CreateObjectPoolObject();
        mapPoolDict ??= new Dictionary<string, BasePool>();
        if (!mapPoolDict.TryGetValue(key, out var pool))
        {
            // The first call fixes the type and limits; min and max of later calls are ignored.
            // With 2 and 5, three objects go out, and the fourth request finds 2 idle, refills to
            // 5 and leaves 4.
            var made = new ObjectPool<T>(key, min, max);
            // Registered before filling, because a pool that can make nothing removes itself from
            // this map.
            mapPoolDict[key] = made;
            made.PoolAutoSize();
            pool = made;
        }
        if (pool is ObjectPool<T> typed) return typed.GetAvailable();
        Log.Warning($"Pool {key} holds another kind of object than {typeof(T).Name}.");
        return null;
    }

    /// <summary>Returns an object to the pool of its name, or destroys it.</summary>
    public static void Recyle<T>(T? obj) where T : class
    {
        if (mapPoolDict == null) { RecyleFail(obj); return; }
        var o = PoolObjects.ObjectOf(obj);
        if (o == null) return;
        BasePool? pool = null;
        // A pool's name is the last segment of its key, "Coin" for "Fx/Coin", and its copies carry
        // that name. An object renamed while in use matches no pool by its old name.
        foreach (var p in mapPoolDict.Values)
            if (p.m_strName == o.Name) { pool = p; break; }
        if (pool == null) RecyleFail(obj);
        else pool.RecyleObject(obj!);
    }

    public static void Recyle<T>(T? obj, string key) where T : class
    {
        var o = PoolObjects.ObjectOf(obj);
        if (o == null) return;
        o.SetActive(false);
        if (mapPoolDict != null && mapPoolDict.TryGetValue(key, out var pool)) pool.RecyleObject(obj!);
        else RecyleFail(obj);
    }

    public static void PreCreatePool<T>(string key, int min, int max) where T : class
    {
        CreateObjectPoolObject();
        mapPoolDict ??= new Dictionary<string, BasePool>();
        // An existing pool stays as it is, with neither its limits nor its user count raised.
        if (mapPoolDict.ContainsKey(key)) return;
        var made = new ObjectPool<T>(key, min, max);
        mapPoolDict[key] = made;
        made.PoolAutoSize();
    }

    public static void RecyleFail(object? obj)
    {
        var o = PoolObjects.ObjectOf(obj);
        if (o != null) SceneObject.Destroy(o);
    }

    public static void EmptyPoolByKey(string key, bool bAll)
    {
        // Without bAll one user is released. Base limits 2 and 5 with two users make 4 and 10; one
        // release returns them to 2 and 5 and destroys idle copies above 5. Releasing the last
        // user removes the pool.
        if (mapPoolDict != null && mapPoolDict.TryGetValue(key, out var pool)) pool.EmptySelf(bAll);
    }

    public static void EmptyAllPool()
    {
        if (mapPoolDict == null) return;
        // Iterates over a copy because each emptied pool removes itself from the map.
        foreach (var pool in mapPoolDict.Values.ToList()) pool.EmptySelf(true);
        mapPoolDict?.Clear();
        mapPoolDict = null;
        if (ObjectPool != null && SceneObject.Exists(ObjectPool.SceneObject)) SceneObject.Destroy(ObjectPool.SceneObject);
        ObjectPool = null;
    }

    public static void RemoveEmptyPoolByKey(string key)
    {
        if (mapPoolDict == null || !mapPoolDict.Remove(key, out var pool)) return;
        if (pool.m_TransParent != null) SceneObject.Destroy(pool.m_TransParent.SceneObject);
    }

    public static Transform CreateObjectPoolObject()
    {
        // A root already marked for destruction is replaced too, so new pools are not attached to
        // it.
        if (ObjectPool == null || !SceneObject.Exists(ObjectPool.SceneObject) || ObjectPool.SceneObject.IsDestroyPending)
        {
            var root = new SceneObject(RootName);
            SceneObject.DontDestroyOnLoad(root);
            ObjectPool = root.Transform;
        }
        return ObjectPool;
    }
}
