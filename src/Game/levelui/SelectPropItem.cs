/*
 * Keeps a cell's look, its m_Sel flag and the selection held by UserData and PropsManager in step.
 * ShowPropInfo, ShowUnlockLevel and ShowEmpty set the kind of cell. RefreshNum redraws it from the
 * stored count and may itself call SelectItem, so a redraw can change the choice. For a prop in
 * timed use, StartCountDown has InitEndlessItemCD called repeatedly to renew the text; once the
 * time is over, that method redraws the cell through RefreshNum and stops the routine.
 */
using System.Globalization;
using SkyCluster.Engine.Routines;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// A pre-level prop cell of the entry and fail dialogs: a prop with its count (tap to choose or
/// drop it, or to buy when none is held), a lock with its unlock level, or nothing. A prop in
/// timed unlimited use stays chosen and shows its remaining time.
/// </summary>
public sealed class SelectPropItem : Behaviour
{
    public Image? m_ImageIcon;
    public Image? m_ImageTick;
    public Image? m_ImageAdd;
    public Image? m_ImageNum;
    public Image? m_ImageLock;
    public SceneObject? m_EndlessItem;
    public Text? m_EndlessItemCD;
    public Image? m_NormalImg;
    public SceneObject? m_EndlessIcon;
    public SceneObject? m_TickIcon;
    /// <summary>
    /// Held while the countdown runs. StartCountDown refuses to start a second one while it is set,
    /// and ClearCdCor empties it.
    /// </summary>
    public Routine? m_CdCorutine;
    /// <summary>
    /// -1 marks a cell without a prop; redraws, taps and the start of the countdown all return
    /// early on it.
    /// </summary>
    public int m_PropId = -1;
    public bool m_Sel;
    /// <summary>
    /// Blocks taps only: RefreshNum can still change the choice while this is false.
    /// </summary>
    public bool m_bCanClick = true;

    protected override void Awake()
    {
        var b = GetComponent<Button>();
        b?.OnClick.AddListener(OnItemClick);
    }

    /// <summary>
    /// The countdown is started through IEnumeratorHelper and not on this cell, so it is stopped
    /// here by hand.
    /// </summary>
    protected override void OnDestroy() => ClearCdCor();

    public void ShowPropInfo(PropsUnlockModel model)
    {
        // Must be cleared before RefreshNum, which chooses by toggling: from false, a timed or
        // remembered prop ends up chosen; from true it would be dropped.
        m_Sel = false;
        m_PropId = model.Prop_Id;
        if (m_ImageIcon != null)
        {
            m_ImageIcon.Sprite = RoadBuild.Item(m_PropId);
            m_ImageIcon.SceneObject.SetActive(true);
            m_ImageIcon.SetNativeSize();
        }
        Show(m_ImageTick, false);
        Show(m_ImageLock, false);
        RefreshNum();
        StartCountDown();
    }

    public void ShowUnlockLevel(int unlockLevel)
    {
        m_PropId = -1;
        m_Sel = false;
        Show(m_ImageIcon, false);
        Show(m_ImageTick, false);
        Show(m_ImageAdd, false);
        Show(m_ImageNum, false);
        m_EndlessItem?.SetActive(false);
        Show(m_ImageLock, true);
        SetChildText(m_ImageLock, "Lv." + unlockLevel.ToString(CultureInfo.InvariantCulture));
    }

    public void ShowEmpty()
    {
        m_PropId = -1;
        m_Sel = false;
        Show(m_ImageIcon, false);
        Show(m_ImageTick, false);
        Show(m_ImageAdd, false);
        Show(m_ImageNum, false);
        Show(m_ImageLock, false);
        m_EndlessItem?.SetActive(false);
        // An empty cell hides its normal picture too, which a locked cell leaves as it was.
        Show(m_NormalImg, false);
    }

    /// <summary>
    /// Redraws count and timed state. A redraw for a change of the item store keeps a cell that is
    /// already chosen chosen; only the first drawing and the end of timed use toggle it.
    /// </summary>
    public void RefreshNum(bool fromItemChange = false)
    {
        if (m_PropId == -1 || m_ImageAdd == null || m_ImageNum == null) return;
        int n = UserData.GetItemNum(m_PropId);
        m_EndlessItem?.SetActive(false);
        Show(m_NormalImg, true);
        // Tested before the count, so a timed prop with a count of 0 shows its clock and not the
        // add mark.
        if (UserData.JudgeIsEndlessItem(m_PropId))
        {
            Show(m_ImageAdd, false);
            Show(m_ImageNum, false);
            m_EndlessItem?.SetActive(true);
            // Writes the time at once, as the routine's first call comes only after a second.
            InitEndlessItemCD();
            // SelectItem toggles, so a cell already chosen must not pass through it on a store
            // change. With fromItemChange and m_Sel both true only the look is redrawn; with m_Sel
            // false the prop becomes chosen.
            if (!(fromItemChange && m_Sel)) SelectItem();
            else ApplyEndlessLook();
            return;
        }
        if (n <= 0)
        {
            Show(m_ImageAdd, true);
            Show(m_ImageNum, false);
            return;
        }
        Show(m_ImageAdd, false);
        Show(m_ImageNum, true);
        SetChildText(m_ImageNum, n.ToString(CultureInfo.InvariantCulture));
        // A counted prop is chosen by a redraw only if the cached selection holds it; otherwise it
        // waits for a tap.
        if (UserData.CacheSelectIsHaveItem(m_PropId))
        {
            if (fromItemChange && m_Sel) ApplySelectedLook();
            else SelectItem();
        }
    }

