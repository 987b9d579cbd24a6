using SkyCluster.Engine.Motion;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Level;

public sealed partial class FightController
{
    public const float ClockTick = 0.02f;
    public const float StarTick = 0.05f;
    public const int WarningSeconds = 30;
    public const int MaxTimeStars = 30;

    /// <summary>The level clock: a repeating call at once and then every 0.02 s; registering again replaces it.</summary>
    public void RegiterTimer(bool bRegis)
    {
        CancelInvoke(nameof(TimerMinus));
        if (bRegis) InvokeRepeating(nameof(TimerMinus), 0f, ClockTick);
    }

    /// <summary>The combo clock; a single repeating call, so starting it while it runs changes nothing.</summary>
    public void RegisterComboTimer(bool bReg)
    {
        if (!bReg) CancelInvoke(nameof(TimerCombo));
        else if (!IsInvoking(nameof(TimerCombo))) InvokeRepeating(nameof(TimerCombo), 0f, ClockTick);
    }

    public void RunTimeToStar(bool bReg)
    {
        mTimeToStar = 0;
        CancelInvoke(nameof(TimerChangeStar));
        if (bReg) InvokeRepeating(nameof(TimerChangeStar), 0f, StarTick);
    }

    public bool bIsTimeFrozening() => m_nFreezeStep > 0;

    /// <summary>
    /// One tick of the level clock. The accumulator is single precision: 0.02 added 51 times is the
    /// first sum to reach 1, so a clock second lasts 51 ticks (1.02 s); the excess is dropped.
    /// </summary>
    public void TimerMinus()
    {
        // The clock holds while a developer's screen or a full-screen ad is over the level, whatever started play under it.
        if (GuidanceManager.bIsInGuidance() || m_nFreezeStep > 0 || EditView.HoldsLevelClock || AdMediationManager.FullScreenAdUp) return;
        fTimeGap += ClockTick;
        if (fTimeGap < 1.0f) return;
        fTimeGap = 0;
        GameSeconds++;
        // In play the renderer's short-lived buffers leave freed pages behind in the C heap, which
        // would stay resident (and add to the level's peak) until the next wave or screen change.
        SkyCluster.Engine.Platform.NativeHeap.TrimInBackground();
        m_nLeftGameTime--;
        FlyBallTimeTrigger();
        if (m_nLeftGameTime <= 0)
        {
            m_nLeftGameTime = 0;
            RegiterTimer(false);
            if (m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING)
                ChangeStatus(ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_TIME, false);
        }
        var panel = BattleUIPanel.Instance;
        panel?.ShowLeftTime(StringTools.GetMinSecond(m_nLeftGameTime));
        TriggerAddTimeUseTip(m_nLeftGameTime);
        panel?.ShowTimeColorAni(m_nLeftGameTime <= WarningSeconds);
    }

    public void FlyBallTimeTrigger()
    {
        if (m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING && BotmToTopCreator.bCheckExist())
            BotmToTopCreator.Instance.TriggerBornFlyBall(1, m_nGameTime - m_nLeftGameTime, m_nGameTime);
    }

    public void TimerCombo()
    {
        if (EditView.HoldsLevelClock) return;
        m_nLeftComboTime -= ClockTick;
        if (m_nLeftComboTime >= 0)
        {
            if (m_nComboTime <= 0) m_nComboTime = m_nLeftComboTime;
            BattleUIPanel.Instance?.ShowLeftComboTime(m_nLeftComboTime / m_nComboTime);
            return;
        }
        m_nLeftComboTime = 0;
        m_nCombo = 0;
        m_nComboTime = 0;
        RegisterComboTimer(false);
        BattleUIPanel.Instance?.ShowCombo(0);
    }

    /// <summary>The combo window after a triple that made the combo 2 or more: 10 s shrinking by 2 s per triple, at least 2 s.</summary>
    public void SetComboWindow()
    {
        float old = m_nComboTime;
        m_nComboTime = m_nLeftComboTime = 10f * Math.Clamp(1f - 0.2f * (m_nCombo - 2), 0.2f, 1f);
        if (old == 0) RegisterComboTimer(true);
    }

    /// <summary>Stars for a triple whose middle slot is <paramref name="cleanIndex"/>; the combo was raised already.</summary>
    public void OnCleanThree(int cleanIndex, BloonModel? cleanModel)
    {
        var from = m_SBC?.GetCleanPosition(cleanIndex) ?? System.Numerics.Vector3.Zero;
        OnCleanThree(from);
    }

    /// <summary>Stars for a triple cleared at a world position.</summary>
    public void OnCleanThree(System.Numerics.Vector3 from)
    {
        m_nStarCount += m_nCombo;
        for (int i = 1; i <= m_nCombo; i++)
            Tween.Delayed(i * 0.05f, () => BattleUIPanel.Instance?.AddScore(from, 1)).SetTarget(this);
    }

    /// <summary>One step of the remaining time turned into a star at a win: 20 s per star, at most 30 per run.</summary>
    public void TimerChangeStar()
    {
        m_nLeftGameTime -= StarTimeNum;
        var panel = BattleUIPanel.Instance;
        if (m_nLeftGameTime > 0)
        {
            panel?.ShowLeftTime(StringTools.GetMinSecond(m_nLeftGameTime));
            mTimeToStar++;
            if (mTimeToStar <= MaxTimeStars)
            {
                m_nStarCount += StarBaseNum;
                Tween.Delayed(0.1f, () => BattleUIPanel.Instance?.AddScore(TimeTextPosition(), 2)).SetTarget(this);
                return;
            }
        }
        RunTimeToStar(false);
        panel?.ShowLeftTime(StringTools.GetMinSecond(0));
    }

    /// <summary>
    /// The stars this attempt ends with: those earned so far, and while the remaining time is being
    /// turned into stars, the ones its steps still to run will add (the same count as the steps make).
    /// </summary>
    public int StarsWithTimeStillToCount()
    {
        if (!IsInvoking(nameof(TimerChangeStar)) || m_nLeftGameTime <= StarTimeNum) return m_nStarCount;
        int steps = (m_nLeftGameTime - 1) / StarTimeNum;
        return m_nStarCount + Math.Max(0, Math.Min(steps, MaxTimeStars - mTimeToStar));
    }

    private System.Numerics.Vector3 TimeTextPosition() =>
        BattleUIPanel.Instance?.m_TxtTime?.Position ?? System.Numerics.Vector3.Zero;
}
