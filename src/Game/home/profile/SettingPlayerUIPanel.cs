using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Home;

/// <summary>The profile dialog: a grid of sixteen heads and the nickname; continue renames on the server, then stores the chosen head.</summary>
public sealed partial class SettingPlayerUIPanel : LevelDialog
{
    public const string Path = "UIManager/SettingPauseUI/SettingPlayerUIPanel";

    public static SettingPlayerUIPanel? Instance { get; private set; }
    public static int SelectHead { get; set; }

    public Text? _inputFieldHintText;
    public InputField? m_InputLevel;
    public Transform? m_Trans;
    public CanvasGroup? mErrorTipNode;
    public Text? mErrorTipLabel;
    private ErrorTip? m_Tip;

    public bool isErrorTip => m_Tip?.IsShowing ?? false;

    static SettingPlayerUIPanel() => EngineReset.Register(() =>
    {
        Instance = null;
        SelectHead = 0;
    });

    // Kept after a saved nickname or a tap on the mask, and shown again by the next opening: by then a
    // new home panel (after a level) lies over it.
    protected override bool ShowsOnTop => true;

    public static void ShowView(Action? cb, bool checkNext)
    {
        if (!Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending)
        {
            RankSprites.Ensure();
            Instance = LoadDialog<SettingPlayerUIPanel>(Path, Build);
        }
        if (Instance == null) return;
        Instance.Show();
        Instance.CheckNext = checkNext;
    }

    public override void Show()
    {
        base.Show();
        m_Trans = Transform;
        InitViewCompnent();
    }

    public void InitViewCompnent()
    {
        var ui = Transform.Find("Frame/UIRoot");
        if (ui == null) return;
        mErrorTipNode = ui.Find("errorTipNode")?.SceneObject.GetComponent<CanvasGroup>();
        mErrorTipLabel = ui.FindDeep("errorTipText")?.SceneObject.GetComponent<Text>();
        m_Tip = new ErrorTip(mErrorTipNode, mErrorTipLabel);
        m_Tip.Reset();
        Wire(ui.FindDeep("BtnClose"), OnCloseClick);
        var nick = ui.Find("SetNickName");
        m_InputLevel = nick?.Find("InputField")?.SceneObject.GetComponent<InputField>();
        _inputFieldHintText = nick?.Find("InputField/bg/Placeholder")?.SceneObject.GetComponent<Text>();
        string name = UserData.GetPlayerNickName();
        m_InputLevel?.SetTextWithoutNotify(name);
        if (_inputFieldHintText != null) _inputFieldHintText.Content = name;
        Wire(nick?.Find("Button"), OnSaveNameClick);
        Wire(ui.FindDeep("BtnContinue"), OnContinueClick);
        AddInputNameClickEvent();
        SelectHead = UserData.GetPlayerHeadId();
        ui.FindDeep("HeadGrid")?.SceneObject.GetComponent<SettingPlayerUIScrollView>()?.Refresh();
    }

    private static void Wire(Transform? t, Action handler)
    {
        var b = t?.SceneObject.GetOrAddComponent<Button>();
        if (b == null) return;
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(handler);
    }

    private void AddInputNameClickEvent()
    {
        if (m_InputLevel == null) return;
        m_InputLevel.OnFocused.RemoveAllListeners();
        m_InputLevel.OnFocused.AddListener(OnInputFieldClicked);
    }

    public void OnInputFieldClicked()
    {
        if (m_InputLevel != null && string.IsNullOrEmpty(m_InputLevel.Content)) m_InputLevel.SetTextWithoutNotify(UserData.GetPlayerNickName());
    }

    private void OnCloseClick()
    {
        AudioManager.Instance.Play("Game_Click");
        DoHide(() =>
        {
            if (Instance == this) Instance = null;
            SceneObject.Destroy(SceneObject);
        }, false);
    }

    // A name the server has not confirmed would only sit in the rank record until the next read of
    // the shown name replaced it, so the small save button renames through the server like continue
    // does (keeping the chosen head as it is) and says at once when the name can't be saved now.
    private void OnSaveNameClick()
    {
        if (isErrorTip) return;
        string text = m_InputLevel?.Content ?? "";
        if (string.IsNullOrEmpty(text)) return;
        UserData.ChangeNickName(text, () =>
        {
            UserData.SavePlayerHeadIdAndNickName(UserData.GetPlayerHeadId(), text);
            if (_inputFieldHintText != null) _inputFieldHintText.Content = UserData.GetPlayerNickName();
        }, () => m_Tip?.Show("Nickname_Hint"), () => m_Tip?.Show(ErrorTip.NoServerKey));
        AudioManager.Instance.Play("Game_Click");
    }

    private void OnContinueClick()
    {
        if (isErrorTip) return;
        string text = m_InputLevel?.Content ?? "";
        UserData.ChangeNickName(text, () =>
        {
            Hide();
            UserData.SavePlayerHeadIdAndNickName(SelectHead, text);
        }, () => m_Tip?.Show("Nickname_Hint"), () => m_Tip?.Show(ErrorTip.NoServerKey));
        AudioManager.Instance.Play("Game_Click");
    }

    public static void SetChangeHeadId(int id) => SelectHead = id;
}
