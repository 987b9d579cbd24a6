/*
 * Runs the nickname dialog from opening to result. ShowView reuses or loads the single Instance,
 * and Show finds its nodes, wires the handlers and resets the field and the error tip. Pressing OK
 * checks the text locally and then passes it to UserData.ChangeNickName; success hides the dialog
 * and reports true, while a failure shows the tip and leaves the dialog open. Closing reports
 * false.
 */
using System.Text.RegularExpressions;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Home;

/// <summary>The nickname dialog: letters and digits only, at most 12; a name the server accepts becomes the player's.</summary>
public sealed partial class NickNameTip : LevelDialog
{
    protected override bool ShowsOnTop => true;

    public const string Path = "UIManager/GroupRank/NickNameTip";

    public static NickNameTip? Instance { get; private set; }

    public Button? m_CloseBtn, m_PlayBtn;
    public InputField? mInputField;
    public CanvasGroup? mErrorTipNode;
    public Text? mErrorTipLabel;
    public Action<bool>? closeCB;
    /// <summary>
    /// Chooses how an accepted name hides the dialog: with the dimming kept for the next dialog, or
    /// with an ordinary hide.
    /// </summary>
    private bool m_DialogWhenNamed;
    /// <summary>
    /// The minimum only controls whether OK can be pressed; the maximum is enforced by the field's
    /// CharacterLimit.
    /// </summary>
    public int nickNameMinLenth = 1, nickNameMaxLenth = 12;
    private ErrorTip? m_Tip;

    public bool isErrorTip => m_Tip?.IsShowing ?? false;

    /// <summary>
    /// Clears the static reference on an engine reset, so a dialog from before it is not reused.
    /// </summary>
    static NickNameTip() => EngineReset.Register(() => Instance = null);

    /// <param name="cb">Hears, once the dialog is gone, whether a name was accepted.</param>
    /// <param name="dialogWhenNamed">The callback opens a dialog once a name is accepted, which takes this one's dimming over.</param>
    public static void ShowView(Action<bool>? cb, bool dialogWhenNamed = false)
    {
        // A dialog already waiting to be destroyed still exists but must not be shown again, so it
        // is replaced like a missing one.
        if (!Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending)
        {
            RankSprites.Ensure();
            Instance = LoadDialog<NickNameTip>(Path, Build);
        }
        if (Instance == null) return;
        Instance.Show();
        // Set on every call, so a reused dialog answers its latest caller and not the previous
        // one.
        Instance.closeCB = cb;
        Instance.m_DialogWhenNamed = dialogWhenNamed;
    }

    public override void Show()
    {
        isMaskClose = false;
        base.Show();
        // Wired again on each Show, because the nodes may belong to a newly loaded dialog.
        m_CloseBtn = Wire("BtnClose", OnCloseBtnClick);
        m_PlayBtn = Wire("BtnPlay", OnPlayBtnClick);
        mInputField = Transform.FindChildByChild("InputField")?.SceneObject.GetComponent<InputField>();
        mErrorTipNode = Transform.FindChildByChild("errorTipNode")?.SceneObject.GetComponent<CanvasGroup>();
        mErrorTipLabel = Transform.FindChildByChild("errorTipText")?.SceneObject.GetComponent<Text>();
        m_Tip = new ErrorTip(mErrorTipNode, mErrorTipLabel);
        if (mInputField != null)
        {
            mInputField.SetTextWithoutNotify("");
            mInputField.OnValueChanged.RemoveAllListeners();
            mInputField.OnValueChanged.AddListener(OnInputFieldValueChang);
            mInputField.CharacterLimit = nickNameMaxLenth;
            mInputField.ActivateInputField();
        }
        // The field was emptied without notifying, so the handler is called by hand to disable OK
        // for the empty text.
        OnInputFieldValueChang("");
        m_Tip.Reset();
    }

    private Button? Wire(string name, Action handler)
    {
        var t = Transform.FindChildByChild(name);
        if (t == null) return null;
        var b = t.SceneObject.GetOrAddComponent<Button>();
        // Show can run repeatedly on one instance; without the removal a single click would call
        // the handler several times.
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(handler);
        return b;
    }

    public void OnInputFieldValueChang(string inputInfo)
    {
        if (m_PlayBtn != null) m_PlayBtn.Interactable = (inputInfo?.Length ?? 0) >= nickNameMinLenth;
    }

    public void OnPlayBtnClick()
    {
        // Presses are ignored while the dialog is not interactable or the tip still counts as
        // showing.
        if (!Interactable || isErrorTip) return;
        string text = mInputField?.Content ?? "";
        Log.Warning(text);
        if (IsAlphanumeric(text))
        {
            // The three callbacks are accepted, refused, and no server to answer; only the first
            // closes the dialog.
            UserData.ChangeNickName(text, () =>
            {
                if (m_DialogWhenNamed) HideKeepingMask(() => closeCB?.Invoke(true));
                else DoHide(() => closeCB?.Invoke(true), false);
            }, () => m_Tip?.Show("Nickname_Hint"), () => m_Tip?.Show(ErrorTip.NoServerKey));
            return;
        }
        Log.Warning("NickNameTip: a nickname takes letters and digits only");
        m_Tip?.Show("Nickname_Hint2");
    }

    public void OnCloseBtnClick()
    {
        if (!Interactable) return;
        DoHide(() => closeCB?.Invoke(false), false);
    }

    /// <summary>
    /// ASCII only: "Ann7" passes, while "Zoë", "a b", an empty text and null fail.
    /// </summary>
    public static bool IsAlphanumeric(string? strInput) => strInput != null && Regex.IsMatch(strInput, "^[A-Za-z0-9]+$");
}
