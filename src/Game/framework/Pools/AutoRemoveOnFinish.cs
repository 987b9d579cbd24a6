namespace SkyCluster.Game.Framework;

/// <summary>Removes a one-shot effect when it has played (least form: removes it after a second).</summary>
public sealed class AutoRemoveOnFinish : Behaviour
{
    public bool AutoRecycle;
    private bool m_inited;

    public void Init()
    {
        if (m_inited) return;
        m_inited = true;
        Invoke("Finish", () =>
        {
            if (AutoRecycle) PoolManager.Recyle(SceneObject);
            else SceneObject.Destroy(SceneObject);
            m_inited = false;
        }, 1f);
    }
}
