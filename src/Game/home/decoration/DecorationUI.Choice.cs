/*
 * Runs one colour choice at a time, with its group, parts, price and tried index kept in
 * m_AreasDecorate. ReadyToChangeColor opens the choice, SelecteColorIndex shows a colour without
 * storing it, and SelectedConfirm pays and saves or puts the old colours back. After a paid
 * confirm the area's pictures are captured and bSceneCompleted checks for a finished area. From
 * there a short wait leads to the reward dialog, whose closing records the claim and replays the
 * area in view mode until the player taps to continue.
 */
using SkyCluster.Game.Data;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

// The colour choice: tap a part, try its group's colours, confirm (paying flowers) or cancel; a
// confirmed choice that completes the area leads to its reward.
public sealed partial class DecorationUI
{
    // The area whose reward is on its way (the 1.5 s wait and the open dialog): one reward per area.
    private int m_nRewardPendingID = -1;

    /// <summary>
    /// Falls back to the first entry when no part is flagged First; the list must not be empty, or
    /// list[0] throws.
    /// </summary>
    public static DecoraPic GetFirstOfGroup(List<DecoraPic> list) =>
        list.FirstOrDefault(p => p.m_DecoratePart?.m_AreaPartModel.First == true) ?? list[0];

    /// <summary>
    /// With no choice open a tap opens one for the part's group. With one open, a tap on another
    /// group cancels it without opening the new one, and a tap on the same group changes nothing.
    /// </summary>
    public void ReadyToChangeColor(DecoraPic dp)
    {
        if (m_AreasDecorate == null || dp.m_DecoratePart == null) return;
        if (!m_bCanAreasPartClick)
        {
            Log.Info("!this.m_bCanAreasPartClick");
            return;
        }
        AudioManager.Instance.Play("Game_Click");
        string group = dp.m_DecoratePart.m_AreaPartModel.GroupName;
        if (!m_mapDecoraPicDict.TryGetValue(group, out var list) || list.Count == 0)
        {
            m_AreasDecorate.Init();
            return;
        }
        if (m_AreasDecorate.m_strGroupName.Length == 0)
        {
            ShowAnimation(1, true, true);
            ShowAnimation(2, false, false);
            // Highlights the tapped group and clears the mask on the rest, the background
            // included.
            foreach (var (g, pics) in m_mapDecoraPicDict)
                foreach (var pic in pics) pic.ShowOrHideImgMask(g == group);
            ShowAnimation(4, false, false);
            var first = GetFirstOfGroup(list);
            int current = first.m_DecoratePart?.m_nColorIndex ?? -1;
            InitButtonSelected(current);
            var board = first.m_DecoratePart?.m_AreaPartModel.BoardShowColor;
            var samples = string.IsNullOrEmpty(board) ? null : board.Split('_');
            // BoardShowColor, when set, lists the button colours separated by underscores and
            // takes the place of the part's own colours. With two entries and three buttons, the
            // button with index 2 is given an empty string.
            foreach (var (i, but) in m_mapButDict ?? new())
                but.ChangeColor(samples != null ? StringTools.StringToColor(i < samples.Length ? samples[i] : "") : first.GetIndexColor(i));
            // The first colouring costs flowers and a later recolouring is free: index -1 with a
            // CostFlower of 5 gives 5, index 1 gives 0, and ShowPrice hides the price at 0.
            int price = current < 0 ? first.m_DecoratePart?.m_AreaPartModel.CostFlower ?? 0 : 0;
            IntReadyToChangeGroup(group, list, price);
        }
        else if (m_AreasDecorate.m_strGroupName != group) SelectedConfirm(false);
    }

    public void IntReadyToChangeGroup(string groupName, List<DecoraPic> groupList, int nPrice)
    {
        m_AreasDecorate!.ReadyToChange(groupName, groupList, nPrice);
        ShowPrice(nPrice);
    }

    public void ShowPrice(int nPrice)
    {
        if (m_PricePart == null) return;
        var text = m_PricePart.Find("TxPrice")?.SceneObject.GetComponent<Text>();
        if (text != null) text.Content = nPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_PricePart.SceneObject.SetActive(nPrice > 0);
    }

    public void InitButtonSelected(int nIndex)
    {
        if (m_mapButDict == null) return;
        foreach (var but in m_mapButDict.Values) but.ShowClickOk(nIndex, true);
    }

    /// <summary>
    /// Only a trial: the parts show the colour and the index waits in m_nReadyChangeIndex until
    /// SelectedConfirm saves or drops it.
    /// </summary>
    public void SelecteColorIndex(int nIndex)
    {
        if (m_AreasDecorate?.m_listReadyChangeParts == null) return;
        m_AreasDecorate.m_nReadyChangeIndex = nIndex;
        foreach (var pic in m_AreasDecorate.m_listReadyChangeParts)
        {
            pic.ShowColor(pic.GetIndexColor(nIndex), nIndex);
            pic.ShowOrHideImgMask(false);
        }
        InitButtonSelected(nIndex);
    }

