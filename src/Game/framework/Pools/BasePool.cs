namespace SkyCluster.Game.Framework;

/// <summary>Base of a pool of template copies keyed by the template's resource path.</summary>
public class BasePool
{
    public string m_strPathKey = "";
    public int m_nPoolUserCount;
    public int m_nBaseMin, m_nBaseMax;
    public int m_nMin, m_nMax;
    public Transform? m_TransParent;
    public string m_strName = "";

    public virtual void ExpendPool() { }

    public virtual void EmptySelf(bool bAll) { }

    /// <summary>Idle objects held (tests read it).</summary>
    public virtual int IdleCount => 0;

    internal virtual void RecyleObject(object obj) { }
}
