namespace SkyCluster.Game.Tools;

/// <summary>
/// "Back" (Escape) over the developer tools: the top one closes, the style picker first, then the
/// level editor (as its close button does), then the debug panel's item view or command list.
/// </summary>
public static class DebugBack
{
    /// <summary>Makes sure the tools are asked first when "back" is pressed.</summary>
    public static void Listen()
    {
        UIManager.BackFirst -= OnBack;
        UIManager.BackFirst += OnBack;
    }

    public static bool OnBack()
    {
        if (Component.Exists(EditBallChoose.mInstance) && EditBallChoose.mInstance!.SceneObject.ActiveInHierarchy)
        {
            EditBallChoose.mInstance.OnCloseClick();
            return true;
        }
        if (Component.Exists(EditView.mInstance) && EditView.mInstance!.SceneObject.ActiveInHierarchy)
        {
            EditView.mInstance.ToggleTab(5);
            return true;
        }
        var debug = DebugView.mInstance;
        if (Component.Exists(debug) && debug!.SceneObject.ActiveInHierarchy && (debug.IsCmdShown || debug.addItemView?.ActiveSelf == true))
        {
            debug.HideCmdPanel();
            return true;
        }
        return false;
    }
}
