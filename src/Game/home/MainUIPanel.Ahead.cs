using System.Collections;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Home;

public sealed partial class MainUIPanel
{
    /// <summary>
    /// Back home from a won level: while the win dialog fades out, the panel is made from its
    /// template (the area's pictures start reading back meanwhile) and its area is built, hidden,
    /// each in a frame of its own, so the frame that shows home only fills the panel. A level
    /// started instead closes the panel as always.
    /// </summary>
    public static void BuildAhead()
    {
        if (!Component.Exists(GameController.Instance)) return;
        GameController.Instance!.StartRoutine(Ahead());
    }

    private static IEnumerator Ahead()
    {
        // Not in the tap's frame.
        yield return null;
        if (GameData.CurScene == GameScene.Home) yield break;
        var panel = Instance;
        panel.m_HomePage?.ReadAreaAhead();
        yield return null;
        if (GameData.CurScene == GameScene.Home || panel.m_closed || s_instance != panel) yield break;
        panel.m_HomePage?.BuildAreaAhead();
    }
}
