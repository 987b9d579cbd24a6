/*
 * Checks that a life is taken, and its loss announced, only while no unlimited-lives time runs.
 * Each test starts a level in a LevelKit, grants an hour of unlimited lives in some cases, then
 * goes through the lose dialog or the pause dialog by tapping real buttons. The expected texts and
 * hearts follow from two inputs, unlimited time and a winning streak, since a streak is worth a
 * warning even when no life is at stake. The layout helpers at the end measure where the heart
 * stands once its text line is hidden.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Road;

/// <summary>During unlimited-lives time a lost, restarted or left level costs no life, and no dialog says it does.</summary>
public class UnlimitedLivesLossTests
{
    /// <summary>
    /// Three outcomes are covered: a life at stake, nothing at stake, and only a streak at stake.
    /// The first and last need two closes, one to warn and one to give up; the middle one needs a
    /// single close.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    public void GivingUpALostLevelWarnsOfALifeOnlyWhenItCostsOne(bool unlimited, int streak)
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        // 3600 seconds lasts far beyond the test, so the unlimited time cannot end halfway
        // through.
        if (unlimited) EnergyController.Instance.AddEnergyVipTime(3600, true);
        if (streak > 0)
        {
            UserData.IsOpenWinningStreak = true;
            UserData.nWinningStreakNum = streak;
        }
        // Taken before the loss, so the final count covers both losing and giving up: one life
        // less in all, or none during unlimited time.
        int lives = EnergyController.Instance.m_nEnergy;
        RoadKit.LoseByTime(kit);
        var lose = RoadKit.WaitLose(kit, 1);
        kit.Host.Tap(lose.Transform.FindDeep("BtnClose")!.SceneObject);
        kit.Host.RunSeconds(0.7);
        var label = lose.Transform.FindDeep("loseTipLabel");
        if (unlimited && streak == 0)
        {
            // Nothing to lose: the close gives up at once.
            Assert.True(kit.Host.RunUntil(() => FailTip.Instance is { Interactable: true }, 300), "the give-up did not come with the first close");
        }
        else
        {
            // The first close may only warn; a FailTip here would mean the level was given up
            // without asking.
            Assert.Null(FailTip.Instance);
            Assert.True(RoadKit.Active(label), "no loss warning");
            // The streak's text takes the place of the life text. With unlimited lives and a
            // streak of 1 the label speaks of rewards, and the list's first child, checked next,
            // stays hidden because no life goes.
            Assert.Equal(streak > 0 ? "You will lose all the rewards" : "You will lose 1 life", RoadKit.Text(label));
            Assert.Equal(!unlimited, RoadKit.Active(lose.Transform.FindDeep("openList")!.GetChild(0)));
            kit.Host.Tap(lose.Transform.FindDeep("BtnClose")!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => FailTip.Instance is { Interactable: true }, 300), "the second close did not give up");
        }
        var fail = FailTip.Instance!;
        Assert.Equal(!unlimited, RoadKit.Active(fail.Transform.FindDeep("Heart")));
        Assert.Equal(unlimited ? lives : lives - 1, EnergyController.Instance.m_nEnergy);
    }

    /// <summary>
    /// An empty line means the warning still opens but its text must be hidden, not merely blank.
    /// </summary>
    [Theory]
    [InlineData(false, "BtnRefresh", "Restarting now costs you one life.")]
    [InlineData(true, "BtnRefresh", "")]
    [InlineData(false, "BtnHome", "Leaving now costs you one life.")]
    [InlineData(true, "BtnHome", "")]
    public void ThePausesRestartAndHomeWarnOfALifeOnlyWhenTheyCostOne(bool unlimited, string button, string line)
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        if (unlimited) EnergyController.Instance.AddEnergyVipTime(3600, true);
        kit.Host.Tap(kit.Panel.m_TranTop!.Find("ImgPause/But")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => kit.Panel.m_PauseLayer is { Interactable: true }, 120), "no pause dialog");
        kit.Host.Tap(kit.Panel.m_PauseLayer!.Transform.FindDeep(button)!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => LifeTip.Instance is { Interactable: true }, 300), "no warning");
        var tip = LifeTip.Instance!.Transform.FindDeep("TxtTip");
        Assert.Equal(line != "", RoadKit.Active(tip));
        if (line != "") Assert.Equal(line, RoadKit.Text(tip));
        var page = LifeTip.Instance!.m_ShowTran!.Find("Page")!;
        // The Minus node stays active in both cases; only its text tells whether a life goes.
        Assert.True(RoadKit.Active(page.Find("Minus")));
        string minus = RoadKit.Text(page.Find("Minus"));
        // Compares two truths, so it fails both ways: "-1" shown during unlimited time, and "-1"
        // missing when a life is really due.
        Assert.True(!unlimited == (minus == "-1"), $"the heart reads \"{minus}\" (unlimited lives: {unlimited})");
        if (unlimited) AssertNoEmptyBand(LifeTip.Instance!, page.Find("Heart")!);
    }

    /// <summary>The list of what a restart or leaving loses says "also" only where a life goes with it.</summary>
    [Theory]
    [InlineData(false, "BtnRefresh", "You will also lose:")]
    [InlineData(true, "BtnRefresh", "You will lose:")]
    [InlineData(false, "BtnHome", "You will also lose:")]
    [InlineData(true, "BtnHome", "You will lose:")]
    public void TheLossListSaysAlsoOnlyWhenALifeGoesWithIt(bool unlimited, string button, string title)
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        // The streak must be open and above zero before the warning is built, or there would be no
        // reward to list; its value of 2 matches the "streak2" entry looked for below.
        UserData.IsOpenWinningStreak = true;
        UserData.nWinningStreakNum = 2;
        if (unlimited) EnergyController.Instance.AddEnergyVipTime(3600, true);
        kit.Host.Tap(kit.Panel.m_TranTop!.Find("ImgPause/But")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => kit.Panel.m_PauseLayer is { Interactable: true }, 120), "no pause dialog");
        kit.Host.Tap(kit.Panel.m_PauseLayer!.Transform.FindDeep(button)!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => LifeTip.Instance is { Interactable: true }, 300), "no warning");
        var tip = LifeTip.Instance!;
        // The first press on the confirm button must bring up the list of losses and leave the
        // dialog open instead of acting.
        kit.Host.Tap(tip.Transform.FindDeep("BtnRestart")!.SceneObject);
        kit.Host.RunSeconds(0.6);
        Assert.True(tip.IsOpen, "the warning acted without saying what is lost");
        var list = tip.Transform.FindDeep("openList")!;
        Assert.True(RoadKit.Active(list.Find("streak2")), "the streak is not listed");
        Assert.Equal(title, RoadKit.Text(list.Find("TxtLose")));
    }

    /// <summary>With its line hidden, the heart stands midway between the title and the button: no empty band under it.</summary>
    private static void AssertNoEmptyBand(LifeTip tip, Transform heart)
    {
        // Y grows upwards, so the free band runs from the title's lower edge down to the button's
        // upper edge. With edges at 400 and 0 the middle is 200, and the heart's centre must lie
        // less than 40 from it, a tenth of the band.
        var title = Rect(tip.Transform.FindDeep("Ribbon")!);
        var button = Rect(tip.Transform.FindDeep("BtnRestart")!);
        var drawn = Rect(heart);
        float top = title.Min.Y, bottom = button.Max.Y;
        float middle = (top + bottom) / 2, centre = (drawn.Min.Y + drawn.Max.Y) / 2;
        Assert.True(Math.Abs(centre - middle) < Math.Abs(top - bottom) * 0.1f,
            $"the heart stands at {centre:0} between the title's edge {top:0} and the button's {bottom:0}: an empty band beside it");
    }

    /// <summary>
    /// The cast throws if the node is not a RectTransform, so pass only UI nodes.
    /// </summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Rect(Transform t) =>
        SkyCluster.Game.Tests.Layout.LayoutAudit.WorldRect((SkyCluster.Engine.Ui.RectTransform)t);
}
