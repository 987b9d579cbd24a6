using SkyCluster.Engine.Input;

namespace SkyCluster.Game.Framework;

public sealed partial class UIManager
{
    /// <summary>
    /// Asked when "back" (Escape) finds no dialog or panel to close; a handler that acts on it
    /// returns true (the level opens its pause dialog).
    /// </summary>
    public static event Func<bool>? BackUnhandled;

    /// <summary>
    /// Asked before anything else when "back" is pressed: the developer tools, drawn above every
    /// dialog, close their top screen and return true.
    /// </summary>
    public static event Func<bool>? BackFirst;

    private readonly Dictionary<SceneObject, int> m_drawOrder = new();

    /// <summary>
    /// The game's "back": closes the dialog or panel drawn on top the way back-closing does
    /// (full-screen base panels and skipped classes stay), else lets <see cref="BackUnhandled"/> act.
    /// Returns whether anything took it.
    /// </summary>
    public static bool Back()
    {
        var ui = Instance;
        if (ui == null || root == null) return false;
        if (BackFirst != null)
            foreach (Func<bool> h in BackFirst.GetInvocationList())
                if (h()) return true;
        var order = ui.m_drawOrder;
        order.Clear();
        ui.NumberInDrawOrder(root);

        DialogBase? topDialog = null;
        int dialogAt = -1;
        foreach (var d in root.SceneObject.GetComponentsInChildren<DialogBase>())
        {
            if (!d.IsOpen && !d.IsRunning) continue;
            if (order.TryGetValue(d.SceneObject, out int at) && at > dialogAt) { topDialog = d; dialogAt = at; }
        }
        ItemBase? topPanel = null;
        int panelAt = -1;
        foreach (var p in OpenPanels)
        {
            if (!Alive(p.m_Obj) || !p.m_Obj!.ActiveInHierarchy) continue;
            var t = p.GetType();
            if (ui.m_Wobb_BaseWindow.Contains(t) || ui.m_listIngoneWindow.Contains(t)) continue;
            if (order.TryGetValue(p.m_Obj, out int at) && at > panelAt) { topPanel = p; panelAt = at; }
        }
        order.Clear();
        if (topDialog != null && dialogAt > panelAt)
        {
            topDialog.OnBack();
            return true;
        }
        if (topPanel != null)
        {
            topPanel.BackPressed();
            return true;
        }
        if (BackUnhandled == null) return false;
        foreach (Func<bool> h in BackUnhandled.GetInvocationList())
            if (h()) return true;
        return false;
    }

    private void NumberInDrawOrder(Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        m_drawOrder[t.SceneObject] = m_drawOrder.Count;
        foreach (var c in t.Children) NumberInDrawOrder(c);
    }

    private static void ReadBackKey()
    {
        if (Input.GetKeyDown(Key.Escape)) Back();
    }
}
