/*
 * Builds a level with a magic card, switches the gift hunt on through TaskFixture and resizes the
 * screen. It then compares the world rectangle of every showing card with that of each visible top
 * bar part. Overlaps beyond half a unit are gathered for all pairs and asserted together at the
 * end.
 */
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Modes;
using SkyCluster.Game.Tests.Tasks;

namespace SkyCluster.Game.Tests.Layout;

/// <summary>A magic-card wave while the gift hunt runs: the wave's card hangs clear of the top bar's counters, the gift counter's icon too.</summary>
public sealed class MagicCardRowLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    [InlineData(540, 720)]
    [InlineData(720, 1280)]
    public void TheCardClearsTheGiftCounterAndTheBar(int width, int height)
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Blue#3|Common_Red#6|Common_Green#3|Common_Orange#6|MagicCard#n:3;p:Common_Blue"));
        var panel = BattleUIPanel.Instance!;
        TaskFixture.Announce();
        TaskFixture.Load(TaskFixture.Json(openLevel: 0));
        // Without a visible gift counter the test would prove nothing about it, so this stops the
        // run before anything is measured.
        Assert.True(panel.m_ImgTask is { SceneObject.ActiveInHierarchy: true }, "the gift counter does not show");
        Screen.SetSize(width, height);
        kit.Host.RunFrames(2);

        // Cards without Info or with an inactive mCardTrans are left out, and NotEmpty keeps the
        // loop below from passing with nothing to compare.
        var cards = kit.Fight.mCardCtrl!.mCardList!.Where(c => c.Info != null && c.mCardTrans is { SceneObject.ActiveInHierarchy: true }).ToList();
        Assert.NotEmpty(cards);
        var top = panel.m_TranTop!;
        // What the bar shows above the board: its counters and their icons, the level's number, the remove-ads mark.
        var parts = new[] { "ImgPause", "TxtLevel", "ImgTime", "ImgScore", "ButNoAdd", "ImgTask", "ImgTask/ImgIcon", "ImgTask/Txt", "ImgGoldFoil", "ImgGoldFoil/ImgIcon" }
            .Select(p => (Name: p, Node: top.Find(p) as RectTransform))
            .Where(p => p.Node is { SceneObject.ActiveInHierarchy: true }).ToList();
        // A path that is not found, or whose node is hidden, drops out of parts silently. The gift
        // icon must be among those left, or its overlap would go untested and the test would still
        // pass.
        Assert.Contains(parts, p => p.Name == "ImgTask/ImgIcon");
        var faults = new List<string>();
        const float slack = 0.5f;
        foreach (var card in cards)
        {
            var box = LayoutAudit.WorldRect((RectTransform)card.mCardTrans!);
            foreach (var (name, node) in parts)
                if (DrawnBox.Overlap(box, LayoutAudit.WorldRect(node!)) is var over and > slack)
                    faults.Add($"{width}x{height} card {card.mTrans.SceneObject.Name} {box.Min}-{box.Max}: lies {over:0.0} over {name} {LayoutAudit.WorldRect(node!).Min}-{LayoutAudit.WorldRect(node!).Max}");
        }
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
    }
}
