/*
 * Birth rules are tested without a level, from their text to the queue they fill. A rule text has
 * three pieces parted by #: the conditions, the gap in seconds and the creations. The creator
 * keeps the parsed rules and, on each progress report, fires those whose share is reached, marks
 * them done and queues their targets. Streak rules are built by the creator from the streak's
 * length and go through the same reports.
 */
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Tests.Modes;

/// <summary>The birth-rule text, its firing on progress reports and the streak rules.</summary>
public class FlyTargetRuleTests
{
    /// <summary>
    /// Row one draws a time share from 0.2 to 0.4, a cleared share from 0.5 to 0.6, a gap of 0.5
    /// and two creations. The others show the fallbacks. An unreadable share or gap becomes 1, a
    /// condition of kind 3 is passed over, and one without a dash is dropped. For kind 4 an unknown
    /// or missing colour becomes Blue. Unreadable numbers in a creation become 0, and a creation
    /// with two parts is left out.
    /// </summary>
    [Theory]
    // text, time kind, time min, time max, cleared kind, cleared min, cleared max, gap, creations
    [InlineData("1:0.2-0.4,2:0.5-0.6#0.5#1:0:2|4:0:1:Red", 1, 0.2f, 0.4f, 2, 0.5f, 0.6f, 0.5f, "1:0:2,4:0:1:Red")]
    [InlineData("2:0.3-0.3#2#5:1:3", 0, 0f, 0f, 2, 0.3f, 0.3f, 2f, "5:1:3")]
    [InlineData("1:x-x#y#7:0:1", 1, 1f, 1f, 0, 0f, 0f, 1f, "7:0:1")]
    [InlineData("3:0.1-0.2,1:0-0#1#4:0:2:Gold|4:0:1", 1, 0f, 0f, 0, 0f, 0f, 1f, "4:0:2:Blue,4:0:1:Blue")]
    [InlineData("1:0.5#1#1:0:1", 0, 0f, 0f, 0, 0f, 0f, 1f, "1:0:1")]
    [InlineData("2:0-1#0.2#a:0:b|6:0", 0, 0f, 0f, 2, 0f, 1f, 0.2f, "0:0:0")]
    public void RuleTextsAreRead(string text, int timeType, float tMin, float tMax, int ballType, float bMin, float bMax, float gap, string creations)
    {
        using var host = TestHost.StartEmpty();
        var rule = new CreateRule(text);
        Assert.True(rule.IsValid);
        Assert.False(rule.m_bDoned);
        Assert.Equal(timeType, rule.m_nTimeType);
        // The share is drawn between the two ends of the text, so it can be checked only against a
        // range; equal ends make it exact.
        Assert.InRange(rule.m_fTimeProgress, tMin, tMax);
        Assert.Equal(ballType, rule.m_nBallEraseType);
        Assert.InRange(rule.m_fBallProgress, bMin, bMax);
        Assert.Equal(gap, rule.m_fGap);
        Assert.Equal(creations, string.Join(",", rule.m_listCreateInfo.Select(i => i.ToString())));
        Assert.All(rule.m_listCreateInfo, i => Assert.Equal(1, i.m_nEffectCount));
    }

    [Theory]
    [InlineData("")]
    [InlineData("1:0.2-0.4")]
    [InlineData("1:0.2-0.4#0.5")]
    public void RuleTextsWithoutTheirThreePiecesAreSkipped(string text)
    {
        using var host = TestHost.StartEmpty();
        var rule = new CreateRule(text);
        Assert.False(rule.IsValid);
        // A rule that could not be read counts as done from the start, which keeps progress
        // reports from firing it.
        Assert.True(rule.m_bDoned);
        Assert.Empty(rule.m_listCreateInfo);
    }

    private static BotmToTopCreator Creator(params string[] rules)
    {
        var c = BotmToTopCreator.Instance;
        // The first argument is null because these tests have no parked row. R is deliberately not
        // a number: it still has to come out as a range of 1.
        c.Init(null, new FlyTargetConfig { L = "1", R = "x", CreateRule = rules.ToList() });
        return c;
    }

