using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tools;

/// <summary>
/// The developers' overlay of debug mode: a button that opens a list of commands (lives, ads,
/// level jumps, items, decoration areas, forced results...). Created on the first change to the
/// home or the level screen and kept for the run; each showing makes visible only the commands of
/// the current screen. Every command acts only in debug mode.
/// </summary>
public sealed partial class DebugView : Behaviour
{
    public const string Path = "UIManager/Debug/DebugView";

    public static DebugView? mInstance;
    public static bool IsDebugJumpLevel;
    /// <summary>Whether the level panel may show its jumps to other levels and waves (debug mode only).</summary>
    public static bool IsShowJumpLevelAndWave = true;

    public RectTransform? CmdRootTrans;
    public Text? txtLife, txtCoin, txtStar;
    public Text? isBlackBgLabel, levelHardTip, jumpHardLevelTip, changeTimeTip;
    public Text? m_txtAreasLayer;
    public SceneObject? addItemView;
    private bool m_bound;

    static DebugView() => EngineReset.Register(() =>
    {
        mInstance = null;
        IsDebugJumpLevel = false;
        IsShowJumpLevelAndWave = true;
    });

    private static readonly string[] s_shown =
    [
        "UserInfo", "GameLife", "VedioSwitch", "DailyChallengeSwitch", "SkipLevel", "AutoRunLevel", "AddFlower",
        "OutPutDecorate", "AddAmassGold", "DecorateChange", "ScreenOutPut", "AddCollect", "AddTurnCount",
        "ResetTodayTurnCount", "IsOpenJumpLevel", "AddItem", "AddCollectTask", "IsRemoveEff", "IsBlackBg",
        "ChangeBg", "ChangeLevelHard", "JumpHardLevel", "TimeSource",
    ];

    /// <summary>The commands visible on a screen, in their order.</summary>
    public static IReadOnlyList<string> VisibleCommands(GameScene scene) =>
        scene == GameScene.Game ? [.. s_shown, "GameResult"] : scene == GameScene.Home ? s_shown : [];

    /// <summary>Shows the panel on the home and the level screen (debug mode only), creating it on first use.</summary>
    public static void ShowView()
    {
        if (!GameData.DebugMode) return;
        if (GameData.CurScene is not (GameScene.Home or GameScene.Game)) return;
        DebugBack.Listen();
        if (!Component.Exists(mInstance))
        {
            RegisterTemplate();
            var obj = UIManager.LoadUi(Path);
            if (obj == null) return;
            SceneObject.DontDestroyOnLoad(obj);
            mInstance = obj.GetComponent<DebugView>() ?? obj.AddComponent<DebugView>();
        }
        mInstance!.Show();
    }

    public static void HideView()
    {
        if (Component.Exists(mInstance)) mInstance!.Hide();
    }

    /// <summary>Shows or hides the panel when it exists (the level panel's debug button).</summary>
    public static void IsShowView(bool show)
    {
        if (Component.Exists(mInstance)) mInstance!.IsShowDebugView(show);
    }

    public void IsShowDebugView(bool show)
    {
        if (show) Show();
        else Hide();
    }

    public void Show()
    {
        if (!GameData.DebugMode) return;
        SceneObject.SetActive(true);
        Transform.SetAsLastSibling();
        if (!m_bound) InitCmd();
        HideCmdPanel();
        Refresh();
        Transform.Find("ButtonEdit")?.SceneObject.SetActive(GameData.CurScene == GameScene.Game);
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Whether the command list is open.</summary>
    public bool IsCmdShown => CmdPanel?.ActiveSelf == true;

    /// <summary>True while the command list or the item view is on screen: the level's clocks hold, as under the editor.</summary>
    public static bool IsListOpen =>
        Component.Exists(mInstance) && mInstance!.SceneObject.ActiveInHierarchy && (mInstance.IsCmdShown || mInstance.addItemView?.ActiveSelf == true);

    private SceneObject? CmdPanel => Transform.Find("CmdPanel")?.SceneObject;

    public void ToggleView()
    {
        if (CmdPanel == null) return;
        if (IsCmdShown) HideCmdPanel();
        else
        {
            CmdPanel.SetActive(true);
            RefreshPage();
        }
    }

    public void HideCmdPanel()
    {
        CmdPanel?.SetActive(false);
        addItemView?.SetActive(false);
    }

    public void OnEditClick()
    {
        HideCmdPanel();
        EditView.ShowView();
    }

    /// <summary>Makes visible the commands of the current screen, stacked in order.</summary>
    public void Refresh()
    {
        if (CmdRootTrans == null) return;
        var visible = VisibleCommands(GameData.CurScene);
        float top = 8;
        foreach (var name in visible)
        {
            var cmd = CmdRootTrans.Find(name) as RectTransform;
            if (cmd == null) continue;
            cmd.AnchoredPosition = new System.Numerics.Vector2(0, -top);
            top += cmd.SizeDelta.Y + 6;
        }
        foreach (var child in CmdRootTrans.Children)
            child.SceneObject.SetActive(visible.Contains(child.SceneObject.Name));
        CmdRootTrans.SizeDelta = new System.Numerics.Vector2(CmdRootTrans.SizeDelta.X, top + 8);
    }

    public void RefreshPage()
    {
        if (GameData.CurScene == GameScene.Home && ModelManager.m_mapDecorateModelDict != null && m_txtAreasLayer != null)
            m_txtAreasLayer.Content = Home.AreasDataManager.Instance.CurrentModel?.PicPath ?? "";
        RefreshLevelHardLabel();
    }

    protected override void OnEnable()
    {
        Messenger<int>.AddListener(MessageDefines.ItemChange, OnItemChange);
        Messenger<int, int>.AddListener(MessageDefines.EnergyRecovery, OnEnergyRecovery);
        Messenger<int>.AddListener(MessageDefines.EnergyVip, OnEnergyVip);
    }

    protected override void OnDisable()
    {
        Messenger<int>.RemoveListener(MessageDefines.ItemChange, OnItemChange);
        Messenger<int, int>.RemoveListener(MessageDefines.EnergyRecovery, OnEnergyRecovery);
        Messenger<int>.RemoveListener(MessageDefines.EnergyVip, OnEnergyVip);
    }
}
