using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// One cell of the star ladder: its award, price, colour and arrow towards the next cell, drawn
/// by its state. Only the next cell in order can be bought; a press on a later one that the stars
/// would pay for shows a hint instead.
/// </summary>
public sealed partial class AwardCellItem : Behaviour
{
    public const string SpritePathHead = "UI/Achievement";

    public AwardCellData? AwardCellData;
    public int RealIndex;
    public Image? UImage_arrowRightMask;
    public Image? UImage_arrowLeftMask;
    public Image? UImage_arrowBottomMask;
    public Image? UImage_awardBg;
    public Image? UImage_awardMask;
    public Image? UImage_awardIcon;
    public Text? UText_awardText;
    public Image? UImage_getBtn;
    public Image? UImage_getIcon;
    public Button? UEvt_unlockBtn;
    public Text? UText_unlockText;
    public Image? UImage_lockIcon;
    public Image? UImage_popAwardIcon;
    public Text? UText_popawardText;
    public CellColorType m_CellColorType;
    public CellState m_CellState;
    public AwardType m_AwardType;
    public LevelUi.StarAni? curPopStarAni;
    public bool isCanClick = true;

    private int ItemIndex => AwardCellData?.ItemIndex ?? -1;

    protected override void Start()
    {
        InitAwardCell();
        InitAwardIcon();
        InitCellColor();
        InitCellArrow();
        InitCellText();
        InitCellState();
        InitBtn();
    }

    private T? Bind<T>(string path) where T : Component => Transform.Find(path)?.SceneObject.GetComponent<T>();

    public void InitAwardCell()
    {
        UImage_arrowRightMask = Bind<Image>("arrowList/_arrowRightMask");
        UImage_arrowLeftMask = Bind<Image>("arrowList/_arrowLeftMask");
        UImage_arrowBottomMask = Bind<Image>("arrowList/_arrowBottomMask");
        UImage_awardBg = Bind<Image>("_awardBg");
        UImage_awardMask = Bind<Image>("_awardMask");
        UImage_awardIcon = Bind<Image>("_awardMask/_awardIcon");
        UText_awardText = Bind<Text>("_awardMask/_awardText");
        UImage_getBtn = Bind<Image>("_getBtn");
        UImage_getIcon = Bind<Image>("_getBtn/_getIcon");
        UEvt_unlockBtn = Bind<Button>("_unlockBtn");
        UText_unlockText = Bind<Text>("_unlockBtn/_unlockText");
        UImage_lockIcon = Bind<Image>("_lockIcon");
        UImage_popAwardIcon = Bind<Image>("_popAwardIcon");
        UText_popawardText = Bind<Text>("_popAwardIcon/_popawardText");
        if (UEvt_unlockBtn != null)
        {
            UEvt_unlockBtn.OnClick.RemoveAllListeners();
            UEvt_unlockBtn.OnClick.AddListener(OnUnlockBtnClick);
        }
    }

    public void InitAwardIcon()
    {
        var d = AwardCellData;
        if (d == null) return;
        m_AwardType = Enum.IsDefined(typeof(AwardType), d.AwardId) ? (AwardType)d.AwardId : AwardType.None;
        if (d.AwardId == ItemConfig.Item_CoinID) return;
        LevelUi.LevelUiSprites.Ensure();
        var sprite = SpritesTool.GetSpriteByName("Items_" + d.AwardId.ToString(CultureInfo.InvariantCulture), "ImgAtlas", true);
        if (UImage_awardIcon != null)
        {
            UImage_awardIcon.Sprite = sprite;
            UImage_awardIcon.SetNativeSize();
            UImage_awardIcon.Transform.LocalScale = new Vector3(0.8f);
            UImage_awardIcon.Transform.LocalPosition += new Vector3(0, -10, 0);
        }
        if (UImage_popAwardIcon != null)
        {
            UImage_popAwardIcon.Sprite = sprite;
            UImage_popAwardIcon.SetNativeSize();
        }
        if (UText_popawardText != null) UText_popawardText.Transform.LocalPosition += new Vector3(-40, 10, 0);
    }

