using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// The in-level panel, in its least form. Showing it registers every child of "Bottom/Bloons" as
/// one slot of the level's slot bar. It keeps what it was told to show (time, combo, wave) and counts
/// the stars that fly to it, opening the win result when they catch up at a win.
/// </summary>
public sealed class BattleUIPanel
{
    public const string TemplatePath = "UIManager/BattleUI/BattleUIPanel";

    public static BattleUIPanel? Instance;

    public SceneObject Root { get; }
    public Transform? m_ButTip;
    public Transform? m_ButWithdraw;
    public Transform? m_ButTime;
    public Transform? m_TxtTime;
    public Transform? m_TopParked;
    public Transform? m_ScreenLeftBorder;

    public bool IsShown => Root.ActiveSelf && !Root.IsDestroyed;
    public string ShownTime { get; private set; } = "";
    public bool TimeRed { get; private set; }
    public int ShownCombo { get; private set; }
    public float ShownComboFraction { get; private set; }
    public int ShownWave { get; private set; }
    public int ScoreCount { get; private set; }
    /// <summary>The lose dialog's kind once opened (1 time, 2 space), else 0.</summary>
    public int LoseShown { get; private set; }
    public bool WinShown { get; private set; }
    public bool BarsShown { get; private set; }
    public bool FrozenShown { get; private set; }

    static BattleUIPanel() => EngineReset.Register(() => Instance = null);

    private BattleUIPanel(SceneObject root)
    {
        Root = root;
        m_ButTip = root.Transform.FindDeep("ButTip");
        m_ButWithdraw = root.Transform.FindDeep("ButWithdraw");
        m_ButTime = root.Transform.FindDeep("ButTime");
        m_TxtTime = root.Transform.FindDeep("TxtTime");
        m_TopParked = root.Transform.FindDeep("TopParked");
        m_ScreenLeftBorder = root.Transform.FindDeep("ScreenBorder");
    }

    /// <summary>Shows the panel (made from its template on first use) and registers its slots.</summary>
    public static BattleUIPanel? ShowBattleUIPanel()
    {
        BattleUIPanelTemplate.Register();
        if (Instance == null || Instance.Root.IsDestroyed)
        {
            var root = UIManager.LoadUi(TemplatePath);
            if (root == null) return null;
            // Without the interface root (board scenes) the panel draws on a canvas of its own.
            if (root.GetComponentInParent<Canvas>() == null)
            {
                var canvas = root.AddComponent<Canvas>();
                canvas.RenderMode = RenderMode.ScreenSpaceCamera;
                canvas.WorldCamera = Engine.Scene3D.Camera.Main;
                root.AddComponent<CanvasScaler>();
            }
            Instance = new BattleUIPanel(root);
        }
        Instance.Root.SetActive(true);
        Instance.ScoreCount = 0;
        Instance.LoseShown = 0;
        Instance.WinShown = false;
        Instance.RegisterSlots();
        Instance.HandOverModeNodes();
        return Instance;
    }

    private void RegisterSlots()
    {
        var bloons = Root.Transform.Find("Bottom/Bloons");
        if (bloons == null) return;
        var fc = FightController.Instance;
        foreach (var slot in bloons.Children) fc.AddBloonSelectedBloonToMap(slot, null);
    }

    /// <summary>The magic-hat and magic-card roots go to the level controller at every show.</summary>
    private void HandOverModeNodes()
    {
        var fc = FightController.Instance;
        fc.InitHatCtrl(Root.Transform.Find("Bottom/MagicHats"));
        fc.InitCardCtrl(Root.Transform.FindDeep("ImgBgCard"));
    }

    public void CloseUI() => Hide();

    public void Hide() => Root.SetActive(false);

    public void ShowLeftTime(string s) => ShownTime = s;
    public void ShowTimeColorAni(bool bShow) => TimeRed = bShow;
    public void ShowCombo(int n) => ShownCombo = n;
    public void ShowLeftComboTime(float fraction) => ShownComboFraction = fraction;
    public void ShowWave(int cur, int count) => ShownWave = cur;
    public void ShowSpineFrozen(bool bShow) => FrozenShown = bShow;

    /// <summary>Shows (or hides at once) the top and bottom bars, then runs the callback.</summary>
    public void ShowUIAni(bool bShow, Action? callback)
    {
        BarsShown = bShow;
        if (bShow) callback?.Invoke();
    }

    /// <summary>Uses up one step of a clock freeze.</summary>
    public void SpineFrozenBroken()
    {
        var fc = FightController.Instance;
        if (fc.m_nFreezeStep <= 0) return;
        fc.m_nFreezeStep--;
        if (fc.m_nFreezeStep == 0) FrozenShown = false;
    }

    /// <summary>One star reached the counter; once the counter catches up at a win, the result opens.</summary>
    public void AddScore(Vector3 from, int kind)
    {
        ScoreCount++;
        var fc = FightController.Instance;
        if (fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_WINNING && ScoreCount == fc.m_nStarCount) fc.HandleWinResult();
    }

    public bool ScoreEqual() => ScoreCount == FightController.Instance.m_nStarCount;

    public void OnGameWin()
    {
        if (ScoreEqual()) FightController.Instance.HandleWinResult();
    }

    public void ShowGameLose(int type)
    {
        LoseShown = type;
        FightController.Instance.ReportRevieveWindows();
    }

    public void ShowGameWin() => WinShown = true;

    public void ShowArticleUnlock(int level) { }

    public void SetExpandOffset(float offset, bool animate, Action? callback) => callback?.Invoke();

    public void AddUITouch() { }

    public void RemoveUITouch() { }

    public void InitGoldFoil() { }

    public bool TopParkedShown { get; private set; }

    public void ShowOrHideTopParkedArea(bool bShow) => TopParkedShown = bShow;

    /// <summary>Outside daily mode nothing is presented: the level goes on by itself.</summary>
    public void ShowCollectTargets(List<SkyCluster.Game.Board.MagicCard> targets) { }
}