    public void OnItemClick()
    {
        // A prop in timed use ignores taps, so the player cannot drop it.
        if (!m_bCanClick || m_PropId == -1 || UserData.JudgeIsEndlessItem(m_PropId)) return;
        if (UserData.GetItemNum(m_PropId) >= 1) SelectItem();
        else BuyProps.ShowView(m_PropId);
    }

    /// <summary>Toggles the choice.</summary>
    public void SelectItem()
    {
        bool was = m_Sel;
        m_Sel = !m_Sel;
        if (was)
        {
            m_EndlessItem?.SetActive(false);
            Show(m_ImageTick, false);
            Show(m_ImageNum, true);
            Show(m_NormalImg, true);
            UserData.CacheSelectItemRemoveItem(m_PropId);
            PropsManager.Instance.RemoveSelectedProp(m_PropId);
        }
        else
        {
            ApplySelectedLook();
            PropsManager.Instance.AddSelectedProps(m_PropId, true);
        }
        // Comes last because both branches hide m_EndlessItem, which a timed prop shows whether it
        // is chosen or not.
        if (UserData.JudgeIsEndlessItem(m_PropId)) ApplyEndlessLook();
    }

    private void ApplySelectedLook()
    {
        Show(m_ImageTick, true);
        Show(m_ImageNum, false);
        Show(m_NormalImg, false);
        m_EndlessItem?.SetActive(false);
    }

    private void ApplyEndlessLook()
    {
        Show(m_ImageTick, m_Sel);
        Show(m_ImageNum, false);
        m_EndlessItem?.SetActive(true);
        Show(m_NormalImg, !m_Sel);
        m_EndlessIcon?.SetActive(true);
        m_TickIcon?.SetActive(false);
    }

    /// <summary>
    /// Gives the cell its chosen look without setting m_Sel or telling PropsManager, and blocks
    /// taps until ResetCanClick(true).
    /// </summary>
    public void GuideClickInit()
    {
        m_bCanClick = false;
        Show(m_ImageTick, true);
        Show(m_ImageNum, false);
        Show(m_NormalImg, false);
    }

    public void ResetCanClick(bool b) => m_bCanClick = b;

    public void NewUnlockPropUseTip() => m_bCanClick = false;

    public void StartCountDown()
    {
        if (m_PropId == -1 || !UserData.JudgeIsEndlessItem(m_PropId) || m_CdCorutine != null) return;
        m_CdCorutine = Vantor.IEnumeratorHelper.Instance.DelayCallback(1f, InitEndlessItemCD, -1);
    }

    public void InitEndlessItemCD()
    {
        if (!Component.Exists(this)) return;
        if (!UserData.JudgeIsEndlessItem(m_PropId))
        {
            // Called without the flag, so a chosen prop that has a count and is in the cached
            // selection is toggled off here.
            RefreshNum();
            ClearCdCor();
            return;
        }
        if (m_EndlessItemCD == null)
        {
            ClearCdCor();
            return;
        }
        m_EndlessItemCD.Content = EndlessItemGetCD(m_PropId);
    }

    /// <summary>The timed item's remaining time as a countdown text.</summary>
    public static string EndlessItemGetCD(int propId)
    {
        long s = UserData.GetEndlessItemLeftSecond(propId);
        return StringTools.GetTimeStampFromSecond((int)s);
    }

    public void ClearCdCor()
    {
        // The owner may be gone before this cell, so only an existing one is asked to stop. The
        // field is emptied either way, which lets StartCountDown run again.
        if (m_CdCorutine?.Owner is { } owner && Component.Exists(owner)) owner.StopRoutine(m_CdCorutine);
        m_CdCorutine = null;
    }

    private static void Show(Graphic? g, bool show) => g?.SceneObject.SetActive(show);

    private static void SetChildText(Graphic? g, string s)
    {
        if (g?.Transform.Find("Text")?.SceneObject.GetComponent<Text>() is { } t) t.Content = s;
    }
}
