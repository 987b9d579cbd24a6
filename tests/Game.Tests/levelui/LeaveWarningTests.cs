/*
 * Drives the pause menu's home button in a running level and checks how the warning behaves with
 * and without wins on the winning road. The theory sets up the road's state by hand, taps pause,
 * home and the warning's button, then branches on the win count. With zero wins one press must
 * reach home; with three the dialog must stay open and list them. Rect supplies the bounds for the
 * layout checks in that second branch.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Road;

/// <summary>The pause's home button and its warning: what it says is at stake is what the player has.</summary>
public class LeaveWarningTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void TheWarningCountsTheWinningRoadsWinsAndWithNoneLeavesAtOnce(int wins)
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        // The count is written last, so neither road call before it can overwrite it. The assert
        // below guards the zero case: with no road running, an absent row would prove nothing.
        UserData.m_nPassedLevel = 30;
        UserData.InitWinningRoadData();
        UserData.WinningRoadUnlock();
        UserData.m_nWinningRoadCount = wins;
        Assert.True(UserData.WinningRoadIsStarting(), "the winning road does not run");

        kit.Host.Tap(kit.Panel.m_TranTop!.Find("ImgPause/But")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => kit.Panel.m_PauseLayer is { Interactable: true }, 120), "no pause dialog");
        kit.Host.Tap(kit.Panel.m_PauseLayer!.Transform.FindDeep("BtnHome")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => LifeTip.Instance is { Interactable: true }, 300), "no warning");
        var tip = LifeTip.Instance!;
        kit.Host.Tap(tip.Transform.FindDeep("BtnRestart")!.SceneObject);

        var row = tip.Transform.FindDeep("openWin")!;
        if (wins == 0)
        {
            // Nothing at stake: the first press leaves.
            Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && MainUIPanel.Instance.IsShown, 600), "the first press did not leave the level");
            Assert.False(RoadKit.Active(row), "the warning listed a winning-road loss with no win on the road");
        }
        else
        {
            // Gives a wrong departure time to happen before the dialog is checked.
            kit.Host.RunSeconds(0.6);
            Assert.True(tip.IsOpen, "the warning left without saying what is lost");
            Assert.True(RoadKit.Active(row), "the road's wins are not listed");
            Assert.Equal(wins.ToString(System.Globalization.CultureInfo.InvariantCulture), RoadKit.Text(row.FindDeep("winNum")));
            // A lone row stands in the middle, its count beside its icon.
            var (rowMin, rowMax) = Rect(row);
            var (frameMin, frameMax) = Rect(tip.FrameTrans!);
            // Signed distance between the two centres: a row from 100 to 300 in a frame from 0 to
            // 410 gives 200 - 205 = -5, which passes.
            float off = (rowMin.X + rowMax.X) / 2 - (frameMin.X + frameMax.X) / 2;
            Assert.True(Math.Abs(off) < 10, $"the lone row stands {off:0} off the middle");
            float gap = Rect(row.FindDeep("winNum")!).Min.X - Rect(row.Find("Icon")!).Max.X;
            Assert.True(gap < 20, $"the count stands {gap:0} from its icon");
        }
    }

    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Rect(Transform t) =>
        SkyCluster.Game.Tests.Layout.LayoutAudit.WorldRect((SkyCluster.Engine.Ui.RectTransform)t);
}
