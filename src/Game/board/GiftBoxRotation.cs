using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Board;

/// <summary>
/// The gift box's pendulum: it swings between +A and −A about a pivot above it, one half swing
/// every two seconds, and hands each change of its place to the level so the free bloons sway along.
/// </summary>
public sealed class GiftBoxRotation : Behaviour
{
    public Transform? m_Trans;
    public Vector3 m_vecStart = new(1f, 0.5f, 0f);
    public Transform? m_rightTrans;
    public Transform? m_UpTrans;
    public Transform? m_DownTrans;
    public float m_fOkAngle;
    public float m_fLastAngle;
    public Ease type = Ease.InOutSine;
    public Tween? m_Tweener;
    public Vector3 m_vecLastPos;

    public Vector3 m_vecAxis =>
        m_UpTrans == null || m_DownTrans == null || m_rightTrans == null ? Vector3.UnitZ
            : Vector3.Cross(m_DownTrans.Position - m_UpTrans.Position, m_rightTrans.Position - m_UpTrans.Position);

    private static bool Narrow => FightController.Instance.Swing5() || FightController.Instance.Swing6();
    private static float Amplitude => Narrow ? 6f : GameConfig.StartOffSideAngle;

    public void Initialized()
    {
        m_Trans = Transform;
        var parent = m_Trans.Parent;
        var p = m_Trans.LocalPosition;
        Vector3 World(Vector3 local) => parent != null ? parent.TransformPoint(local) : local;

        m_rightTrans = MakeNode("Right", parent, World(p + m_vecStart));
        float h = Narrow ? 1.5f : GameConfig.AxisOffsetY;
        m_UpTrans = MakeNode("Up", parent, World(p + new Vector3(0, h, 0)));
        var mid = FightController.Instance.m_RotHorizalAxis;
        m_DownTrans = MakeNode("Bottom", parent, mid != null ? mid.Position : World(p - new Vector3(0, 1, 0)));

        float a = Amplitude;
        m_fLastAngle = a;
        var before = m_Trans.LocalPosition;
        m_Trans.RotateAround(m_UpTrans.Position, m_vecAxis, a);
        FightController.Instance.SwingWithGiftBox(m_Trans.LocalPosition - before);
        RihtToLeft();
    }

    private static Transform MakeNode(string name, Transform? parent, Vector3 world)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.Position = world;
        return o.Transform;
    }

    public void RihtToLeft() => HalfSwing(Amplitude, -Amplitude, LeftToRight);

    public void LeftToRight() => HalfSwing(-Amplitude, Amplitude, RihtToLeft);

    private void HalfSwing(float from, float to, Action next)
    {
        m_fOkAngle = from;
        m_Tweener = Tween.To(() => m_fOkAngle, v => m_fOkAngle = v, to, GameConfig.SwingOneSideTime)
            .SetEase(type).SetTarget(this).OnUpdate(DoPhysics).OnComplete(next);
    }

    public void DoPhysics()
    {
        if (m_Trans == null || m_UpTrans == null) return;
        var fc = FightController.Instance;
        // A box the level has let go (its wave or level ended) is switched off at once, its removal
        // waiting for the frame's end: it swings no more, since the drop flag and the bloons it
        // would sway are the next wave's by now.
        if (fc.IsGiftDrop || !SceneObject.ActiveInHierarchy) return;
        m_Trans.RotateAround(m_UpTrans.Position, m_vecAxis, m_fOkAngle - m_fLastAngle);
        m_fLastAngle = m_fOkAngle;
        var now = m_Trans.LocalPosition;
        if (m_vecLastPos != Vector3.Zero) fc.SwingWithGiftBox(now - m_vecLastPos);
        m_vecLastPos = now;
    }

    protected override void OnDestroy()
    {
        Tween.KillByTarget(this);
        m_Tweener = null;
    }
}
