using System.Numerics;
using SkyCluster.Engine.Motion;

namespace SkyCluster.Game.Home;

/// <summary>A gentle endless sway of a home screen element while it is shown: a bob by an offset, a breathing scale, or both.</summary>
public sealed class HomeIdleMotion : Behaviour
{
    public Vector3 Offset;
    public float Scale = 1f;
    public float Seconds = 2f;
    public float Delay;

    private Vector3 m_pos, m_scale;
    private Tween? m_bob, m_breathe;

    protected override void OnEnable()
    {
        var t = Transform;
        m_pos = t.LocalPosition;
        m_scale = t.LocalScale;
        if (Offset != Vector3.Zero)
            m_bob = t.LocalMoveTo(m_pos + Offset, Seconds).SetEase(Ease.InOutSine).SetDelay(Delay).SetLoops(-1, LoopType.Yoyo);
        if (Scale != 1f)
            m_breathe = t.ScaleTo(m_scale * Scale, Seconds).SetEase(Ease.InOutSine).SetDelay(Delay).SetLoops(-1, LoopType.Yoyo);
    }

    // Only this sway is undone: other moves of the element (the edit mode's slides) keep running.
    protected override void OnDisable()
    {
        if (m_bob != null)
        {
            m_bob.Kill();
            m_bob = null;
            Transform.LocalPosition = m_pos;
        }
        if (m_breathe != null)
        {
            m_breathe.Kill();
            m_breathe = null;
            Transform.LocalScale = m_scale;
        }
    }
}
