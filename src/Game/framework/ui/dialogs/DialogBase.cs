using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

/// <summary>
/// Base of the pop-up dialogs: a dimming "Mask" behind a "Frame" that drops into place when the
/// dialog opens and leaves when it closes. A dialog opened for the home pop-up queue
/// (<see cref="CheckNext"/>) lets the queue go on when it closes.
/// </summary>
public partial class DialogBase : Behaviour
{
    public const float MaskAlpha = 0.8f;
    public const float AnimSeconds = 0.3f;

    protected bool m_IsRunning;
    protected bool m_Interactable;
    protected Image? m_MaskImage;
    protected Transform? m_FrameTrans;
    protected Vector3 m_FramePos;
    public Color m_MaskColor = new(0, 0, 0, 1);
    protected Button? maskBtn;
    public bool isMaskClose = true;
    public bool isCloseCheckNextDialog = true;
    public bool CheckNext;

    /// <summary>Open, not animating and past its open guard: its buttons may act.</summary>
    public bool Interactable => m_Interactable && !m_IsRunning && !InOpenGuard;
    public bool IsRunning => m_IsRunning;
    public bool IsOpen => m_Interactable;
    public Image? MaskImage => m_MaskImage;
    public Transform? FrameTrans => m_FrameTrans;

    protected override void Awake()
    {
        m_MaskImage = Transform.Find("Mask")?.SceneObject.GetComponent<Image>();
        m_FrameTrans = Transform.Find("Frame");
        if (m_FrameTrans != null) m_FramePos = m_FrameTrans.LocalPosition;
        if (m_MaskImage != null)
        {
            m_MaskImage.Color = new Color(m_MaskColor.R, m_MaskColor.G, m_MaskColor.B, MaskAlpha);
            m_MaskColor = m_MaskImage.Color;
        }
        OnAwake();
    }

    public virtual void OnAwake() { }

    public virtual void Show() => DoShow(null, false);

    public virtual void Hide() => DoHide(null, false);

    public virtual void HideForce(bool withAni)
    {
        if (withAni)
        {
            DoHide(null, true);
            return;
        }
        if (SceneObject.ActiveInHierarchy) NoteClosingTap();
        m_IsRunning = false;
        m_Interactable = false;
        SceneObject.SetActive(false);
        OnDialogClose();
    }

    /// <summary>The frame's off-screen height: a third of the screen in whole pixels.</summary>
    protected static float OffscreenHeight => Engine.Platform.Screen.Height / 3;

    /// <summary>
    /// A dialog kept hidden between its showings, whose interface may be built anew meanwhile (a new
    /// home panel after a level, the pass's panel at each opening): each showing brings it on top.
    /// </summary>
    protected virtual bool ShowsOnTop => false;

    public virtual void DoShow(Action? cb, bool force)
    {
        if (ShowsOnTop) Transform.SetAsLastSibling();
        if (!force && m_IsRunning) return;
        if (!m_Interactable || !SceneObject.ActiveInHierarchy) m_shownAt = GameTime.UnscaledTime;
        m_Interactable = true;
        SceneObject.SetActive(true);
        if (m_MaskImage != null)
        {
            m_IsRunning = true;
            var mask = m_MaskImage;
            mask.Alpha = TakeHandedMask();
            Tween.KillByTarget(mask);
            FadeAlpha(mask, m_MaskColor.A, AnimSeconds).OnComplete(() =>
            {
                m_IsRunning = false;
                cb?.Invoke();
                if (maskBtn == null)
                {
                    maskBtn = mask.SceneObject.GetOrAddComponent<Button>();
                    maskBtn.PressScaleEffect = false;
                    maskBtn.OnClick.AddListener(OnMaskClick);
                }
            });
        }
        else cb?.Invoke();

        if (m_FrameTrans != null)
        {
            var frame = m_FrameTrans;
            frame.LocalPosition = new Vector3(0, OffscreenHeight, 0);
            frame.KillTweens();
            frame.LocalMoveTo(m_FramePos, AnimSeconds).SetEase(Ease.OutBack);
            // The frame also swells into place (0.8 → about 1.05 → 1).
            frame.LocalScale = new Vector3(0.8f);
            frame.ScaleTo(1f, AnimSeconds).SetEase(Ease.OutBack);
            var group = frame.SceneObject.GetComponent<CanvasGroup>();
            if (group != null)
            {
                group.Alpha = 0f;
                Tween.KillByTarget(group);
                Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, AnimSeconds).SetEase(Ease.OutCubic).SetTarget(group);
            }
        }
    }

    public virtual void DoHide(Action? cb, bool force)
    {
        if ((!force && m_IsRunning) || !m_Interactable) return;
        m_Interactable = false;
        NoteClosingTap();
        if (m_MaskImage != null)
        {
            m_IsRunning = true;
            var mask = m_MaskImage;
            if (isCloseCheckNextDialog) m_KeepMaskOnHide |= QueueOpensDialogNext();
            Tween.KillByTarget(mask);
            FadeAlpha(mask, m_KeepMaskOnHide ? mask.Alpha : 0f, AnimSeconds).OnComplete(() =>
            {
                SceneObject.SetActive(false);
                m_IsRunning = false;
                RunAfterHide(cb, mask.Alpha, isCloseCheckNextDialog);
            });
        }
        else
        {
            SceneObject.SetActive(false);
            if (isCloseCheckNextDialog) OnDialogClose();
            cb?.Invoke();
        }

        if (m_FrameTrans != null)
        {
            var frame = m_FrameTrans;
            frame.KillTweens();
            frame.LocalMoveTo(new Vector3(0, OffscreenHeight, 0), AnimSeconds).SetEase(Ease.InBack);
            frame.ScaleTo(0.8f, AnimSeconds).SetEase(Ease.InBack);
            var group = frame.SceneObject.GetComponent<CanvasGroup>();
            if (group != null)
            {
                Tween.KillByTarget(group);
                Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.25f).SetEase(Ease.InBack).SetTarget(group);
            }
        }
    }

    private static Tweener<float> FadeAlpha(Image img, float to, float seconds) =>
        Tween.To(() => img.Alpha, a => img.Alpha = a, to, seconds).SetTarget(img);

    private void OnMaskClick()
    {
        if (isMaskClose) Hide();
        else OnMaskCloseBtnClick();
    }

    public virtual void OnMaskCloseBtnClick() { }

    /// <summary>
    /// "Back" while this dialog is on top: its close button when it shows one, else what a tap on
    /// the mask does. Nothing while it opens or closes.
    /// </summary>
    public virtual void OnBack()
    {
        if (!Interactable) return;
        var button = BackButton;
        if (button != null && button.SceneObject.ActiveInHierarchy) button.Press();
        else OnMaskClick();
    }

    /// <summary>The close button "back" presses while it shows: "BtnClose", unless the dialog's close has another name.</summary>
    protected virtual Button? BackButton => Transform.FindDeep("BtnClose")?.SceneObject.GetComponent<Button>();

    public virtual void OnDialogClose()
    {
        if (!CheckNext) return;
        CheckNext = false;
        Messenger.Broadcast(MessageDefines.NextDialog);
    }

    public virtual void ResetInDealyObj() { }

    protected override void OnDestroy()
    {
        ResetInDealyObj();
        // A queued dialog that goes without its close would leave the home pop-up pass waiting.
        if (CheckNext)
        {
            CheckNext = false;
            Messenger.Broadcast(MessageDefines.NextDialog);
        }
    }
}
