/*
 * Holds transforms with due times on the GameTime.RealtimeSinceStartup clock and checks them in
 * Update. A due one goes to PoolManager.Recyle, which finds its pool by object name, not by
 * m_PoolKey. RemoveDestroyObject cancels an entry before it is due.
 */
namespace SkyCluster.Game.Framework;

/// <summary>A timed recycler: listed objects go back to their pools when due.</summary>
public sealed class DestroyTemporyObject : MonoSingleton<DestroyTemporyObject>
{
    public List<TemporyObject>? m_listTemporyObject;

    public void AddDestroyObject(object? poolKey, SceneObject? obj, float seconds)
    {
        m_listTemporyObject ??= new List<TemporyObject>();
        if (obj == null) return;
        // Keeps one entry per transform; RemoveDestroyObject takes out just the first match, so a
        // second entry would outlive a cancellation.
        if (IsExist(obj.Transform, seconds)) return;
        m_listTemporyObject.Add(new TemporyObject
        {
            m_PoolKey = poolKey,
            m_Transform = obj.Transform,
            m_fTime = (float)GameTime.RealtimeSinceStartup + seconds,
        });
    }

    public void RemoveDestroyObject(Transform t)
    {
        var entry = m_listTemporyObject?.FirstOrDefault(e => e.m_Transform == t);
        if (entry != null) m_listTemporyObject!.Remove(entry);
    }

    /// <summary>Whether the transform is listed; a listed one takes the given seconds as its due time.</summary>
    public bool IsExist(Transform t, float seconds)
    {
        var entry = m_listTemporyObject?.FirstOrDefault(e => e.m_Transform == t);
        if (entry == null) return false;
        entry.m_fTime = seconds;
        return true;
    }

    protected override void Update()
    {
        if (m_listTemporyObject == null || m_listTemporyObject.Count == 0) return;
        float now = (float)GameTime.RealtimeSinceStartup;
        bool recycled = false;
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = m_listTemporyObject.Count - 1; i >= 0; i--)
        {
            var e = m_listTemporyObject[i];
            if (e.m_Transform == null || e.m_Transform.SceneObject.IsDestroyed) { m_listTemporyObject.RemoveAt(i); continue; }
            if (now < e.m_fTime) continue;
            // The entry goes first, so code triggered by the recycling no longer finds it listed.
            m_listTemporyObject.RemoveAt(i);
            PoolManager.Recyle(e.m_Transform);
            recycled = true;
        }
        // A list emptied only by cancellations or destroyed objects leaves this component alive.
        if (recycled && m_listTemporyObject.Count == 0) SceneObject.Destroy(SceneObject);
    }
}
