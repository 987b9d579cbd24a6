using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LiveOps.DailySign;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tests.Layout;

namespace SkyCluster.Game.Tests.LiveOpsSign;

/// <summary>The sign-in sheet as home opens it: every day's "Collect" label reads on its band.</summary>
public sealed class SignSheetLookTests
{
    [Fact]
    public void EachDaysCollectLabelStandsOutOnItsBandWhetherDueOrNot()
    {
        // A player well on, at the day's first start: the sheet comes up among home's pop-ups.
        using var kit = new HomeKit();
        kit.RunUntilLevelBuilt();
        UserData.SavePassedLevel(50);
        EncryptSet.SetInt("BattlePassIsUnlock", 1);
        UserData.WinningRoadUnlock();
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => DailySignPanel.Instance is { Interactable: true }, 900), "the sheet did not open");

        var cells = DailySignPanel.Instance!.rootGifts!.Children.Select(c => c.SceneObject.GetComponent<SignCell>()).OfType<SignCell>().ToList();
        Assert.Contains(cells, c => c.signState == SignState.CanSign);
        Assert.Contains(cells, c => c.signState == SignState.CannotSign);
        var unreadable = new List<string>();
        foreach (var cell in cells.Where(c => c.signState != SignState.CompleteSign))
        {
            var band = cell.imgCollectMask!;
            var label = cell.txtCollect!;
            // The label's white face against the band's drawn texels.
            // As far apart as the look's green button and its white label, at least.
            double share = DrawnContrast.ShareStandingOut(band, label.Color, 0.3f);
            if (share < 0.5) unreadable.Add($"day {cell.curDay} ({cell.signState}): {share:P0} of the band stands apart from the label");
        }
        Assert.True(unreadable.Count == 0, string.Join("; ", unreadable));
    }
}
