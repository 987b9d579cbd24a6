/*
 * Brings a player to the sign-in sheet, claims day 1 by tapping, closes the reward pop-up, and
 * then measures the tick against the count and the cell for every day on the sheet. The order
 * matters: progress is saved before the restart, the screen is resized before the tap, and
 * measuring waits until the claimed day's tick is showing. Faults are collected over all days and
 * asserted once.
 */
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LiveOps.DailySign;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Layout;

/// <summary>The sign-in sheet after the day's reward is claimed: each day's tick stands clear of the day's count, inside its cell.</summary>
public sealed class SignSheetTickLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    [InlineData(540, 720)]
    public void AClaimedDaysTickLeavesItsCountReadable(int width, int height)
    {
        using var kit = new HomeKit();
        kit.RunUntilLevelBuilt();
        // Both values are stored before Restart, so the game finds them when it starts again and
        // comes to offer the sheet.
        UserData.SavePassedLevel(22);
        EncryptSet.SetInt("BattlePassIsUnlock", 1);
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => DailySignPanel.Instance is { Interactable: true }, 900), "the sheet was not offered");
        Screen.SetSize(width, height);
        kit.Host.RunFrames(2);
        var sheet = DailySignPanel.Instance!;
        kit.Host.Tap(sheet.Cell(1)!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => CommomRewardPopTip.HasInstance && CommomRewardPopTip.Instance.m_CloseBtn!.SceneObject.ActiveSelf, 300), "no reward pop-up");
        kit.Host.RunSeconds(1.5);
        kit.Host.Tap(CommomRewardPopTip.Instance.m_CloseBtn!.SceneObject);
        var claimed = sheet.Cell(1)!;
        Assert.True(kit.Host.RunUntil(() => claimed.imgGou!.SceneObject.ActiveInHierarchy, 300), "the claimed day shows no tick");
        kit.Host.RunSeconds(1);

        // Children without a SignCell yield null, which OfType drops, so decorations under the
        // root are skipped.
        var faults = new List<string>();
        // Every day: the one claimed now, and where the others' ticks will stand once claimed.
        foreach (var cell in sheet.rootGifts!.Children.Select(c => c.SceneObject.GetComponent<SignCell>()).OfType<SignCell>())
        {
            var tick = DrawnBox.Of(cell.imgGou!);
            var count = LayoutAudit.GlyphBox(cell.txtItemCount!);
            string where = $"{width}x{height} day {cell.curDay} ({cell.signState}) \"{cell.txtItemCount!.Content}\"";
            const float slack = 0.5f;
            float over = DrawnBox.Overlap(tick, count);
            if (over > slack) faults.Add($"{where}: the tick lies {over:0.0} over the count");
            var box = LayoutAudit.WorldRect(cell.imgCell!.RectTransform);
            // Each side is tested alone with half a unit of leeway: in a cell ending at X 100, a
            // tick reaching 100.4 passes and one reaching 100.6 is a fault.
            if (tick.Min.X < box.Min.X - slack || tick.Max.X > box.Max.X + slack || tick.Min.Y < box.Min.Y - slack || tick.Max.Y > box.Max.Y + slack)
                faults.Add($"{where}: the tick runs out of its cell");
        }
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
    }
}
