using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tools;

/// <summary>The debug auto-player's gate: may a panel press its default button now.</summary>
public static class AutoRunManager
{
    /// <summary>True when the topmost active child of the interface root (the in-level panel aside) is the page.</summary>
    public static bool bCanPageClick(Transform? pageTrans)
    {
        var root = UIManager.root;
        if (root == null || pageTrans == null) return false;
        var level = BattleUIPanel.Instance?.Root;
        for (int i = root.ChildCount - 1; i >= 0; i--)
        {
            var child = root.GetChild(i);
            if (level != null && child.SceneObject == level) continue;
            if (!child.SceneObject.ActiveSelf) continue;
            return child == pageTrans;
        }
        return false;
    }
}
