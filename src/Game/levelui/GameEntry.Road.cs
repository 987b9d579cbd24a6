using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.LevelUi;

// The winning road in the entry dialog's road copy: the page of four nodes that holds the next node.
public sealed partial class GameEntry
{
    public Image? m_ProWinFg;
    public Transform? m_RoadList;
    public float[] proList = { 0f, 0.2f, 0.5f, 1.0f };

    public void InitWinningRoad()
    {
        if (!UserData.WinningRoadIsStarting()) return;
        m_ProWinFg ??= Transform.FindChildByChild("proWinFg")?.SceneObject.GetComponent<Image>();
        m_RoadList ??= Transform.FindChildByChild("roadList");
        LiveOps.WinningRoadBuild.ShowNextPage(m_RoadList, m_ProWinFg, proList);
    }
}
