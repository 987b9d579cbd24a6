using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tests.Layout;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Road;

/// <summary>The winning road's strip as a player meets it in the fail dialog after giving up a level.</summary>
public class FailRoadStripLookTests
{
    [Fact]
    public void TheStripsDiscsStandApartAndEachStepOfTheFillEndsUnderItsDisc()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        RoadKit.RunWinningRoad(5);

        // Out of time, then the lose dialog's close twice: the warning, then giving up.
        RoadKit.LoseByTime(kit);
        var lose = RoadKit.WaitLose(kit, 1);
        kit.Host.Tap(lose.Transform.FindDeep("BtnClose")!.SceneObject);
        kit.Host.RunSeconds(0.7);
        kit.Host.Tap(lose.Transform.FindDeep("BtnClose")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => FailTip.Instance is { Interactable: true }, 600), "the fail dialog did not open");
        var strip = FailTip.Instance!.Transform.FindDeep("WinningRoadCell")!;
        Assert.True(RoadKit.Active(strip), "the fail dialog shows no winning road");
        var cell = strip.SceneObject.GetComponent<WinningRoadCell>()!;

        var discs = Enumerable.Range(0, cell.NodeCount).Select(i => LayoutAudit.WorldRect((RectTransform)cell.RoadList!.GetChild(i))).ToList();
        float size = discs[0].Max.X - discs[0].Min.X;
        var gaps = discs.Zip(discs.Skip(1), (a, b) => b.Min.X - a.Max.X).ToList();
        Assert.True(gaps.Min() >= 0.35f * size, $"two discs nearly touch: gaps {string.Join(", ", gaps.Select(g => g.ToString("0.#")))} beside discs {size:0.#} wide");

        // Where the fill ends when each node is reached (the fractions of the road) lies under that node's disc.
        var fill = LayoutAudit.WorldRect(cell.ProWinFg!.RectTransform);
        for (int i = 0; i < discs.Count; i++)
        {
            float end = fill.Min.X + cell.proList[i + 1] * (fill.Max.X - fill.Min.X);
            Assert.True(end > discs[i].Min.X && end < discs[i].Max.X, $"node {i + 1}'s fill ends at {end:0.#}, off its disc {discs[i].Min.X:0.#}..{discs[i].Max.X:0.#}");
        }
        var panel = LayoutAudit.WorldRect((RectTransform)strip);
        Assert.True(discs[0].Min.X > panel.Min.X && discs[^1].Max.X < panel.Max.X, "a disc reaches past the strip");
    }
}
