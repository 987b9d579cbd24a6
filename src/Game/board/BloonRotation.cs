/*
 * Turns the bloon cluster by pointer drag and lets it run on afterwards. Each Update that the game
 * status allows goes through RotInput, which reads the pointer in MobileMove and, on frames
 * without a drag, feeds the shrinking m_DeltH and m_DeltV back into SetRotation. SetRotation does
 * the turning for both routes and checks the tilt against its limits. Init has to run before
 * SelfRot, which relies on the gift box and distance stored there.
 */
using System.Numerics;
using SkyCluster.Engine.Input;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Board;

/// <summary>
/// Turns the wave's bloon root with a drag: horizontal spins about the gift box's upright axis,
/// vertical tilts within limits; when the pointer lifts the cluster glides on and slows down.
/// </summary>
public sealed class BloonRotation : Behaviour
{
    public const float m_MinDeltZ = -1.5f;
    public const float m_MaxDeltZ = 1.4f;
    public const float m_BounceBack = 0.3f;

    public Transform? m_Trans;
    public bool m_TouchFlag;
    public bool m_SmoothFlag;
    public float m_DeltH;
    public float m_DeltV;
    public float m_fDisToGiftBox;
    public Transform? m_GiftBox;
    private Transform? m_GiftLineKnock;
    private Transform? m_GiftMid;

    /// <summary>
    /// Looked up on first use and then kept: once non-null, a later change of the axis in
    /// FightController is not seen here.
    /// </summary>
    public Transform? GiftLineKnock => m_GiftLineKnock ??= FightController.Instance.m_RotVerticallAxis;
    public Transform? GiftMid => m_GiftMid ??= FightController.Instance.m_RotHorizalAxis;

    public void Init(Transform? giftBox)
    {
        m_Trans = Transform;
        m_GiftBox = giftBox;
        if (giftBox != null) m_fDisToGiftBox = Vector3.Distance(giftBox.Position, m_Trans.Position);
    }

    protected override void Update()
    {
        var fc = FightController.Instance;
        if (fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_EDITOR && !FightController.IsDargBloon) RotInput();
        if (fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING && GuidanceManager.bCanRotation) RotInput();
    }

    private void RotInput()
    {
        MobileMove();
        // Also true for a held but motionless pointer, since only movement sets m_TouchFlag. A
        // step of 10 shrinks to 9, then 8.1, and falls below 0.001 after 88 frames.
        if (m_SmoothFlag && !m_TouchFlag)
        {
            m_DeltH *= 0.9f;
            m_DeltV *= 0.9f;
            SetRotation(m_DeltH, m_DeltV, false);
        }
    }

    /// <summary>One pointer stands for the finger; its movement is in screen pixels (y down, so an upward drag tilts back).</summary>
    public void MobileMove()
    {
        m_TouchFlag = false;
        var d = Input.PointerDelta;
        if (Input.PointerHeld && !Input.PointerDown && d != Vector2.Zero)
        {
            m_TouchFlag = true;
            m_SmoothFlag = true;
            m_DeltH = Math.Clamp(d.X * GameConfig.MobRotaSpeedHorizal, -10f, 10f);
            m_DeltV = Math.Clamp(-d.Y * GameConfig.MobRotaSpeedVertical, -5f, 5f);
            SetRotation(m_DeltH, m_DeltV, true);
        }
        if (Input.PointerUp) GuidanceManager.RotateTipFinished();
    }

    /// <summary>The desktop has no separate mouse route: the pointer is read as the touch is.</summary>
    public void PcInput() => MobileMove();

    public void SetRotation(float deltH, float deltV, bool isInput)
    {
        m_Trans ??= Transform;
        var knock = GiftLineKnock;
        var mid = GiftMid;
        if (knock == null || mid == null) return;
        var pos = m_Trans.Position;
        var rot = m_Trans.Rotation;
        m_Trans.RotateAround(knock.Position, knock.Up, -deltH);
        m_Trans.RotateAround(mid.Position, Vector3.UnitX, deltV);
        // The Z gap between the two axis nodes measures the tilt, so it is read after turning.
        // Past a limit a drag gets its old pose back, while a glide keeps the step.
        float d = mid.Position.Z - knock.Position.Z;
        if (d < m_MinDeltZ || d > m_MaxDeltZ)
        {
            if (isInput)
            {
                m_Trans.Position = pos;
                m_Trans.Rotation = rot;
            }
            // Only the stored step changes: the next glide frame uses 0.3 * 0.9 = 0.27 below the
            // lower limit, -0.27 above the upper.
            if (d <= m_MinDeltZ) m_DeltV = m_BounceBack;
            else if (d >= m_MaxDeltZ) m_DeltV = -m_BounceBack;
        }
        if (m_SmoothFlag) m_SmoothFlag = MathF.Abs(deltH) > 0.001f || MathF.Abs(deltV) > 0.001f;
    }

    public void SelfRot()
    {
        if (m_GiftBox == null || m_Trans == null) return;
        var dir = m_Trans.Position - m_GiftBox.Position;
        // Normalizing a near-zero vector would give a NaN position.
        if (dir.LengthSquared() < 1e-12f) return;
        m_Trans.Position = m_GiftBox.Position + Vector3.Normalize(dir) * m_fDisToGiftBox;
    }
}
