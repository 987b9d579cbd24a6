/*
 * Wires the developer controls once, when the panel's constructor calls InitDebugNodes, and from
 * then on taps drive everything. The jump buttons and editor buttons hand their work to
 * FightController, and the refresh methods then set labels and visibility again from the current
 * state. That state is GameData.DebugMode, the flags on DebugView, isShowDebugNode and the
 * controller's status. Outside debug mode the nodes are hidden and the jump and editor buttons get
 * no listeners.
 */
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.LevelUi;

// The developer nodes of the panel, shown in debug mode only: a switch that shows or hides them,
// jumps to the next or last level and wave, and the level editor's open, save and load.
public sealed partial class BattleUIPanel
{
    public Transform? m_DebugNode, m_EditorNode, m_IsShowDebugNodeBtn, m_SaveTip;
    public Text? m_IsShowTipLabel, m_OpenEditorLabel;
    public Button? m_OpenEditor, m_Save, m_Load;
    public bool isShowDebugNode = true;
    /// <summary>
    /// True from a save until its tip has finished rising. A second tap in between is dropped, as
    /// it would read the tip's start position in mid-flight.
    /// </summary>
    private bool m_saving;

    /// <summary>
    /// The nodes are looked up first because the three calls at the end read them. Call it once per
    /// panel: each call adds the listeners again, so one tap would act twice.
    /// </summary>
    private void InitDebugNodes()
    {
        m_DebugNode = m_Trans.FindChildByChild("DebugNode");
        m_EditorNode = m_Trans.FindChildByChild("EditorNode");
        m_IsShowDebugNodeBtn = m_Trans.FindChildByChild("IsShowDebugBtn");
        if (m_IsShowDebugNodeBtn != null)
        {
            var button = m_IsShowDebugNodeBtn.SceneObject.GetComponent<Button>() ?? m_IsShowDebugNodeBtn.SceneObject.AddComponent<Button>();
            button.OnClick.AddListener(OnIsShowDebugNodeBtnClick);
            m_IsShowTipLabel = m_IsShowDebugNodeBtn.FindChildByChild("tipLabel")?.SceneObject.GetComponent<Text>();
            m_IsShowDebugNodeBtn.SceneObject.SetActive(GameData.DebugMode);
        }
        InitIsShowTipLabel();
        InitDebugList();
        InitEditorNode();
    }

    /// <summary>
    /// The label names what the next tap does, so it reads "Hide" while the nodes are shown.
    /// </summary>
    public void InitIsShowTipLabel()
    {
        if (m_IsShowTipLabel != null) m_IsShowTipLabel.Content = isShowDebugNode ? "Hide" : "Show";
    }

    public void OnIsShowDebugNodeBtnClick()
    {
        isShowDebugNode = !isShowDebugNode;
        InitIsShowTipLabel();
        DebugView.IsShowView(isShowDebugNode);
        if (isShowDebugNode)
        {
            // Showing again goes through the usual conditions, so the jump buttons stay hidden if
            // DebugView has them turned off.
            InitDebugNode();
            m_EditorNode?.SceneObject.SetActive(GameData.DebugMode);
        }
        else
        {
            m_DebugNode?.SceneObject.SetActive(false);
            m_EditorNode?.SceneObject.SetActive(false);
        }
    }

    public void InitDebugNode() => m_DebugNode?.SceneObject.SetActive(GameData.DebugMode && DebugView.IsShowJumpLevelAndWave);

    public void InitDebugList()
    {
        InitDebugNode();
        if (!GameData.DebugMode || m_DebugNode == null) return;
        var mask = m_DebugNode.Find("Mask");
        mask?.SceneObject.SetActive(false);
        // Attaches one jump button, or nothing if the named node or its Button is missing. The
        // mask goes up before the action and comes down after a delay of 2.
        void Hook(string name, Action act)
        {
            var b = m_DebugNode.Find(name)?.SceneObject.GetComponent<Button>();
            b?.OnClick.AddListener(() =>
            {
                mask?.SceneObject.SetActive(true);
                act();
                Vantor.IEnumeratorHelper.Instance.DelayCallback(2f, () =>
                {
                    // The panel may have been closed during the delay, so the mask is checked
                    // before it is touched.
                    if (mask != null && SceneObject.Exists(mask.SceneObject)) mask.SceneObject.SetActive(false);
                }, 1);
            });
        }
        Hook("Button_NextLevel", () => JumpLevel(+1, "下一关"));
        Hook("Button_LastLevel", () => JumpLevel(-1, "上一关"));
        Hook("Button_NextWave", () => FightController.Instance.DebugNextWave());
        Hook("Button_LastWave", () => FightController.Instance.DebugLastWave());
    }

