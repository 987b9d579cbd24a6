/*
 * Holds one calendar cell's day number and state and switches its pictures and text to match. The
 * calendar drives it through SetNum and SetState, while the cell reports taps and its own
 * selection as global messages. SetState first resets every look and then applies one, so a cell
 * can go from any state to any other. PlayDoneAni is the animated way into Done and ends by
 * calling SetState itself.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LiveOps;

/// <summary>One cell of the month calendar: a day number over the picture of its state.</summary>
public sealed class DailyDateDot : Behaviour
{
    public static readonly Color NormalOutline = new(0.29f, 0.38f, 0.76f, 1);
    /// <summary>
    /// Also the number colour of an unlit score marker in DailyNumDot.
    /// </summary>
    public static readonly Color ComingText = new(0.65f, 0.37f, 0.35f, 1);
    public static readonly Color SelectOutline = new(0.58f, 0.21f, 0.05f, 1);

    public Image? m_ImgNormal, m_ImgSelect, m_ImgComing, m_ImgDone;
    public Text? m_TxtNum;
    public Outline? m_Outline;

    /// <summary>
    /// 0 marks a blank cell, which the calendar skips when it marks or chooses days.
    /// </summary>
    private int mNum;
    private DateDotState mState;
    /// <summary>
    /// The running done animation, or null when there is none.
    /// </summary>
    private Sequence? mDoneSeq;

    public int Num => mNum;

    // A copy of a template starts with no click listeners: the cell binds its own button.
    protected override void Awake() => BindButton();

    /// <summary>Binds the button to <see cref="OnClick"/> once.</summary>
    public void BindButton()
    {
        var b = SceneObject.GetComponent<Button>();
        if (b == null) return;
        // Removing first keeps the handler bound once however often this is called; a double
        // binding would broadcast each tap twice.
        b.OnClick.RemoveListener(OnClick);
        b.OnClick.AddListener(OnClick);
    }
    public DateDotState State => mState;

    public void SetNum(int day)
    {
        mNum = day;
        if (m_TxtNum != null) m_TxtNum.Content = day.ToString(CultureInfo.InvariantCulture);
    }

    public void SetState(DateDotState state)
    {
        if (mDoneSeq != null)
        {
            // A new look ends a running done animation where it stands.
            var seq = mDoneSeq;
            // The field is cleared before Kill, so anything the kill sets off no longer finds a
            // running animation.
            mDoneSeq = null;
            seq.Kill();
        }
        // A done animation cut short can leave these pictures half faded or scaled, so both are
        // put back to full before any look is shown.
        if (m_ImgSelect != null) m_ImgSelect.Alpha = 1f;
        if (m_ImgDone != null)
        {
            m_ImgDone.Alpha = 1f;
            m_ImgDone.Transform.LocalScale = Vector3.One;
        }
        mState = state;
        Shown(m_ImgNormal, false);
        Shown(m_ImgSelect, false);
        Shown(m_ImgComing, false);
        Shown(m_ImgDone, false);
        HideText();
        switch (state)
        {
            case DateDotState.Empty:
                // Empty wipes the number, so the calendar sets Empty first, then the day, then the
                // final state.
                SetNum(0);
                break;
            case DateDotState.Normal:
                Shown(m_ImgNormal, true);
                ShowText(40, Color.White, NormalOutline);
                break;
            case DateDotState.Coming:
                Shown(m_ImgComing, true);
                // Without an outline colour the outline stays off, as HideText left it.
                ShowText(35, ComingText, null);
                break;
            case DateDotState.Select:
                Shown(m_ImgSelect, true);
                ShowText(40, Color.White, SelectOutline);
                // Sent last, when the cell is fully in its new state. The calendar answers by
                // returning any other selected cell to Normal, and the dialog by updating its play
                // button.
                Messenger<DailyDateDot>.Broadcast(MessageDefines.DailyDateSelect, this);
                break;
            case DateDotState.Done:
                Shown(m_ImgDone, true);
                break;
        }
    }

    private void ShowText(int size, Color colour, Color? outline)
    {
        if (m_TxtNum != null)
        {
            m_TxtNum.SceneObject.SetActive(true);
            m_TxtNum.FontSize = size;
            m_TxtNum.Color = colour;
        }
        if (m_Outline != null && outline != null)
        {
            m_Outline.Enabled = true;
            m_Outline.EffectColor = outline.Value;
        }
    }

    public void HideText()
    {
        m_TxtNum?.SceneObject.SetActive(false);
        if (m_Outline != null) m_Outline.Enabled = false;
    }

    private static void Shown(Image? img, bool on) => img?.SceneObject.SetActive(on);

    /// <summary>Bound to the cell's button: the calendars decide what a tap does.</summary>
    public void OnClick() => Messenger<DailyDateDot>.Broadcast(MessageDefines.DailyDotClick, this);

    /// <summary>The chosen day turns into a passed one: the chosen look fades out as the done look fades in and punches.</summary>
    public void PlayDoneAni()
    {
        HideText();
        mDoneSeq?.Kill();
        var seq = Tween.Sequence();
        mDoneSeq = seq;
        // Timeline: nothing for 0.8 s, a cross-fade from 0.8 to 1.2 s, then a punch until 1.4 s.
        // State keeps its old value until the end.
        seq.AppendInterval(0.8f);
        if (m_ImgSelect != null) seq.Insert(0.8f, m_ImgSelect.FadeTo(0f, 0.4f));
        if (m_ImgDone != null)
        {
            var done = m_ImgDone;
            done.Alpha = 0f;
            seq.InsertCallback(0.8f, () => done.SceneObject.SetActive(true));
            seq.Insert(0.8f, done.FadeTo(1f, 0.4f));
            seq.Insert(1.2f, done.Transform.PunchScale(new Vector3(0.2f), 0.2f, 10, 1f));
        }
        seq.OnComplete(() =>
        {
            // Cleared first, so SetState does not kill the sequence that is just completing.
            mDoneSeq = null;
            SetState(DateDotState.Done);
        });
    }

    /// <summary>
    /// Stops the tweens and their callbacks from reaching the cell's pictures after it is
    /// destroyed.
    /// </summary>
    protected override void OnDestroy() => mDoneSeq?.Kill();
}
