using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// What the entry and fail dialogs share: the pre-level prop cells and the bottom row with the
/// ad start and its prop carousel (it shows what the ad start may give). The repeating refresh and
/// the carousel run as the dialog's own delayed calls, so they end with the dialog.
/// </summary>
internal sealed class PreLevelRow
{
    public const string RefreshCall = "PreLevelAdRefresh";
    public const string CarouselCall = "PreLevelCarousel";
    public const string SettleCall = "PreLevelSettle";
    public const float CarouselStep = 130f;

    public static readonly int[] ItemIdList = { ItemConfig.Item_LightningID, ItemConfig.Item_AddTimeID, ItemConfig.Item_MagnifierID };

    private readonly Behaviour m_Owner;
    public int itmeChangeCount;
    public Transform? itemListTrans;
    private Vector3 m_LeftPos;

    public PreLevelRow(Behaviour owner) => m_Owner = owner;

    /// <summary>Fills the cells from the pre-level prop rows, unlocking this level's prop first.</summary>
    public static void InitProps(SelectPropItem?[] cells, int level)
    {
        var rows = (ModelManager.PropsUnlockList ?? new()).Where(p => p.Prop_Type == 2).ToList();
        PropsManager.Instance.UnlockProps(level, 2);
        for (int i = 0; i < cells.Length; i++)
        {
            var cell = cells[i];
            if (cell == null) continue;
            cell.ResetCanClick(true);
            if (i >= rows.Count) cell.ShowEmpty();
            else if (PropsManager.Instance.IsPropUnlock(rows[i].Prop_Id)) cell.ShowPropInfo(rows[i]);
            else cell.ShowUnlockLevel(rows[i].Level_Id);
        }
    }

    /// <summary>Lays out the start and ad-start buttons; from the ad open level on the ad start shows with its carousel.</summary>
    public bool InitBottomBtn(Transform root, Action? everySecond = null)
    {
        var maskPlay = root.FindChildByChild("maskPlay");
        var maskAd = root.FindChildByChild("maskAd");
        var layout = root.FindChildByChild("Bottom")?.SceneObject.GetComponent<HorizontalLayoutGroup>();
        var adBtn = root.FindChildByChild("adBtn")?.SceneObject.GetComponent<Button>();
        if (maskPlay != null) maskPlay.LocalScale = Vector3.One;
        RoadBuild.Show(maskAd, false);
        SetMargins(layout, 0, 0);
        if (adBtn != null) adBtn.Interactable = AdMediationManager.Instance.IsCanShow();
        if (UserData.m_nPassedLevel < UserData.AdItemOpenLevel) return false;
        SetMargins(layout, -20, 20);
        RoadBuild.Show(maskAd, true);
        if (maskPlay != null) maskPlay.LocalScale = new Vector3(0.84f);
        InitItemList(root);
        m_Owner.Invoke(RefreshCall, () =>
        {
            if (adBtn != null && Component.Exists(adBtn)) adBtn.Interactable = AdMediationManager.Instance.IsCanShow();
            everySecond?.Invoke();
        }, 1f, 1f);
        return true;
    }

    private static void SetMargins(HorizontalLayoutGroup? layout, int left, int right)
    {
        if (layout == null) return;
        layout.Padding = new RectOffset(left, right, layout.Padding.Top, layout.Padding.Bottom);
    }

    public void InitItemList(Transform root)
    {
        itmeChangeCount = 0;
        itemListTrans = root.FindChildByChild("itemList");
        if (itemListTrans == null || itemListTrans.ChildCount == 0) return;
        m_LeftPos = itemListTrans.GetChild(0).LocalPosition;
        m_Owner.Invoke(CarouselCall, CarouselStepOnce, 2f, 2f);
    }

    private void CarouselStepOnce()
    {
        var list = itemListTrans;
        if (list == null || list.SceneObject.IsDestroyed) return;
        int n = list.ChildCount;
        for (int i = 0; i < n; i++)
        {
            var child = list.GetChild(i);
            var to = child.LocalPosition + new Vector3(CarouselStep, 0, 0);
            child.LocalMoveTo(to, 1f).OnComplete(() => child.KillTweens());
            var img = child.SceneObject.GetComponent<Image>();
            var overlay = child.ChildCount > 0 ? child.GetChild(0).SceneObject.GetComponent<Image>() : null;
            if (i == 0 && img != null) img.Sprite = RoadBuild.Item(ItemIdList[(n + itmeChangeCount + 2) % 3]);
            if (overlay != null && img != null) overlay.Sprite = img.Sprite;
            child.ScaleTo(i == 1 ? 1.2f : 1f, 1f);
            if (overlay != null) Tween.To(() => overlay.Alpha, a => overlay.Alpha = a, i == 1 ? 0f : 0.5f, 0.5f).SetTarget(overlay);
        }
        m_Owner.Invoke(SettleCall, Settle, 1f);
    }

    private void Settle()
    {
        var list = itemListTrans;
        if (list == null || list.SceneObject.IsDestroyed || list.ChildCount == 0) return;
        var last = list.GetChild(list.ChildCount - 1);
        last.KillTweens();
        last.LocalPosition = m_LeftPos;
        last.SetAsFirstSibling();
        itmeChangeCount += 1;
    }

    /// <summary>Stops the refresh, the carousel and its pending settle step.</summary>
    public void Stop()
    {
        m_Owner.CancelInvoke(RefreshCall);
        m_Owner.CancelInvoke(CarouselCall);
        m_Owner.CancelInvoke(SettleCall);
    }

    public bool IsRunning => m_Owner.IsInvoking(RefreshCall) || m_Owner.IsInvoking(CarouselCall);

    /// <summary>An id of the carousel drawn uniformly, for the ad start's prize.</summary>
    public static int RandomItem() => ItemIdList[GameRandom.Range(0, ItemIdList.Length)];
}
