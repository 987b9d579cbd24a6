namespace SkyCluster.Game.Framework;

/// <summary>
/// A pool of copies of one template: filled to its maximum in one burst, refilled when it falls to
/// its minimum; idle copies wait deactivated under the pool's holder.
/// </summary>
public sealed class ObjectPool<T> : BasePool where T : class
{
    public readonly List<T> m_listObjectPool;

    public ObjectPool(string key, int min, int max)
    {
        m_strPathKey = key;
        m_nPoolUserCount = 1;
        m_nBaseMin = min;
        m_nBaseMax = max;
        m_listObjectPool = new List<T>(Math.Max(0, max));
        var holder = new SceneObject(key);
        holder.Transform.SetParent(PoolManager.CreateObjectPoolObject(), false);
        m_TransParent = holder.Transform;
        m_strName = key[(key.LastIndexOf('/') + 1)..];
    }

    public override int IdleCount => m_listObjectPool.Count;

    /// <summary>Fills the pool to its maximum; a pool left without any object removes itself. False when nothing could be made.</summary>
    public bool PoolAutoSize()
    {
        m_nMin = m_nBaseMin * m_nPoolUserCount;
        m_nMax = m_nBaseMax * m_nPoolUserCount;
        while (m_listObjectPool.Count > m_nMax)
        {
            PoolManager.RecyleFail(m_listObjectPool[0]);
            m_listObjectPool.RemoveAt(0);
        }
        while (m_listObjectPool.Count < m_nMax)
        {
            var made = PrefabLoadManager.CreatePrefab(m_strPathKey);
            var value = made == null ? null : PoolObjects.Of<T>(made);
            if (made == null || value == null)
            {
                if (made != null) SceneObject.Destroy(made);
                break;
            }
            made.Name = m_strName;
            made.SetActive(false);
            made.Transform.SetParent(m_TransParent, false);
            m_listObjectPool.Add(value);
        }
        if (m_listObjectPool.Count == 0)
        {
            PoolManager.RemoveEmptyPoolByKey(m_strPathKey);
            return false;
        }
        return true;
    }

    /// <summary>The oldest idle object, activated; null (with a warning) when the pool can hold or make none.</summary>
    public T? GetAvailable()
    {
        if (m_listObjectPool.Count <= m_nMin) PoolAutoSize();
        if (m_listObjectPool.Count == 0)
        {
            Log.Warning($"Pool {m_strPathKey} has no object to give (maximum {m_nMax}).");
            return null;
        }
        var value = m_listObjectPool[0];
        m_listObjectPool.RemoveAt(0);
        PoolObjects.ObjectOf(value)?.SetActive(true);
        return value;
    }

    public void Recyle(T obj)
    {
        var o = PoolObjects.ObjectOf(obj);
        if (o == null) return;
        if (m_listObjectPool.Count >= m_nMax)
        {
            SceneObject.Destroy(o);
            return;
        }
        o.SetActive(false);
        o.Transform.SetParent(m_TransParent, false);
        m_listObjectPool.Add(obj);
    }

    internal override void RecyleObject(object obj)
    {
        if (obj is T t) Recyle(t);
        else if (PoolObjects.ObjectOf(obj) is { } o && PoolObjects.Of<T>(o) is { } same) Recyle(same);
        else PoolManager.RecyleFail(obj);
    }

    public override void ExpendPool()
    {
        m_nPoolUserCount++;
        PoolAutoSize();
    }

    public override void EmptySelf(bool bAll)
    {
        m_nPoolUserCount = bAll ? 0 : Math.Max(0, m_nPoolUserCount - 1);
        PoolAutoSize();
    }
}
