/*
 * Binds the controls of a settings page that already exists and passes switch changes on to
 * AudioManager. The constructor finds the controls and prepares the bottom area, InitPage then
 * shows the audio state and subscribes, and CloseUI unsubscribes and destroys the page. Controls
 * that are not found are skipped.
 */
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

/// <summary>A settings layout over a page (sound and vibration switches, contact, version); no screen creates it.</summary>
public sealed class MainUI_Setting
{
    public Transform? m_Trans;
    public ToggleButton? ToggleSound;
    public ToggleButton? ToggleVibrate;

    public MainUI_Setting(Transform page)
    {
        m_Trans = page;
        var mid = page.Find("ImgMid");
        ToggleSound = mid?.Find("BtnSound")?.SceneObject.GetComponent<ToggleButton>();
        ToggleVibrate = mid?.Find("BtnVibrate")?.SceneObject.GetComponent<ToggleButton>();
        var contact = mid?.Find("ButContact")?.SceneObject.GetComponent<Button>();
        contact?.OnClick.AddListener(() =>
        {
            AudioManager.Instance.Play("Game_Click");
            Log.Info("Contact US");
        });
        var bottom = page.Find("Bottom");
        if (bottom == null) return;
        bottom.SceneObject.SetActive(true);
        // The lift is added to the node's present position, so construct this once per page: a
        // second time would raise it by 200 in all.
        if (bottom is RectTransform rt) rt.AnchoredPosition += new System.Numerics.Vector2(0, 100);
        else bottom.LocalPosition += new System.Numerics.Vector3(0, 100, 0);
        var version = bottom.Find("TxtVersion")?.SceneObject.GetComponent<Text>();
        if (version != null) version.Content = "Ver:" + Device.VersionName;
        bottom.Find("TxtID")?.SceneObject.SetActive(false);
    }

    public void InitPage()
    {
        var audio = AudioManager.Instance;
        if (ToggleSound != null)
        {
            ToggleSound.IsOn = audio.bIsMusicOpen;
            // Removing before adding keeps one subscription however often InitPage runs; with two,
            // one tap would call SwitchMusic twice.
            ToggleSound.Toggle -= ToggleSound_Toggle;
            ToggleSound.Toggle += ToggleSound_Toggle;
        }
        if (ToggleVibrate != null)
        {
            ToggleVibrate.IsOn = audio.bIsVarbriteOpen;
            ToggleVibrate.Toggle -= ToggleVibrate_Toggle;
            ToggleVibrate.Toggle += ToggleVibrate_Toggle;
        }
    }

    public void ToggleSound_Toggle(bool isOn)
    {
        Log.Info($"Sound effects {(isOn ? "on" : "off")}");
        // SwitchMusic is not told isOn, which serves the log alone. The button and the audio state
        // agree because InitPage copied the state into the button.
        AudioManager.Instance.SwitchMusic();
    }

    public void ToggleVibrate_Toggle(bool isOn)
    {
        AudioManager.Instance.SwitchVarbrite();
        // The buzz is requested after the switch, so it falls under the new setting.
        AudioManager.Instance.PhoneVibrate(45);
    }

    public void CloseUI()
    {
        if (ToggleSound != null) ToggleSound.Toggle -= ToggleSound_Toggle;
        if (ToggleVibrate != null) ToggleVibrate.Toggle -= ToggleVibrate_Toggle;
        if (m_Trans != null) SceneObject.Destroy(m_Trans.SceneObject);
    }
}