    /// <summary>
    /// Moves the saved progress one level and enters the level after it. With 7 passed, +1 saves 8
    /// and enters 9, while -1 saves 6 and enters 7. With 0 passed, -1 stays at 0 and enters 1.
    /// </summary>
    private static void JumpLevel(int step, string line)
    {
        Log.Info(line);
        var fc = FightController.Instance;
        fc.CleanUp();
        DebugView.IsDebugJumpLevel = true;
        int passed = UserData.m_nPassedLevel;
        if (step > 0 && passed != UserData.GetLevelCount()) passed++;
        if (step < 0) passed = Math.Max(0, passed - 1);
        UserData.SavePassedLevel(passed);
        Log.Info("下一关：" + UserData.m_nPassedLevel);
        fc.EnterGameDirect(UserData.m_nPassedLevel + 1, false, false);
        Vantor.IEnumeratorHelper.Instance.DelayCallback(2f, () => DebugView.IsDebugJumpLevel = false, 1);
    }

    public void InitEditorNode()
    {
        m_EditorNode?.SceneObject.SetActive(GameData.DebugMode);
        if (!GameData.DebugMode || m_EditorNode == null) return;
        m_SaveTip = m_EditorNode.Find("saveTip");
        m_SaveTip?.SceneObject.SetActive(false);
        m_OpenEditor = m_EditorNode.Find("Button_OpenEditor")?.SceneObject.GetComponent<Button>();
        m_OpenEditorLabel = m_OpenEditor?.Transform.Find("Text")?.SceneObject.GetComponent<Text>();
        m_Save = m_EditorNode.Find("Button_Save")?.SceneObject.GetComponent<Button>();
        m_Load = m_EditorNode.Find("Button_Load")?.SceneObject.GetComponent<Button>();
        m_OpenEditor?.OnClick.AddListener(() =>
        {
            FightController.Instance.OpenEditorModel();
            RefreshEditorNode();
        });
        m_Save?.OnClick.AddListener(SaveEditor);
        m_Load?.OnClick.AddListener(() =>
        {
            var fc = FightController.Instance;
            // The placed bloons are recorded before the level starts from the editor; the refresh
            // comes last because it reads the status left by the start.
            fc.UpdateEditorBloonInfo();
            fc.EditorStartGame();
            RefreshEditorNode();
        });
        RefreshEditorNode();
    }

    /// <summary>
    /// Existence is asked first, so Instance is read only when there is a controller.
    /// </summary>
    private bool Editing => FightController.bCheckExist() && FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_EDITOR;

    /// <summary>
    /// While editing, the jump buttons give way to save and load; otherwise InitDebugNode decides
    /// whether they return.
    /// </summary>
    private void RefreshEditorNode()
    {
        bool editing = Editing;
        if (m_OpenEditorLabel != null) m_OpenEditorLabel.Content = editing ? "关闭编辑模式" : "打开编辑模式";
        if (editing) m_DebugNode?.SceneObject.SetActive(false);
        else InitDebugNode();
        m_Save?.SceneObject.SetActive(editing);
        m_Load?.SceneObject.SetActive(editing);
    }

    /// <summary>Saves the placed bloons at once, then says on screen whether the record was written.</summary>
    private void SaveEditor()
    {
        if (m_saving || m_SaveTip == null) return;
        m_saving = true;
        bool written = FightController.Instance.UpdateEditorBloonInfo();
        var tip = m_SaveTip;
        var text = tip.Find("Text")?.SceneObject.GetComponent<Text>();
        if (text != null)
        {
            text.Content = written ? "Saved" : "Not saved";
            text.Color = written ? new Color(0.55f, 1f, 0.55f, 1f) : new Color(1f, 0.45f, 0.45f, 1f);
        }
        // Kept so the tip can be put back after its rise: from y 40 it moves to 140, hides and
        // returns to 40. Without that, each save would start 100 higher.
        var from = tip.LocalPosition;
        tip.SceneObject.SetActive(true);
        tip.LocalMoveTo(from + new System.Numerics.Vector3(0, 100, 0), 1f).OnComplete(() =>
        {
            tip.SceneObject.SetActive(false);
            tip.LocalPosition = from;
            m_saving = false;
        });
    }
}
