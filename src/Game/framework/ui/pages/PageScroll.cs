/*
 * Keeps a bar value on one of three stops and reports its movement through OnScroll. Init must run
 * first for drags to count; it moves the bar to the middle stop. ChangePageValue and OnEndDrag
 * both only choose m_TargetValue and set m_nMoveType, and Update then eases the bar there frame by
 * frame with SmoothDamp.
 */
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

/// <summary>An older pager with three stops (0, 0.5, 1) on a bar, smoothed towards its target.</summary>
public sealed class PageScroll : Behaviour, IBeginDragHandler, IEndDragHandler
{
    public const float SMOOTH_TIME = 0.15f;

    public delegate void ScrollChange(float current, float target);

    public Slider? m_Scrollbar;
    /// <summary>
    /// 0 is at rest, 1 a move asked for through ChangePageValue, 2 a drag in progress, 3 settling
    /// after a drag. Update moves the bar only in 1 and 3, so it does not pull against the player's
    /// drag.
    /// </summary>
    public int m_nMoveType;
    public float m_TargetValue;
    public readonly List<float> m_listEffectValues = new();
    public float m_fBeginDragValue;
    public float m_fEndDragValue;
    public float m_fMoveDis = 0.03f;
    public event ScrollChange OnScroll = (_, _) => { };
    private float mMoveSpeed;
    private bool m_inited;

    public void Init()
    {
        if (m_Scrollbar == null) return;
        m_Scrollbar.Interactable = false;
        m_inited = true;
        ChangePageValue(0.5f, false);
    }

    public void ChangePageValue(float f, bool bAni)
    {
        // Compares with the target, not the bar's present value, so repeating a request while its
        // move is running does not restart the easing.
        if (m_Scrollbar == null || f == m_TargetValue) return;
        if (!bAni)
        {
            m_TargetValue = f;
            m_Scrollbar.SetValueWithoutNotify(f);
            m_nMoveType = 0;
            OnScroll(f, f);
            return;
        }
        m_listEffectValues.Clear();
        m_listEffectValues.Add(m_TargetValue);
        m_listEffectValues.Add(f);
        m_TargetValue = f;
        mMoveSpeed = 0f;
        m_nMoveType = 1;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (!m_inited || m_Scrollbar == null) return;
        m_fBeginDragValue = m_Scrollbar.Value;
        m_nMoveType = 2;
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!m_inited || m_Scrollbar == null) return;
        m_fEndDragValue = m_Scrollbar.Value;
        float moved = m_fEndDragValue - m_fBeginDragValue;
        // A drag past the threshold counts as exactly one stop, however long it was: from 0.5 to
        // 0.56 gives 1, and from 0 to 0.9 gives 0.5. A shorter one, 0.5 to 0.52, falls back to 0.5
        // in the bands below, which also pull -0.5 or 1.5 back to an end stop.
        if (MathF.Abs(moved) > m_fMoveDis) m_fEndDragValue = m_fBeginDragValue + (moved > 0 ? 0.5f : -0.5f);
        m_TargetValue = m_fEndDragValue <= 0.25f ? 0f : m_fEndDragValue <= 0.75f ? 0.5f : 1f;
        mMoveSpeed = 0f;
        m_nMoveType = 3;
    }

    protected override void Update()
    {
        if (m_Scrollbar == null || (m_nMoveType != 1 && m_nMoveType != 3)) return;
        float cur = SmoothDamp(m_Scrollbar.Value, m_TargetValue, ref mMoveSpeed, SMOOTH_TIME, (float)GameTime.DeltaTime);
        if (MathF.Abs(cur - m_TargetValue) < 0.001f)
        {
            // Only a requested move announces its arrival; settling after a drag ends without this
            // message.
            if (m_nMoveType == 1) Messenger<float>.Broadcast(MessageDefines.JumpToDecoratePage, m_TargetValue);
            cur = m_TargetValue;
            m_nMoveType = 0;
        }
        m_Scrollbar.SetValueWithoutNotify(cur);
        OnScroll(cur, m_TargetValue);
    }

    public void SendMsg(float f, List<float> list) => Messenger<float, List<float>>.Broadcast(MessageDefines.PageScrow, f, list);

    public void SendMsg02(float f, bool bWithAni) => Messenger<float, bool>.Broadcast(MessageDefines.PageScrow02, f, bWithAni);

    // A critically damped spring towards the target.
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // True when the step reached or passed the target; landing exactly on it prevents a swing
        // back.
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = (result - target) / MathF.Max(dt, 1e-6f);
        }
        return result;
    }
}
