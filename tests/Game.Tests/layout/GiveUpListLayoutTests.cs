/*
 * A level is started with all three stakes set, lost by running out of time, and its lose dialog
 * closed once so that the list of losses appears. Each count's glyphs are then measured against
 * the opaque part of its picture, so a sprite's clear margin does not count as overlap. A count
 * may neither lie over its picture nor hang too far below it.
 */
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LiveOps.GoldFoil;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.Level;
using SkyCluster.Game.Tests.Road;
using SkyCluster.Game.Tests.Tasks;

namespace SkyCluster.Game.Tests.Layout;

/// <summary>
/// A loss while the streak, the gift hunt and the gold foil all have something at stake: the list of
/// what giving up loses shows each count ("2/3", "x7", "x1") under its picture, clear of it.
/// </summary>
public sealed class GiveUpListLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    [InlineData(720, 1280)]
    public void EachCountStandsClearOfItsPicture(int width, int height)
    {
        using var kit = new LevelKit();
        UserData.IsOpenWinningStreak = true;
        UserData.nWinningStreakNum = 2;
        TaskFixture.Announce();
        TaskFixture.Load(TaskFixture.Json(openLevel: 0));
        kit.Play(LevelKit.Model(120, new[] { LevelKit.Grid(9) }, "Common_Blue#3|Common_Red#3|Common_Green#3"));
        kit.RunUntilGoing();
        // The hunt's and the foil's counts are set once the level is going and before it is lost;
        // they show as "x7" and "x1", and the streak of 2 as "2/3".
        TaskManager.Instance.m_TaskData!.m_nTempFightCollect = 7;
        GoldFoilSystem.mLevelCollectCount = 1;
        Screen.SetSize(width, height);
        kit.Host.RunFrames(2);
        RoadKit.LoseByTime(kit);
        var lose = RoadKit.WaitLose(kit, 1);
        kit.Host.Tap(lose.Transform.FindDeep("BtnClose")!.SceneObject);
        kit.Host.RunSeconds(1);

        var list = lose.Transform.SceneObject.GetComponentsInChildren<Text>(false)
            .Where(t => t.Content.Length > 0 && t.Transform.ParentTransform?.SceneObject.Name.StartsWith("open", StringComparison.Ordinal) == true)
            .ToList();
        // Sorting makes the check independent of the order in the dialog, and an exact match keeps
        // the loop below from passing on a missing count.
        Assert.Equal(new[] { "2/3", "x1", "x7" }, list.Select(t => t.Content).Order().ToArray());
        var faults = new List<string>();
        const float slack = 0.5f;
        foreach (var count in list)
        {
            var marker = count.Transform.ParentTransform!;
            var picture = marker.SceneObject.GetComponentsInChildren<Image>(false).Single();
            var digits = LayoutAudit.GlyphBox(count);
            var drawn = DrawnBox.Of(picture);
            if (DrawnBox.Overlap(digits, drawn) is var over and > slack)
                faults.Add($"{width}x{height} {marker.SceneObject.Name} \"{count.Content}\" {digits.Min}-{digits.Max}: lies {over:0.0} over its picture {drawn.Min}-{drawn.Max}");
            // The gap may be at most half the picture's height: for a picture from 100 to 180,
            // digits topping out at 70 pass (30), at 50 they fail (50 > 40).
            if (drawn.Min.Y - digits.Max.Y > (drawn.Max.Y - drawn.Min.Y) / 2)
                faults.Add($"{width}x{height} {marker.SceneObject.Name} \"{count.Content}\" stands {drawn.Min.Y - digits.Max.Y:0} below its picture");
        }
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
    }
}
