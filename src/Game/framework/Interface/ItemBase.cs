/*
 * Shows and hides a panel by toggling its scene object, and keeps UIManager's list of panels in
 * step.
 */
namespace SkyCluster.Game.Framework;

/// <summary>Base of full-screen panels bound to a scene object made by <see cref="UIManager.LoadUi"/>.</summary>
public class ItemBase
{
    public SceneObject? m_Obj;

    public void InitTrans(Transform? ts) => m_Obj = ts?.SceneObject;

    public virtual void Show()
    {
        if (m_Obj == null || !SceneObject.Exists(m_Obj)) return;
        m_Obj.SetActive(true);
        UIManager.AddOpanPageToList(this, true);
    }

    public virtual void Hide(bool bDestroy)
    {
        if (m_Obj != null && SceneObject.Exists(m_Obj)) m_Obj.SetActive(false);
        // Takes the panel off the list and destroys its object; with false it stays listed but
        // inactive, ready for another Show.
        if (bDestroy) UIManager.AddOpanPageToList(this, false);
    }

    public virtual void CloseUI() => Hide(false);

    public virtual void ResetInDealyObj() { }
}
