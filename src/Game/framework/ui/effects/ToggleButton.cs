using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

/// <summary>An on/off switch whose handle slides between its two ends.</summary>
public sealed class ToggleButton : Behaviour
{
    public const float HandleX = 50f;

    public event Action<bool>? Toggle;
    public Image? ImgHandle;
    public Image? ImgOn;
    public Image? ImgOff;
    public Text? TxtOn;
    public Text? TxtOff;
    public Text? TxtTitle;
    public bool m_isOn = true;

    public bool IsOn
    {
        get => m_isOn;
        set => SetState(value);
    }

    public void OnClick() => SetState(!m_isOn);

    public void SetState(bool isOn)
    {
        if (isOn == m_isOn) return;
        m_isOn = isOn;
        ImgOn?.SceneObject.SetActive(isOn);
        TxtOn?.SceneObject.SetActive(isOn);
        ImgOff?.SceneObject.SetActive(!isOn);
        TxtOff?.SceneObject.SetActive(!isOn);
        if (ImgHandle != null)
        {
            // The handle is laid out by its anchored position: it slides in that space too.
            var t = ImgHandle.Transform;
            t.KillTweens();
            float x = isOn ? HandleX : -HandleX;
            if (t is RectTransform rt) rt.AnchorPosXTo(x, 0.1f);
            else t.LocalMoveX(x, 0.1f);
        }
        Toggle?.Invoke(isOn);
    }
}
