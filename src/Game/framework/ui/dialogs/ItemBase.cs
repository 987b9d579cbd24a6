namespace SkyCluster.Game.Framework;

/// <summary>Base of the full-screen panels: a plain object bound to the panel's scene object.</summary>
public class ItemBase
{
    public SceneObject? m_Obj;

    protected ItemBase() { }

    protected ItemBase(Transform? ts) => InitTrans(ts);

    public void InitTrans(Transform? ts) => m_Obj = ts?.SceneObject;

    public virtual void Show()
    {
        // A panel whose template failed to load has nothing to show or list.
        if (!SceneObject.Exists(m_Obj)) return;
        m_Obj!.SetActive(true);
        UIManager.AddOpanPageToList(this, true);
    }

    public virtual void Hide(bool bDestroy)
    {
        if (SceneObject.Exists(m_Obj)) m_Obj!.SetActive(false);
        if (bDestroy) UIManager.AddOpanPageToList(this, false);
    }

    public virtual void CloseUI() => ResetInDealyObj();

    /// <summary>"Back" while this panel is on top: its close, unless the panel has a way back of its own.</summary>
    public virtual void BackPressed() => CloseUI();

    public virtual void ResetInDealyObj() { }
}
