/*
 * Plays the strip's animation for a lost level. FailInitWinningRoad draws the page that holds the
 * current count, clears the stored progress and, after a delay, starts PlayFailPro. That method
 * drains one page through InitRoadByCount and is called again from its completion callback.
 * cacheWinCoe carries the page index between the calls and counts down; once it is below 0 the end
 * effect plays. The animation runs on these captured values, because the count in UserData is
 * already cleared.
 */
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.LiveOps;

// The way back after a loss: the strip shows the count as it stood, the road is reset at once,
// and the strip drains page by page (at most two) before the end effect plays.
public sealed partial class WinningRoadCell
{
    public const string FailEffect = "Ef_ls_glow";

    /// <summary>The pages drained by the last way back: first node number and seconds (tests read it).</summary>
    public List<(int FirstNode, float Seconds)> Drains { get; } = new();

    /// <summary>How often the way back's end effect has played.</summary>
    public int FailEffectCount { get; private set; }

    public void FailInitWinningRoad(float dealyTime)
    {
        m_IsRewardBox = false;
        boxTrans = null;
        Drains.Clear();
        var list = RoadList;
        var fill = ProWinFg;
        int n = list?.ChildCount ?? 0, c = Count;
        if (list == null || n == 0) return;
        // With seven nodes, a count of 10 gives 9 / 7 = 1, the page numbered 8 to 14; subtracting
        // 1 keeps a count of 7 on page 0. A count of 0 gives -1 / 7, which truncates to 0.
        int page = (c - 1) / n;
        // Higher pages are skipped: a count of 24 is drawn on page 3 but drains from page 1.
        cacheWinCoe = Math.Min(page, 1);
        float pro = 0;
        int subWinNum = 0;
        int stepNode = UserData.GetCurWinningRoadNeedAwardsWinNum();
        for (int i = 0; i < n; i++)
        {
            var node = list.GetChild(i);
            int v = n * page + i + 1;
            SetNode(node, v, v <= c - 1, 1f);
            if (v == stepNode && v == c)
            {
                m_IsRewardBox = true;
                boxTrans = node.FindChildByChild("rewardDialog");
            }
            if (v == c)
            {
                // For a count of 10 the match is i = 2, so the bar stands at 3/7 and three nodes
                // count as filled.
                pro = (i + 1) / 7f;
                subWinNum = i + 1;
            }
        }
        if (fill != null) Tween.KillByTarget(fill);
        // With no wins there is nothing to drain, so neither the delay nor the end effect follows.
        if (c <= 0)
        {
            if (fill != null) fill.FillAmount = 0;
            return;
        }
        if (fill != null) fill.FillAmount = pro;
        Tween.Delayed(dealyTime, () =>
        {
            if (Component.Exists(this)) PlayFailPro(pro, subWinNum);
        }).SetTarget(this);
        // Must follow the reads of the count and step above. It does not wait for the tween, so a
        // strip destroyed during the delay still leaves the road reset.
        ResetRoad();
    }

    private static void ResetRoad()
    {
        UserData.AddWinningRoadNum(0, true);
        UserData.AddWinningRoadGetRewardNum(0, true);
    }

    /// <summary>
    /// The first call passes the partly filled page; later calls pass 0 and 0, which
    /// InitRoadByCount takes as a full page.
    /// </summary>
    public void PlayFailPro(float pro, int subWinNum)
    {
        if (cacheWinCoe >= 0)
        {
            InitRoadByCount(pro, subWinNum, () =>
            {
                cacheWinCoe -= 1;
                UserData.AddWinningRoadGetRewardNum(0, true);
                UserData.AddWinningRoadGetRewardNum(1, false);
                PlayFailPro(0, 0);
            });
            return;
        }
        // Each drained page leaves the claimed steps at 1, so they are cleared again here.
        ResetRoad();
        FailEffectCount++;
        var at = Transform.FindChildByChild("effPoint") ?? Transform;
        if (FightController.bCheckExist()) FightController.Instance.ShowUIParticleEffect(FailEffect, at.Position, 11);
    }

    /// <summary>Drains the page <see cref="cacheWinCoe"/>: the road empties and each node's fill goes as the road passes it.</summary>
    private void InitRoadByCount(float pro, int subWinNum, Action done)
    {
        var list = RoadList;
        var fill = ProWinFg;
        int n = list?.ChildCount ?? 0, p0 = cacheWinCoe;
        // A partial page is timed by its filled nodes, a full one by n + 1; page 0 lasts at least
        // 1.2 seconds.
        float duration = (failSpeed + 0.05f) * (subWinNum > 0 ? subWinNum : n + 1);
        if (p0 <= 0 && duration < 1.2f) duration = 1.2f;
        Drains.Add((n * p0 + 1, duration));
        var fgs = new Image?[n];
        var draining = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var node = list!.GetChild(i);
            SetNode(node, n * p0 + i + 1, true, subWinNum > 0 && i >= subWinNum ? 0f : 1f);
            fgs[i] = node.FindChildByChild("roadFg")?.SceneObject.GetComponent<Image>();
        }
        // Without a bar, a plain wait of the same length still calls done, so the sequence reaches
        // its end.
        if (fill == null)
        {
            Tween.Delayed(duration, () => { if (Component.Exists(this)) done(); }).SetTarget(this);
            return;
        }
        Tween.KillByTarget(fill);
        fill.FillAmount = pro > 0 ? pro : 1f;
        fill.FillAmountTo(0f, duration).SetEase(Ease.Linear).SetTarget(fill).OnUpdate(() =>
        {
            for (int p = 1; p <= n && p < proList.Length; p++)
            {
                var fg = fgs[p - 1];
                if (fg == null || fg.SceneObject.IsDestroyed) continue;
                if (fill.FillAmount <= proList[p] + 0.03f)
                {
                    // The update keeps running below the threshold; the flag starts each node's
                    // drain once and keeps the else branch from refilling it.
                    if (draining[p - 1]) continue;
                    draining[p - 1] = true;
                    fg.FillAmountTo(0f, 0.13f).SetTarget(fg);
                }
                else if (!draining[p - 1]) fg.FillAmount = 1f;
            }
        }).OnComplete(() =>
        {
            if (Component.Exists(this)) done();
        });
    }
}
