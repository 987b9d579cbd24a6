using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Board;

// Births by rules: waves of ordinary targets when the level's clock or its cleared bloons pass a share.
public sealed partial class BotmToTopCreator
{
    public const int KindTime = 1;
    public const int KindCleared = 2;

    private static readonly ENUM_FLY_TARGET_TYPE[] s_streakKinds =
        { ENUM_FLY_TARGET_TYPE.EM_FLY_LIGHTING, ENUM_FLY_TARGET_TYPE.EM_FLY_MUSH_ROOM, ENUM_FLY_TARGET_TYPE.EM_FLY_ADD_TIME };

    /// <summary>Rules from a wave's configuration; without any rule the creator is torn down.</summary>
    public void Init(Transform? uiTrans, FlyTargetConfig? Creator)
    {
        m_bInit = true;
        if (Creator != null)
        {
            m_CreateConfig = Creator;
            m_listCreateRule ??= new List<CreateRule>();
            m_listCreateRule.Clear();
            foreach (var text in Creator.CreateRule ?? new List<string>()) m_listCreateRule.Add(new CreateRule(text));
        }
        if (Creator == null || m_listCreateRule == null || m_listCreateRule.Count == 0)
        {
            LeaveGame();
            return;
        }
        Creator.DebugLog();
        m_fLeftRange = Creator.LeftRange;
        m_fRightRange = Creator.RightRange;
        FinishRuleSetUp(uiTrans);
    }

    private void FinishRuleSetUp(Transform? uiTrans)
    {
        BattleUIPanel.Instance?.ShowOrHideTopParkedArea(true);
        CreateOhterCamera();
        if (m_TopParkedController != null) m_TopParkedController.EmptyAll();
        else
        {
            m_TopParkedController = new TopParkedController();
            m_TopParkedController.Init(uiTrans);
        }
        Engine.Physics.PhysicsSystem.IgnoreLayerCollision(LayerMaskConfig.Default, LayerMaskConfig.BotmToTopFly, true);
        m_listAllFlyTarget ??= new List<BotmToTopFlyTarget>();
        m_listAllFlyTarget.Clear();
        MeasureLeftBorder();
    }

    /// <summary>Three rules from a winning streak: lightning, magnifier and added time, min(streak, 3) × 3 of each.</summary>
    public void WinInRowConfig(Transform? uiTrans, int nWinCount)
    {
        m_bInit = true;
        m_listCreateRule ??= new List<CreateRule>();
        m_listCreateRule.Clear();
        int total = Math.Min(nWinCount, 3) * 3;
        Log.Warning("Warnning   " + total);
        var remaining = s_streakKinds.Select(_ => total).ToArray();
        for (int r = 0; r < 3; r++)
        {
            var rule = new CreateRule { m_nTimeType = 1, m_nBallEraseType = 2, m_fGap = 0.5f };
            (rule.m_fTimeProgress, rule.m_fBallProgress) = r switch
            {
                0 => (0f, 0f),
                1 => (GameRandom.Range(0.2f, 0.5f), GameRandom.Range(0.2f, 0.5f)),
                _ => (GameRandom.Range(0.51f, 0.8f), GameRandom.Range(0.51f, 0.8f)),
            };
            for (int k = 0; k < s_streakKinds.Length; k++)
            {
                int n = r == 2 ? remaining[k] : StreakShare(remaining[k]);
                remaining[k] -= n;
                if (n <= 0) continue;
                rule.m_listCreateInfo.Add(new CreateInfo { m_emType = s_streakKinds[k], m_nNum = n });
                Log.Warning($"Rule {r + 1}: {s_streakKinds[k]} x{n}");
            }
            m_listCreateRule.Add(rule);
        }
        m_fLeftRange = m_fRightRange = 1;
        FinishRuleSetUp(uiTrans);
    }

    /// <summary>A first or second rule's share: 1 up to a third of what is left; never below 1 while anything is left.</summary>
    private static int StreakShare(int remaining)
    {
        if (remaining <= 0) return 0;
        int bound = remaining / 3;
        return bound <= 1 ? 1 : GameRandom.Range(1, bound);
    }

    /// <summary>A progress report: kind 1 elapsed seconds of the clock, kind 2 cleared bloons, out of a total.</summary>
    public void TriggerBornFlyBall(int nType, int nProgress, int nTotal)
    {
        if (!m_bInit || m_listCreateRule == null) return;
        // Nothing is measured against an empty total: no share is reached.
        if (nTotal <= 0) return;
        float p = (float)nProgress / nTotal;
        for (int i = 0; i < m_listCreateRule.Count; i++)
        {
            var rule = m_listCreateRule[i];
            if (rule.m_bDoned) continue;
            float threshold;
            if (nType == KindCleared && rule.m_nBallEraseType == 2) threshold = rule.m_fBallProgress;
            else if (nType == KindTime && rule.m_nTimeType == 1) threshold = rule.m_fTimeProgress;
            else continue;
            if (p < threshold) continue;
            Log.Warning($"Fly target rule {i} fired: kind {nType}, share {p}, threshold {threshold}");
            RuleTriggered(rule);
        }
    }

    /// <summary>Queues every target of a rule, the k-th waiting k × gap; the queue order is shuffled.</summary>
    public void RuleTriggered(CreateRule? cr)
    {
        if (cr == null || cr.m_bDoned) return;
        cr.m_bDoned = true;
        var entries = new List<FlyWaitToCreate>();
        int k = 0;
        foreach (var info in cr.m_listCreateInfo)
            for (int i = 0; i < info.m_nNum; i++)
                entries.Add(new FlyWaitToCreate(info, k++ * cr.m_fGap));
        Utils.RandomShuffle(entries);
        AddWaitToCreate(entries);
    }
}