    public void InitCellColor()
    {
        int colour = AwardCellData is { ColorType: > 1 } d ? d.ColorType : 1;
        m_CellColorType = (CellColorType)colour;
        string c = colour.ToString(CultureInfo.InvariantCulture);
        if (UImage_awardBg != null) UImage_awardBg.Sprite = AchievementSprites.Get("bg_award_" + c);
        if (UImage_awardMask != null) UImage_awardMask.Sprite = AchievementSprites.Get("mask_award_" + c);
    }

    public void InitCellArrow()
    {
        int arrow = AwardCellData?.ArrowType ?? 0;
        var arrows = new[] { UImage_arrowRightMask, UImage_arrowLeftMask, UImage_arrowBottomMask };
        var sprite = AchievementSprites.Get("mask_arrow_" + ((int)m_CellColorType).ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < arrows.Length; i++)
        {
            var img = arrows[i];
            if (img == null) continue;
            bool shown = arrow == i + 1;
            img.SceneObject.SetActive(shown);
            if (shown) img.Sprite = sprite;
        }
    }

    public void InitCellText()
    {
        var d = AwardCellData;
        if (d == null) return;
        string count = "x" + d.AwardNum.ToString(CultureInfo.InvariantCulture);
        if (UText_awardText != null) UText_awardText.Content = count;
        if (UText_popawardText != null) UText_popawardText.Content = count;
        if (UText_unlockText != null) UText_unlockText.Content = d.CostNum.ToString(CultureInfo.InvariantCulture);
    }

    public void InitCellState()
    {
        m_CellState = (CellState)UserData.GetStarCellState(ItemIndex);
        if (UImage_lockIcon == null) return;
        bool shown = m_CellState != CellState.Get && !(m_CellState == CellState.Unlock && ItemIndex == UserData.m_nAchievementNum);
        UImage_lockIcon.SceneObject.SetActive(shown);
    }

    public void InitBtn()
    {
        string c = ((int)m_CellColorType).ToString(CultureInfo.InvariantCulture);
        switch (m_CellState)
        {
            case CellState.Get:
                if (UImage_getBtn != null)
                {
                    UImage_getBtn.SceneObject.SetActive(true);
                    UImage_getBtn.Sprite = AchievementSprites.Get("btn_get_" + c);
                }
                UEvt_unlockBtn?.SceneObject.SetActive(false);
                break;
            case CellState.Unlock:
            case CellState.Lock:
                UImage_getBtn?.SceneObject.SetActive(false);
                if (UEvt_unlockBtn != null)
                {
                    UEvt_unlockBtn.SceneObject.SetActive(true);
                    var img = UEvt_unlockBtn.SceneObject.GetComponent<Image>();
                    if (img != null) img.Sprite = AchievementSprites.Get(m_CellState == CellState.Unlock ? "lg-btn" : "lg-btnj");
                }
                break;
        }
    }

    public void RefreshItem()
    {
        InitCellState();
        InitBtn();
    }

    public void OnUnlockBtnClick()
    {
        var d = AwardCellData;
        if (d == null || m_CellState != CellState.Unlock) return;
        int a = UserData.m_nAchievementNum;
        if (d.ItemIndex == a)
        {
            PlayGetAni();
            UserData.bAddItem(ItemConfig.Item_StarID, -d.CostNum, true);
            UserData.bAddItem(d.AwardId, d.AwardNum, true);
            Messenger<int>.Broadcast(MessageDefines.ItemChange, ItemConfig.Item_CoinID);
            UserData.SaveAchievementNum(a + 1);
            RefreshItem();
            if (AcheivementUIPanel.HasInstance)
                AcheivementUIPanel.Instance.AwardCellItemList.FirstOrDefault(c => c.ItemIndex == d.ItemIndex + 1)?.RefreshItem();
            UIEventReport.Send(ReportUIEventName.StarCollector);
            return;
        }
        if (!isCanClick) return;
        isCanClick = false;
        Log.Info("unlockBtnClick::");
        PlayPopTipAni();
        var lockIcon = UImage_lockIcon?.Transform;
        if (lockIcon == null) return;
        lockIcon.KillTweens();
        lockIcon.PunchRotation(new Vector3(0, 0, 35), 0.15f, 10, 1f).SetLoops(2).OnComplete(() =>
        {
            if (!lockIcon.SceneObject.IsDestroyed) lockIcon.KillTweens();
        });
    }
}
