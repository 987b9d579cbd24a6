using SkyCluster.Engine.Ui;
using System.Numerics;
using SkyCluster.Engine.Platform;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Home;

// Where the page's elements stand: side columns, the fixed top bar and the move records of the edit mode.
public sealed partial class MainUI_Home
{
    public const float ColumnYWithTask = -330f, ColumnYWithoutTask = -200f;

    public void InitAllPageElementPos()
    {
        m_Panel.ShowPageDownArea(true, false);
        if (m_listMoveDict == null)
        {
            m_listMoveDict = new List<MoveAnima>();
            AddMove(m_LeftBtnList, new Vector3(-700, 0, 0));
            AddMove(m_RightBtnList, new Vector3(700, 0, 0));
            AddMove(m_ButPlay, new Vector3(700, 0, 0));
            AddMove(m_ButDecorate, new Vector3(-700, 0, 0));
            AddMove(m_ButNewArea, new Vector3(-700, 0, 0));
            AddMove(m_TopArea?.Find("TaskArea"), new Vector3(0, 700, 0));
        }
        foreach (var m in m_listMoveDict)
            if (SceneObject.Exists(m.m_Trans.SceneObject)) m.m_Trans.LocalPosition = m.m_from;
        m_DecorateUI?.InitPage();
        // A centred last-area play block gets its upward move record.
        InitDecorateProgress(false);
    }

    private void AddMove(Transform? t, Vector3 offset)
    {
        if (t != null) m_listMoveDict!.Add(new MoveAnima(t, offset));
    }

    /// <summary>The side columns sit lower while the task strip shows; their move records follow.</summary>
    public void ShowOrHideTaskPanel(bool bShow)
    {
        float y = bShow ? ColumnYWithTask : ColumnYWithoutTask;
        foreach (var col in new[] { m_LeftBtnList, m_RightBtnList })
            if (col is RectTransform rt) rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y);
        if (m_listMoveDict == null || m_LeftBtnList == null) return;
        float localY = m_LeftBtnList.LocalPosition.Y;
        foreach (var m in m_listMoveDict)
        {
            if (m.m_Trans.SceneObject.Name is not ("LeftBtnList" or "RightBtnList")) continue;
            m.m_from.Y = localY;
            m.m_to.Y = localY;
        }
    }

    /// <summary>The side columns' scale for the screen's shape: 0.85 at 9:16, less on wider screens.</summary>
    public static float SideScale(float width, float height) =>
        height <= 0 ? 0.85f : Math.Clamp((0.5625f - width / height) * 2.5f + 0.85f, 0.5f, 0.95f);

    public void BothSideScale()
    {
        float s = SideScale(Screen.Width, Screen.Height);
        if (m_LeftBtnList != null) m_LeftBtnList.LocalScale = new Vector3(s);
        if (m_RightBtnList != null) m_RightBtnList.LocalScale = new Vector3(s);
    }

    /// <summary>
    /// Moves the coin, lives and flower bars and the settings button onto the panel's root, so the
    /// top bar stays while the pages scroll; the mask goes back on top. Done once per panel.
    /// </summary>
    public void FixeTopArea()
    {
        var root = m_Panel.m_Trans;
        if (!GameConfig.bFixedMainUITop || root == null || m_TransCoin == null || m_TransCoin.ParentTransform == root) return;
        float y = HomePageTemplate.TopBarY - ScreenAdapter.SafeAreaOffsetY;
        foreach (var t in new[] { m_TransCoin, m_TransLife, m_TransFlower, m_TransSetting })
        {
            if (t is not RectTransform rt) continue;
            // The page and the root share their top edge and width, so the page-relative x holds.
            var anchored = rt.AnchoredPosition;
            float pivotFromCentre = (rt.Pivot.Y - 0.5f) * rt.Size.Y;
            rt.SetParent(root, false);
            rt.AnchoredPosition = new Vector2(anchored.X, y + pivotFromCentre);
        }
        m_Panel.m_Mask?.SetAsLastSibling();
    }

    private void RegisterMessenger(bool bRegister)
    {
        Messenger<int>.AddOrRemoveLisenter(MessageDefines.ItemChange, RefreshItemId, bRegister);
        Messenger<int, int>.AddOrRemoveLisenter(MessageDefines.EnergyRecovery, RefreshEnergy, bRegister);
        Messenger<int>.AddOrRemoveLisenter(MessageDefines.EnergyVip, EnergyVIP, bRegister);
        Messenger<int>.AddOrRemoveLisenter(MessageDefines.DecorateNumChanged, MsgInitDecorateProgress, bRegister);
        Messenger<int>.AddOrRemoveLisenter(MessageDefines.AmassCoinChange, OnInitAmassCoinNum, bRegister);
        Messenger<bool>.AddOrRemoveLisenter(MessageDefines.StarAchivmentProChange, InitStarProgress, bRegister);
        Messenger.AddOrRemoveLisenter(MessageDefines.WinningRoadDataChange, OnInitWinningRoadBtn, bRegister);
        Messenger<int, bool>.AddOrRemoveLisenter(MessageDefines.CollectTaskProChange, InitCollectTaskProgress, bRegister);
        Messenger.AddOrRemoveLisenter(MessageDefines.BattlePassStateChange, OnInitBattlePassBtn, bRegister);
        Messenger.AddOrRemoveLisenter(MessageDefines.AutoRunLevel, AutoRun, bRegister);
        Messenger.AddOrRemoveLisenter(MessageDefines.FinishDialog, OnCheckDialogFinish, bRegister);
    }
}