    /// <summary>
    /// A report of 1 out of 2 is a share of 0.5: of kind 1, it reaches the time rule at 0.5 and the
    /// double rule at 0.3, but not the cleared rule, hence 1,0,1. At 1 out of 4 the share is 0.25
    /// and nothing fires. A total of 0 or an unknown kind fires nothing, whatever the progress.
    /// </summary>
    [Theory]
    // kind, progress, total, rules fired (of: a time rule at 0.5, a cleared rule at 0.5, a rule with both at 0.3)
    [InlineData(1, 1, 2, "1,0,1")]
    [InlineData(1, 1, 4, "0,0,0")]
    [InlineData(2, 3, 4, "0,1,1")]
    [InlineData(2, 1, 4, "0,0,0")]
    [InlineData(1, 5, 0, "0,0,0")]
    [InlineData(2, 0, 0, "0,0,0")]
    [InlineData(3, 9, 9, "0,0,0")]
    public void ReportsFireTheRulesWhoseShareIsReached(int kind, int progress, int total, string fired)
    {
        using var host = TestHost.StartEmpty();
        var c = Creator("1:0.5-0.5#1#1:0:1", "2:0.5-0.5#1#7:0:2", "1:0.3-0.3,2:0.3-0.3#1#6:0:3");
        Assert.Equal(1f, c.m_fLeftRange);
        Assert.Equal(1f, c.m_fRightRange);
        c.TriggerBornFlyBall(kind, progress, total);
        Assert.Equal(fired, string.Join(",", c.m_listCreateRule!.Select(r => r.m_bDoned ? 1 : 0)));
        // The queue must hold as many entries as the fired rules ask for, so 1,0,1 gives 1 + 3 =
        // 4. The list may still be null when nothing has fired.
        int queued = c.m_listCreateRule!.Where(r => r.m_bDoned).Sum(r => r.m_listCreateInfo.Sum(i => i.m_nNum));
        Assert.Equal(queued, c.m_listFlyWaitToCreate?.Count ?? 0);
    }

    [Fact]
    public void ARuleWithTwoConditionsFiresOnceAtTheFirstMet()
    {
        using var host = TestHost.StartEmpty();
        var c = Creator("1:0.3-0.3,2:0.3-0.3#0.5#1:0:2|4:0:1:Red");
        // The share of 0.5 passes 0.3, so the cleared condition fires the rule. The next two
        // reports would meet its conditions again, yet the queue must stay at 3.
        c.TriggerBornFlyBall(2, 1, 2);
        c.TriggerBornFlyBall(1, 1, 2);
        c.TriggerBornFlyBall(2, 2, 2);
        var queue = c.m_listFlyWaitToCreate!;
        Assert.Equal(3, queue.Count);
        // Waits 0, 0.5 and 1 s in creation order, whatever order the shuffle left them in.
        Assert.Equal(new[] { 0f, 0.5f, 1f }, queue.Select(q => q.m_fCreateWaitTime).OrderBy(w => w));
        Assert.Equal(2, queue.Count(q => q.m_emType == ENUM_FLY_TARGET_TYPE.EM_FLY_LIGHTING && !q.m_bSpecial));
        Assert.Single(queue, q => q.m_strPaintColor == "Red");
    }

    [Fact]
    public void ASetUpWithoutRulesTearsTheCreatorDown()
    {
        using var host = TestHost.StartEmpty();
        BotmToTopCreator.Instance.Init(null, new FlyTargetConfig { CreateRule = new List<string>() });
        // The creator is looked for one frame later, after the teardown has taken effect.
        host.RunFrames(1);
        Assert.False(BotmToTopCreator.bCheckExist());
    }

    /// <summary>
    /// A streak of 2 must give 6 targets of each kind over the three rules, with exactly 1 in the
    /// first; a streak of 5 gives 9, with 1 or 2 in the first. A streak of 0 still makes three
    /// rules, but empty ones.
    /// </summary>
    [Theory]
    [InlineData(2, 6, 1, 1)]
    [InlineData(5, 9, 1, 2)]
    [InlineData(1, 3, 1, 1)]
    [InlineData(0, 0, 0, 0)]
    public void StreakRulesMakeTheirTotalOfEachKind(int streak, int total, int firstMin, int firstMax)
    {
        using var host = TestHost.StartEmpty();
        var c = BotmToTopCreator.Instance;
        c.WinInRowConfig(null, streak);
        var rules = c.m_listCreateRule!;
        Assert.Equal(3, rules.Count);
        // The three rules spread the targets over the level: at its start, at a cleared share of
        // 0.2 to 0.5, and at a time share of 0.51 to 0.8.
        Assert.Equal(0f, rules[0].m_fTimeProgress);
        Assert.InRange(rules[1].m_fBallProgress, 0.2f, 0.5f);
        Assert.InRange(rules[2].m_fTimeProgress, 0.51f, 0.8f);
        foreach (var kind in new[] { ENUM_FLY_TARGET_TYPE.EM_FLY_LIGHTING, ENUM_FLY_TARGET_TYPE.EM_FLY_MUSH_ROOM, ENUM_FLY_TARGET_TYPE.EM_FLY_ADD_TIME })
        {
            int Of(CreateRule r) => r.m_listCreateInfo.Where(i => i.m_emType == kind).Sum(i => i.m_nNum);
            Assert.Equal(total, rules.Sum(Of));
            Assert.InRange(Of(rules[0]), firstMin, firstMax);
        }
        // The first rule fires as soon as the level runs.
        c.TriggerBornFlyBall(2, 0, 10);
        // An empty first rule, as a streak of 0 makes it, is not held to being done.
        Assert.True(rules[0].m_bDoned || total == 0);
    }
}
