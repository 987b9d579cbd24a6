using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// The dialog before a normal level: the level number, the pre-level prop cells, the streak chest
/// and a start backed by a rewarded ad. The entry type (1 home or feature, 2 in the level before
/// play, 3 restart from the life warning, 4 task announcement) decides its buttons and its start.
/// It destroys its own object whenever it closes or starts the level.
/// </summary>
public sealed partial class GameEntry : DialogBase
{
    public SceneObject? ButClose;
    public Transform? JustUnlickProp;
    public Text? m_TxtTitle;
    public SelectPropItem?[] PropItems = Array.Empty<SelectPropItem?>();
    public bool IsGuide;
    public SelectPropItem? m_CurGuideItem;
    public Image? m_StreakAnim;
    public Button? m_WinningStreakBtn;
    public int[] itemIdList = (int[])PreLevelRow.ItemIdList.Clone();
    public int m_nType;
    public int m_nLevel;

    private PreLevelRow? m_Row;

    public string Path { get; private set; } = "";

    /// <summary>The entry type shown (tests and the level read it).</summary>
    public int ShownType => m_nType;

    public bool IsShown => Component.Exists(this) && !SceneObject.IsDestroyPending && SceneObject.ActiveSelf && IsOpen;

    /// <summary>The last chest animation played ("idle1" to "idle3").</summary>
    public string LastBoxAnim { get; private set; } = "";

    /// <summary>Makes the dialog from its template under the interface root.</summary>
    public static GameEntry Load(string path)
    {
        var o = RoadBuild.Load(path, path == Level.FightController.GameEntryWinRoadPath ? GameEntryTemplate.BuildWinRoad : GameEntryTemplate.Build)
            ?? RoadBuild.Load(Level.FightController.GameEntryPath, GameEntryTemplate.Build)
            ?? new SceneObject("GameEntry", so => new RectTransform(so));
        var entry = o.GetComponent<GameEntry>() ?? o.AddComponent<GameEntry>();
        entry.Path = path;
        return entry;
    }

    private PreLevelRow Row => m_Row ??= new PreLevelRow(this);

    public override void OnAwake()
    {
        m_MaskColor = m_MaskColor.WithAlpha(RoadBuild.MaskAlpha);
        if (m_MaskImage != null) m_MaskImage.Color = m_MaskColor;
        m_StreakAnim = Transform.FindChildByChild("BtnSpine")?.SceneObject.GetComponent<Image>();
        var streakBtn = Transform.FindChildByChild("winningStrakBtn");
        if (streakBtn != null) m_WinningStreakBtn = streakBtn.SceneObject.GetOrAddComponent<Button>();
        m_WinningStreakBtn?.OnClick.AddListener(OnWinningStreakBtnClick);
        RoadBuild.Bind(Transform, "BtnStart", OnStartClick);
        RoadBuild.Bind(Transform, "BtnClose", OnCloseClick);
        RoadBuild.Bind(Transform, "adBtn", OnAdBtnClick);
    }

    protected override void OnDestroy()
    {
        RegisterMsg(false);
        base.OnDestroy();
    }

    public void Show01(int nType)
    {
        m_nType = nType;
        Show();
        isMaskClose = false;
    }

    public override void Show()
    {
        DoShow(null, false);
        IsGuide = false;
        ButClose?.SetActive(m_nType is 1 or 3 or 4);
        m_nLevel = UserData.m_nPassedLevel + 1;
        if (m_TxtTitle != null)
        {
            var loc = m_TxtTitle.SceneObject.GetComponent<I18nText>();
            if (loc != null) loc.ApplyFormat(m_nLevel);
            else m_TxtTitle.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Level {0}", m_nLevel);
        }
        InitProps();
        InitSpine();
        InitWinningRoad();
        Row.Stop();
        Row.InitBottomBtn(Transform);
        RegisterMsg(false);
        RegisterMsg(true);
    }

    /// <summary>The opening runs the base animation; its end checks for a prop-selection tutorial step.</summary>
    public override void DoShow(Action? cb, bool force) => base.DoShow(OnShown, force);

    private void OnShown()
    {
        var step = GuidanceManager.GetGuidanceStruct(m_nLevel, 1);
        if (step == null || step.m_emType != ENUM_GUIDANCE_TYPE.EM_SELECT_ITEM) return;
        GuidanceManager.StartGuidance(m_nLevel, 1, () =>
        {
            IsGuide = true;
            m_CurGuideItem?.GuideClickInit();
        });
    }

    public void InitProps()
    {
        PreLevelRow.InitProps(PropItems, m_nLevel);
        JustUnlockProp(-1);
    }

    public void JustUnlockProp(int nPropID) => RoadBuild.Show(JustUnlickProp, false);

    public void InitItemIcon() { }

    /// <summary>The streak chest's button shows the streak bar.</summary>
    public void OnWinningStreakBtnClick() => LiveOps.Streak.WinningStreakTip.ShowView(1);

    private void InitSpine()
    {
        int n = RoadHooks.WinningStreak;
        bool on = n > 0 && UserData.IsOpenWinningStreak;
        GameEntryTemplate.FitBands(FrameTrans, on, UserData.LevelHardCurHard != 0);
        m_StreakAnim?.SceneObject.SetActive(on);
        m_WinningStreakBtn?.SceneObject.SetActive(on);
        if (!on || m_StreakAnim == null) return;
        m_StreakAnim.Transform.LocalPosition = new Vector3(134, 42, 0);
        RoadBuild.Show(Transform.FindChildByChild("startLabel"), true);
        RoadBuild.Show(Transform.FindChildByChild("anStartLabel"), false);
        PlayBoxAnim(string.Format(System.Globalization.CultureInfo.InvariantCulture, "idle{0}", n));
    }

    /// <summary>Plays a chest animation once: a short swell and settle of the chest picture.</summary>
    public void PlayBoxAnim(string animName)
    {
        LastBoxAnim = animName;
        if (m_StreakAnim == null) return;
        var t = m_StreakAnim.Transform;
        t.KillTweens();
        t.LocalScale = Vector3.One;
        t.ScaleTo(1.12f, 0.25f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
    }

    public SelectPropItem? GetGuidSelectItem(int index)
    {
        m_CurGuideItem = index >= 0 && index < PropItems.Length && PropItems[index] != null ? PropItems[index] : PropItems.FirstOrDefault();
        return m_CurGuideItem;
    }

    public void RegisterMsg(bool bReg)
    {
        Messenger<int>.AddOrRemoveLisenter(MessageDefines.ItemChange, RefreshItemId, bReg);
        Messenger.AddOrRemoveLisenter(MessageDefines.AutoRunLevel, AutoRun, bReg);
    }

    public void RefreshItemId(int itemId) => PropItems.FirstOrDefault(c => c != null && c.m_PropId == itemId)?.RefreshNum(fromItemChange: true);

    public void AutoRun()
    {
        if (AutoRunManager.bCanPageClick(Transform)) OnStartClick();
    }

    public override void OnMaskCloseBtnClick()
    {
        if (m_nType == 1) OnCloseClick();
    }

    /// <summary>Whether the refresh or the carousel still runs (tests read it).</summary>
    public bool RoutinesRunning => m_Row?.IsRunning ?? false;
}
