/*
 * Runs the settings dialog from opening to destruction. ShowView reuses the living instance or
 * loads a new one, and InitPage shows it, binding the controls on the first opening only.
 * InitPageBut copies the audio state into the switches on each opening. Switch changes go to
 * AudioManager, while the close, language and profile buttons hide the dialog and end in CloseUI,
 * which destroys it.
 */
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Home;

/// <summary>The settings dialog: sound and vibration switches, the head and profile button, language, contact and the version.</summary>
public sealed partial class NewSettingDialog : LevelDialog
{
    public const string Path = "UIManager/MainUI/NewSettingDialog";

    public static NewSettingDialog? Instance { get; private set; }

    public Transform? m_Trans;
    public ToggleButton? ToggleSound;
    public ToggleButton? ToggleVibrate;
    public Button? mEditDataBtn;
    public Image? mHead;
    /// <summary>
    /// Never goes back to false: a dialog that is only hidden keeps its bindings, and a closed one
    /// is destroyed and replaced by a new instance.
    /// </summary>
    private bool m_bInit;
    private bool m_Subscribed;

    static NewSettingDialog() => EngineReset.Register(() => Instance = null);

    // A tap on the mask only hides it, and the next opening shows it again: by then a new home panel
    // (after a level) lies over it.
    protected override bool ShowsOnTop => true;

    public static void ShowView()
    {
        // An instance already marked for destruction still exists for a while, but must not be
        // shown again, so it is replaced like a missing one.
        if (!Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending)
        {
            RankSprites.Ensure();
            Instance = LoadDialog<NewSettingDialog>(Path, Build);
        }
        Instance?.InitPage();
    }

    public void InitPage()
    {
        Show();
        // On a reopening only the switches are refreshed; the version text and head picture stay
        // as the first opening set them.
        if (m_bInit)
        {
            InitPageBut();
            return;
        }
        m_bInit = true;
        m_Trans = Transform;
        var frame = Transform.Find("Frame");
        ToggleSound = frame?.Find("ImgMid/BtnSound")?.SceneObject.GetComponent<ToggleButton>();
        ToggleVibrate = frame?.Find("ImgMid/BtnVibrate")?.SceneObject.GetComponent<ToggleButton>();
        // The tap lands on the Track child and is passed on to the ToggleButton above it.
        BindClick(ToggleSound?.Transform.Find("Track"), () => ToggleSound?.OnClick());
        BindClick(ToggleVibrate?.Transform.Find("Track"), () => ToggleVibrate?.OnClick());
        BindClick(frame?.Find("ImgTop/BtnClose"), OnCloseClick);
        BindClick("BtnLanguage", OnLanguageClick);
        InitPageBut();
        var bottom = frame?.Find("Bottom");
        if (bottom != null)
        {
            var version = bottom.Find("TxtVersion")?.SceneObject.GetComponent<Text>();
            if (version != null) version.Content = "Ver  " + Device.VersionName;
            bottom.Find("TxtID")?.SceneObject.SetActive(false);
            bottom.SceneObject.SetActive(true);
            BindClick(bottom.Find("ButContact"), OnContactClick);
        }
        mEditDataBtn = Transform.FindDeep("ButEditData")?.SceneObject.GetComponent<Button>();
        if (mEditDataBtn != null)
        {
            mEditDataBtn.OnClick.RemoveAllListeners();
            mEditDataBtn.OnClick.AddListener(OnEditDataBtnClick);
        }
        mHead = Transform.FindDeep("ImgHead")?.SceneObject.GetComponent<Image>();
        if (mHead != null) mHead.Sprite = UserData.GetPlayerHeadSprite();
    }

    /// <summary>Shows the stored switches, then listens: opening the dialog changes no setting.</summary>
    public void InitPageBut()
    {
        var audio = AudioManager.Instance;
        if (ToggleSound != null) ToggleSound.IsOn = audio.bIsMusicOpen;
        if (ToggleVibrate != null) ToggleVibrate.IsOn = audio.bIsVarbriteOpen;
        // After a tap on the mask the handlers are still attached. Adding them again would run
        // SwitchMusic twice for one tap.
        if (m_Subscribed) return;
        m_Subscribed = true;
        if (ToggleSound != null) ToggleSound.Toggle += ToggleSound_Toggle;
        if (ToggleVibrate != null) ToggleVibrate.Toggle += ToggleVibrate_Toggle;
    }

    public void ToggleSound_Toggle(bool isOn)
    {
        Log.Info($"Sound effects {(isOn ? "on" : "off")}");
        // The call carries no value, so isOn reaches the log alone; InitPageBut is what keeps the
        // button in step with the audio state.
        AudioManager.Instance.SwitchMusic();
    }

    public void ToggleVibrate_Toggle(bool isOn)
    {
        var audio = AudioManager.Instance;
        audio.SwitchVarbrite();
        // Requested after the switch, so the buzz falls under the new setting.
        audio.PhoneVibrate(45);
    }

    private void OnCloseClick()
    {
        AudioManager.Instance.Play("Game_Click");
        // CloseUI is handed over as a callback, so the dialog is destroyed through the hide and
        // not before it.
        DoHide(CloseUI, false);
    }

    private void OnContactClick()
    {
        AudioManager.Instance.Play("Game_Click");
        OpenEmail();
    }

    /// <summary>Opens an e-mail to the support address; the opener takes the escaped URI as one argument.</summary>
    public static void OpenEmail()
    {
        // The subject is escaped because a space or an "&" would otherwise break the URI: "A & B"
        // becomes "A%20%26%20B".
        string text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "mailto:{0}?subject={1}",
            SupportSettings.Email, Uri.EscapeDataString(kestrel.AppConfig.BossName));
        UrlOpener.Open(text);
    }

    public void OnLanguageClick()
    {
        if (!Interactable) return;
        // The language list opens in this dialog's dimming.
        HideKeepingMask(() =>
        {
            // The language list is opened first and this dialog destroyed after it, both in the
            // hide's callback; OnEditDataBtnClick keeps the same order.
            SetLanguage.ShowView();
            CloseUI();
        });
    }

    public void OnEditDataBtnClick()
    {
        if (!Interactable) return;
        HideKeepingMask(() =>
        {
            SettingPlayerUIPanel.ShowView(null, false);
            CloseUI();
        });
    }

    public void CloseUI()
    {
        if (ToggleSound != null) ToggleSound.Toggle -= ToggleSound_Toggle;
        if (ToggleVibrate != null) ToggleVibrate.Toggle -= ToggleVibrate_Toggle;
        // Cleared together with the handlers, so the flag keeps telling whether they are attached.
        m_Subscribed = false;
        // Only its own entry is cleared, so closing an old dialog cannot drop a newer one that
        // ShowView has put there.
        if (Instance == this) Instance = null;
        SceneObject.Destroy(SceneObject);
    }
}
