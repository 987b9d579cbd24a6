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
        if (m_ProWinFg != null) m_ProWinFg.FillAmount = 0;
        int r = UserData.m_nWinningRoadCount, c = m_RoadList?.ChildCount ?? 0;
        if (c == 0) return;
        int page = r / c;
        for (int i = 0; i < c; i++)
        {
            var node = m_RoadList!.GetChild(i);
            int k = c * page + i + 1;
            if (node.FindChildByChild("roadNum")?.SceneObject.GetComponent<Text>() is { } num)
                num.Content = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (node.SceneObject.GetComponent<Image>() is { } img) img.Enabled = k <= r;
            node.FindChildByChild("rewardDialog")?.SceneObject.SetActive(UserData.IsWinningRoadRewardNode(k));
            if (k == r + 1 && m_ProWinFg != null) m_ProWinFg.FillAmount = proList[Math.Min(i, proList.Length - 1)];
        }
    }
}