    public void SelectedConfirm(bool bConfirm)
    {
        if (m_AreasDecorate == null) return;
        bool confirmed = false;
        if (bConfirm && m_AreasDecorate.bReadyToChange)
        {
            // The price is taken as a negative amount. When it is refused the method returns
            // before the bars move, so the choice stays open with its tried colour.
            if (!UserData.bAddFlower(-m_AreasDecorate.m_nPrice))
            {
                Log.Info("Flower not Enough");
                MoreFlowerTip.ShowView();
                return;
            }
            // Confirming while the index is still negative picks a random colour and shows it on
            // the parts, so what is saved is also what is seen.
            if (m_AreasDecorate.m_nReadyChangeIndex < 0)
            {
                int index = GameRandom.Range(0, 3);
                m_AreasDecorate.m_nReadyChangeIndex = index;
                foreach (var pic in m_AreasDecorate.m_listReadyChangeParts!) pic.ShowColor(pic.GetIndexColor(index), index);
            }
            SaveSelectedIndex();
            confirmed = true;
        }
        else if (m_AreasDecorate.m_nReadyChangeIndex != -1) RestoreToOld();
        ShowAnimation(1, false, false);
        ShowAnimation(4, true, true);
        ShowAnimation(2, true, true);
        ShowAnimation(3, false, false);
        // Must follow SaveSelectedIndex, which reads the parts and the index from this same
        // object.
        m_AreasDecorate.Init();
        if (!confirmed) return;
        AreaCapture.Capture(AreaCapture.CaptureType.Preview, m_nCurrentDecoraID);
        AreaCapture.Capture(AreaCapture.CaptureType.Thumbnail, m_nCurrentDecoraID);
        bSceneCompleted();
    }

    public void SaveSelectedIndex()
    {
        var list = m_AreasDecorate?.m_listReadyChangeParts;
        if (list == null) return;
        if (list.Count > 0)
        {
            // The first picture stores the index for the group; then all of them, itself included,
            // refresh their data.
            list[0].SaveColorIndex(m_AreasDecorate!.m_nReadyChangeIndex);
            foreach (var pic in list) pic.RefreshData();
        }
        Messenger<int>.Broadcast(MessageDefines.DecorateNumChanged, m_nCurrentDecoraID);
    }

    public void RestoreToOld()
    {
        foreach (var list in m_mapDecoraPicDict.Values)
            foreach (var pic in list) pic.RestoreToOld();
    }

    /// <summary>Starts the reward of a just completed area (once: a second confirm meanwhile starts nothing).</summary>
    public void bSceneCompleted()
    {
        int id = m_nCurrentDecoraID;
        var manager = AreasDataManager.Instance;
        if (manager.bIsSceneReward(id) || manager.GetSceneStatus(id) != ENUM_SCENE_STATUS.EM_SCENE_COMPLETED) return;
        // The status stays completed until the claim is recorded, so this id is what stops a
        // second confirm from starting another wait or dialog.
        if (m_nRewardPendingID == id) return;
        m_nRewardPendingID = id;
        ShowAnimation(4, false, false);
        float v = 0;
        // The tween serves as a timer, its value unused. The screen may be gone when it ends,
        // hence the check in the callback.
        Tween.To(() => v, x => v = x, 1f, DecorateConfig.BoxYieldShowTime).SetEase(Ease.Linear).SetTarget(this)
            .OnComplete(() => { if (Component.Exists(this)) YieldShowReward(); });
    }

    /// <summary>
    /// Opens the area's reward. The claim is stored when the dialog grants the items, so a quit in
    /// between leaves the area unclaimed and the decorate button offers the reward again.
    /// </summary>
    public void YieldShowReward()
    {
        int id = AreasDataManager.Instance.m_nCurrentSceneID;
        var model = AreasDataManager.Instance.GetDerorate(id)?.m_DecorateModel;
        var dialog = SceneCompleteReward.ShowView(model?.Rewards ?? "");
        dialog.Close += () =>
        {
            m_nRewardPendingID = -1;
            // Skips an area the dialog has already recorded. The record comes before the check
            // that the screen still exists, so it does not depend on the screen.
            if (!AreasDataManager.Instance.bIsSceneReward(id)) AreasDataManager.Instance.AddSceneReward(id);
            if (Component.Exists(this)) ClaimSceneReward();
        };
    }

    /// <summary>
    /// The callback runs at the very end of the view, just after EndViewAnimation has brought up
    /// the return bar and allowed taps. It undoes both, which leaves the continue button as the way
    /// on.
    /// </summary>
    public void ClaimSceneReward() => ShowViewScene(m_nCurrentDecoraID, () =>
    {
        ShowAnimation(4, false, false);
        m_bCanAreasPartClick = false;
        m_TapToContinue?.SceneObject.SetActive(true);
    });

    public void OnTapToContinue()
    {
        AudioManager.Instance.Play("Game_Click");
        m_bCanAreasPartClick = false;
        m_TapToContinue?.SceneObject.SetActive(false);
        Messenger<int>.Broadcast(MessageDefines.DecorateNumChanged, m_nCurrentDecoraID);
        if (MainUIPanel.HasInstance) MainUIPanel.Instance.m_HomePage?.EnterBgEditModel(false, true);
    }
}
