/*
 * Shows the dialog after a given-up level and charges what that level cost. ShowView reuses the
 * living Instance or builds one, and OnAwake looks its parts up by the names FailTipTemplate gives
 * them. Show then fills the dialog anew, and its order matters: the streak is read before the life
 * is charged through EnergyController, because that charge resets the streak. While enabled, the
 * dialog listens for ItemChange to keep its prop cells current. The button handlers share mAdShow,
 * ad2GoldCount and Row with this code.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// The final dialog of a given-up level. Opening it after a give-up takes the life the level cost;
/// it shows what the streak lost, the prop cells for the next attempt, retry, home, an ad start and
/// coins for an ad.
/// </summary>
public sealed partial class FailTip : DialogBase
{
    public const string Path = "UIManager/BattleUI/FailTip";

    public static FailTip? Instance { get; private set; }

    /// <summary>
    /// Drops the static reference on an engine reset, so a dialog from before it is not taken for a
    /// living one.
    /// </summary>
    static FailTip() => EngineReset.Register(() => Instance = null);

    public SelectPropItem?[] PropItems = Array.Empty<SelectPropItem?>();
    public Text? TxtTitle;
    public Image? m_WinNumProImg;
    public Text? m_WinNumProText;
    public int m_nLevel;
    public bool mAdShow;
    public Transform? winningNode;
    public Transform? m_OpenList;
    public Image? m_StreakAnim;
    public int winNum;
    public Transform? m_WinningRoadCell;
    /// <summary>
    /// A copy, so changing this dialog's ad props leaves the list in PreLevelRow as it is.
    /// </summary>
    public int[] itemIdList = (int[])PreLevelRow.ItemIdList.Clone();
    public Button? m_Ad2goldBtn;
    public Transform? m_Ad2GoldAdImg;
    public Text? m_Ad2GoldDecLabel;
    public int ad2GoldCount;

    private PreLevelRow? m_Row;
    /// <summary>
    /// Created on first use. RoutinesRunning reads m_Row instead, so that asking does not create a
    /// row.
    /// </summary>
    private PreLevelRow Row => m_Row ??= new PreLevelRow(this);

    /// <summary>The last chest animation played ("sf1" to "sf3").</summary>
    public string LastBoxAnim { get; private set; } = "";

    /// <summary>
    /// Pass true only when the level has just been given up: it charges the life. Reopening after
    /// the out-of-lives dialog passes false. A dialog already marked for destruction counts as gone
    /// and is replaced.
    /// </summary>
    public static FailTip? ShowView(bool bMinusEnergy)
    {
        if (!Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending)
            Instance = RoadBuild.Load(Path, FailTipTemplate.Build)?.GetComponent<FailTip>();
        Instance?.Show(bMinusEnergy);
        return Instance;
    }

    public override void OnAwake()
    {
        m_MaskColor = m_MaskColor.WithAlpha(RoadBuild.MaskAlpha);
        if (m_MaskImage != null) m_MaskImage.Color = m_MaskColor;
        m_WinNumProImg = Transform.FindChildByChild("ProgressWinNumFG")?.SceneObject.GetComponent<Image>();
        m_WinNumProText = Transform.FindChildByChild("ProText")?.SceneObject.GetComponent<Text>();
        winningNode = Transform.FindChildByChild("BottomBg");
        m_OpenList = Transform.FindChildByChild("openList");
        m_StreakAnim = Transform.FindChildByChild("BtnSpine")?.SceneObject.GetComponent<Image>();
        m_WinningRoadCell = Transform.FindChildByChild("WinningRoadCell");
        RoadBuild.Bind(Transform, "BtnPlay", OnPlayClick);
        RoadBuild.Bind(Transform, "BtnHome", OnCloseClick);
        RoadBuild.Bind(Transform, "adBtn", OnAdBtnClick);
    }

    protected override void OnEnable() => Messenger<int>.AddOrRemoveLisenter(MessageDefines.ItemChange, RefreshItemId, true);

    protected override void OnDisable() => Messenger<int>.AddOrRemoveLisenter(MessageDefines.ItemChange, RefreshItemId, false);

    protected override void OnDestroy()
    {
        Messenger<int>.AddOrRemoveLisenter(MessageDefines.ItemChange, RefreshItemId, false);
        m_WinningRoadCell = null;
        if (Instance == this) Instance = null;
        base.OnDestroy();
    }

    /// <summary>
    /// Refreshes the first cell holding this prop; an item that no cell shows is ignored.
    /// </summary>
    public void RefreshItemId(int itemId) => PropItems.FirstOrDefault(c => c != null && c.m_PropId == itemId)?.RefreshNum(fromItemChange: true);

    public void Show(bool bMinusEnergy)
    {
        ad2GoldCount = 0;
        isMaskClose = false;
        // Must stay ahead of bAddEnergy(-1) below, which takes the stored streak to zero outside
        // daily mode; read later, the strip would have no loss to show.
        winNum = RoadHooks.WinningStreak;
        // While the road runs the frame rests higher, clear of the strip under it (more so over a bottom
        // banner), but never so high that its title ribbon meets the top of the screen.
        float frameY = !UserData.WinningRoadIsStarting() ? 0 : GameData.BannerPosition == 7 ? 200 : 170;
        if (m_FrameTrans != null) m_FramePos = new Vector3(m_FramePos.X, RoadBuild.HighestRest(m_FrameTrans, frameY), m_FramePos.Z);
        Show();
        // The level being played is the one after the last passed: with 41 passed, the title shows
        // 42. InitProps uses this number too, so it is set first.
        m_nLevel = UserData.m_nPassedLevel + 1;
        if (TxtTitle != null)
        {
            var loc = TxtTitle.SceneObject.GetComponent<I18nText>();
            if (loc == null)
            {
                loc = TxtTitle.SceneObject.AddComponent<I18nText>();
                loc.Key = "FailTip_Title";
            }
            loc.ApplyFormat(m_nLevel);
        }
        InitProps();
        // The broken heart stands for the life the level cost: none during unlimited-lives time.
        RoadBuild.Show(Transform.FindChildByChild("Heart"), !EnergyController.Instance.bIsEnergyViping());
        // Besides the life, this resets the streak (not in daily mode) and raises the fail counts.
        // During unlimited-lives time that bookkeeping still happens but no life is taken.
        if (bMinusEnergy) EnergyController.Instance.bAddEnergy(-1);
        // The loss is settled here, so the flag is cleared; left set, EnterGameInitEnergy would
        // charge the same level again at the next start.
        EnergyController.Instance.m_bForceQuitMinusEnergy = false;
        RoadBuild.Show(winningNode, false);
        m_StreakAnim?.SceneObject.SetActive(false);
        // Without the streak feature its strip has nothing to show.
        RoadBuild.Show(Transform.FindChildByChild("StreakStrip"), UserData.IsOpenWinningStreak);
        if (UserData.IsOpenWinningStreak) InitStreak(winNum);
        InitWinningRoad();
        Row.Stop();
        Row.InitBottomBtn(Transform, InitAd2GoldBtn);
        m_Ad2goldBtn = Transform.FindChildByChild("ad2goldBtn")?.SceneObject.GetComponent<Button>();
        m_Ad2GoldAdImg = m_Ad2goldBtn?.Transform.FindChildByChild("adImg");
        m_Ad2GoldDecLabel = m_Ad2goldBtn?.Transform.FindChildByChild("decLabel")?.SceneObject.GetComponent<Text>();
        // Needed after the lookups above: on the first Show, an earlier call finds no button and
        // returns without doing anything.
        InitAd2GoldBtn();
        if (m_Ad2goldBtn != null)
        {
            // Show can run again on the same dialog; without this, one click would run the coin
            // handler once for each opening.
            m_Ad2goldBtn.OnClick.RemoveAllListeners();
            m_Ad2goldBtn.OnClick.AddListener(OnAd2GoldBtnClick);
        }
    }

    public void InitProps()
    {
        PreLevelRow.InitProps(PropItems, m_nLevel);
        // The line speaks of boosters only while a cell offers one; with every cell locked it just encourages.
        bool offered = PropItems.Any(c => c != null && c.m_PropId > 0);
        var info = Transform.FindChildByChild("TxtInfo")?.SceneObject.GetComponent<I18nText>();
        if (info != null) info.Key = offered ? "FailTip_Info" : "FailTip_InfoRetry";
    }

    /// <summary>
    /// Shows the streak and then lets it drain away. With n = 2 the text reads "2/3", child 2 of
    /// openList is on and the bar starts at 0.67. It empties in 0.5 s, the text turns to "0/3", and
    /// the marker shrinks and gives way to child 0. With n = 0 nothing was lost, so it ends after
    /// the text.
    /// </summary>
    private void InitStreak(int n)
    {
        InitSpine(n);
        if (m_WinNumProText != null) m_WinNumProText.Content = n.ToString(CultureInfo.InvariantCulture) + "/3";
        Transform? marker = null;
        if (m_OpenList != null)
            for (int i = 0; i < m_OpenList.ChildCount; i++)
            {
                bool on = i == n;
                m_OpenList.GetChild(i).SceneObject.SetActive(on);
                if (on) marker = m_OpenList.GetChild(i);
            }
        // Without the bar there is no drain to wait for, so text and marker keep the streak they
        // were given.
        if (m_WinNumProImg == null) return;
        var fill = m_WinNumProImg;
        fill.FillAmount = n / 3f;
        Tween.To(() => fill.FillAmount, v => fill.FillAmount = v, 0f, 0.5f).SetTarget(fill).OnComplete(() =>
        {
            if (m_WinNumProText != null) m_WinNumProText.Content = "0/3";
            if (marker == null || n <= 0 || m_OpenList == null) return;
            if (FightController.bCheckExist()) FightController.Instance.ShowUIParticleEffect("Ef_Home_Pro", marker.Position, 11);
            marker.ScaleTo(0f, 0.1f).OnComplete(() =>
            {
                for (int i = 0; i < m_OpenList.ChildCount; i++) m_OpenList.GetChild(i).SceneObject.SetActive(i == 0);
                // The marker is switched off by now; growing it back to full size readies it for
                // the next opening, which would otherwise show it at scale zero.
                marker.ScaleTo(1f, 0.1f);
            });
        });
    }

    private void InitSpine(int n)
    {
        if (m_StreakAnim == null) return;
        m_StreakAnim.SceneObject.SetActive(n > 0);
        if (n <= 0) return;
        m_StreakAnim.Transform.LocalPosition = Vector3.Zero;
        PlayBoxAnim(string.Format(CultureInfo.InvariantCulture, "sf{0}", n));
    }

    /// <summary>Plays a chest animation once: the chest shakes and settles.</summary>
    public void PlayBoxAnim(string animName)
    {
        // Recorded before the null check, so the name is kept even when there is no chest image to
        // move.
        LastBoxAnim = animName;
        if (m_StreakAnim == null) return;
        var t = m_StreakAnim.Transform;
        // An unfinished shake is stopped and the scale put back to 1, so repeated calls cannot
        // leave the chest smaller. The two yoyo loops go from 1 to 0.9 and back in 0.3 s.
        t.KillTweens();
        t.LocalScale = Vector3.One;
        t.ScaleTo(0.9f, 0.15f).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>The winning-road strip shows only while the road runs.</summary>
    public void InitWinningRoad()
    {
        bool on = UserData.WinningRoadIsStarting();
        RoadBuild.Show(m_WinningRoadCell, on);
        if (on) m_WinningRoadCell?.SceneObject.GetComponent<LiveOps.WinningRoadCell>()?.FailInitWinningRoad(0);
    }

    public void HideWinningRoad()
    {
        // Held in a local because OnDestroy clears the field. The strip may be destroyed within
        // the 0.2 s, so it is checked again before it is hidden.
        var cell = m_WinningRoadCell;
        Tween.Delayed(0.2f, () => RoadBuild.Show(cell != null && !cell.SceneObject.IsDestroyed ? cell : null, false)).SetTarget(this);
    }

    public bool RoutinesRunning => m_Row?.IsRunning ?? false;
}
