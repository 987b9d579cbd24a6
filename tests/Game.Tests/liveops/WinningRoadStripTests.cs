using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LiveOps;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>Layouts of the road's pages: the seven-node strip after a win and the four-node dialogs.</summary>
public class WinningRoadStripTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty(o => o.ClockStartUtc = new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc));

    public WinningRoadStripTests()
    {
        WinningRoadRulesTests.Road(new[] { 3, 7, 12 }, 2);
        UserData.m_nPassedLevel = 30;
        UserData.InitWinningRoadData();
        UserData.WinningRoadUnlock();
    }

    public void Dispose() => m_host.Dispose();

    private static void At(int count, int claimed)
    {
        UserData.m_nWinningRoadCount = count;
        UserData.m_nWinningRoadGetRewardCount = claimed;
    }

    private static string Num(Transform node) => node.FindChildByChild("roadNum")!.SceneObject.GetComponent<Text>()!.Content;
    private static bool Box(Transform node) => node.FindChildByChild("rewardDialog")!.SceneObject.ActiveSelf;

    [Theory]
    // count, claimed, first node, nodes filled before the win, fill from, fill to, reward boxes, box opens on
    [InlineData(7, 1, 1, 6, 0.89f, 1.0f, "3,7", 7)]
    [InlineData(8, 2, 8, 0, 0f, 0.11f, "12", 0)]
    // A step cut short whose node is on an earlier page: the box opens on the node reached.
    [InlineData(8, 0, 8, 0, 0f, 0.11f, "8,12", 8)]
    [InlineData(3, 0, 1, 2, 0.27f, 0.42f, "3,7", 3)]
    [InlineData(3, 1, 1, 2, 0.27f, 0.42f, "3,7", 0)]
    // Past its step without the claim (a claim cut short): the step's box opens on the next win.
    [InlineData(4, 0, 1, 3, 0.42f, 0.58f, "3,7", 3)]
    [InlineData(16, 3, 15, 1, 0.11f, 0.27f, "15,18,21", 15)]
    public void TheStripShowsThePageOfTheNewCount(int count, int claimed, int first, int filled, float from, float to, string boxes, int opens)
    {
        var strip = WinningRoadBuild.Strip(new SceneObject("Host", so => new RectTransform(so)).Transform, default).GetComponent<WinningRoadCell>()!;
        At(count, claimed);
        strip.InitWinningRoad();
        var nodes = Enumerable.Range(0, 7).Select(i => strip.RoadList!.GetChild(i)).ToList();
        Assert.Equal(Enumerable.Range(first, 7).Select(v => v.ToString()), nodes.Select(Num));
        Assert.Equal(filled, nodes.Count(n => n.FindChildByChild("roadFg")!.SceneObject.ActiveSelf));
        Assert.Equal(from, strip.ProWinFg!.FillAmount, 3);
        Assert.Equal(to, strip.m_CurPro, 3);
        Assert.Equal(boxes, string.Join(",", nodes.Where(Box).Select(Num)));
        Assert.Equal(opens > 0, strip.m_IsRewardBox);
        if (opens > 0) Assert.Same(nodes[(opens - 1) % 7].FindChildByChild("rewardDialog"), strip.boxTrans);
        Assert.Same(nodes[(count - 1) % 7].FindChildByChild("roadFg")!.SceneObject.GetComponent<Image>(), strip.targetImg);
    }

    [Theory]
    // count, claimed, first node, nodes reached, fill, reward boxes
    [InlineData(3, 0, 1, 3, 1.0f, "3")]
    [InlineData(4, 0, 5, 0, 0f, "7")]
    [InlineData(0, 0, 1, 0, 0f, "3")]
    [InlineData(5, 1, 5, 1, 0.2f, "7")]
    public void TheDialogsShowThePageOfTheNextNode(int count, int claimed, int first, int reached, float fill, string boxes)
    {
        foreach (var build in new Func<SceneObject>[] { WinningRoadTemplates.BuildTip, WinningRoadTemplates.BuildUnlockTip })
        {
            var dialog = build().GetComponent<WinningRoadDialog>()!;
            At(count, claimed);
            dialog.InitWinningRoad();
            var list = dialog.Transform.FindChildByChild("roadList")!;
            var nodes = Enumerable.Range(0, list.ChildCount).Select(list.GetChild).ToList();
            Assert.Equal(4, nodes.Count);
            Assert.Equal(Enumerable.Range(first, 4).Select(v => v.ToString()), nodes.Select(Num));
            Assert.Equal(reached, nodes.Count(n => n.SceneObject.GetComponent<Image>()!.Enabled));
            Assert.Equal(fill, dialog.Transform.FindChildByChild("proWinFg")!.SceneObject.GetComponent<Image>()!.FillAmount, 3);
            Assert.Equal(boxes, string.Join(",", nodes.Where(Box).Select(Num)));
        }
    }
}
