using System.Collections;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Home;

public sealed partial class MainUIPanel
{
    /// <summary>
    /// Back home from a won level: while the win dialog fades out, the panel is made from its
    /// template, hidden, in a frame of its own, so the frame that shows home only fills it and
    /// builds its area. The area itself is not built ahead: its pictures beside the level's still
    /// alive raised the peak memory by about 7 MB. A level started instead closes the panel as always.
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
        _ = Instance;
    }
}
