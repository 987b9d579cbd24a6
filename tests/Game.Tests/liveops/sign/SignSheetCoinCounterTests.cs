using SkyCluster.Engine.Input;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps.DailySign;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>
/// The sign-in sheet closed while the day's coins still fly to home's counter: the flight ends there,
/// and the counter shows what the player owns, not the count the flight had reached.
/// </summary>
public class SignSheetCoinCounterTests
{
    [Theory]
    [InlineData("close button")]
    [InlineData("back key")]
    public void ClosedDuringTheCoinFlightTheCounterShowsTheCoinsOwned(string close)
    {
        using var kit = new HomeKit();
        kit.RunUntilLevelBuilt();
        UserData.SavePassedLevel(22);
        EncryptSet.SetInt("BattlePassIsUnlock", 1);
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => DailySignPanel.Instance is { Interactable: true }, 900), "the sheet was not offered");
        var sheet = DailySignPanel.Instance!;
        var counter = kit.Home.m_TxtClon!;
        int before = UserData.m_nCoin;
        Assert.Equal(before.ToString(), counter.Content);

        kit.Host.Tap(sheet.Cell(1)!.SceneObject);
        Assert.Equal(before + 50, UserData.m_nCoin);
        Assert.True(kit.Host.RunUntil(() => CommomRewardPopTip.HasInstance && CommomRewardPopTip.Instance.m_CloseBtn!.SceneObject.ActiveSelf, 300), "no reward pop-up");
        kit.Host.RunSeconds(1.5);
        kit.Host.Tap(CommomRewardPopTip.Instance.m_CloseBtn!.SceneObject);
        // The first coins have landed and counted up; the rest are still to come.
        Assert.True(kit.Host.RunUntil(() => counter.Content != before.ToString(), 300), "no coin reached the counter");
        Assert.True(CommonHomeGetRewardTip.IsShow, "the flight ended before the sheet could be closed under it");
        Assert.NotEqual((before + 50).ToString(), counter.Content);

        if (close == "back key") kit.Host.Key(Key.Escape);
        else kit.Host.Tap(sheet.btnClose!.SceneObject);
        Assert.False(CommonHomeGetRewardTip.IsShow, "the flight went on under the closed sheet");
        Assert.True(kit.Host.RunUntil(() => kit.FinishDialogs > 0 || !sheet.SceneObject.ActiveSelf, 300), "the sheet stayed");
        kit.Host.RunSeconds(1);
        Assert.Equal((before + 50).ToString(), counter.Content);
    }
}
