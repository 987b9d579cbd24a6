using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

// "Back" (Escape) in the decoration: it closes the colour picker as its cancel button does, else
// leaves the edit mode as the back arrow does.
public sealed partial class DecorationUI
{
    protected override void OnEnable()
    {
        base.OnEnable();
        UIManager.BackUnhandled -= OnBackKey;
        UIManager.BackUnhandled += OnBackKey;
    }

    protected override void OnDisable()
    {
        UIManager.BackUnhandled -= OnBackKey;
        base.OnDisable();
    }

    private bool OnBackKey()
    {
        if (!Exists(this) || !SceneObject.ActiveInHierarchy) return false;
        if (m_AreasDecorate is { } choice && choice.m_strGroupName.Length > 0)
        {
            OnCancelClick();
            return true;
        }
        var home = MainUIPanel.HasInstance ? MainUIPanel.Instance.m_HomePage : null;
        if (home is not { EditFlag: true } || m_ConfirmCancelBut == null) return false;
        OnReturnClick();
        return true;
    }

    /// <summary>Presses the return arrow when it shows (in the view of a finished area it comes up after the view's move in).</summary>
    internal void PressReturnArrow()
    {
        var arrow = m_ConfirmCancelBut?.Find("ButReturn");
        if (arrow != null && arrow.SceneObject.ActiveInHierarchy) arrow.SceneObject.GetComponent<Button>()?.Press();
    }
}
