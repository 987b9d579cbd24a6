using SkyCluster.Engine.Core;
using SkyCluster.Engine.Input;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>
/// "Back" (Escape) on the balloon pass's dialogs does what their close does: the dialog goes, the
/// pass stays open under it with nothing bought or paid, and a second "back" closes the pass.
/// (The buy dialog's close has a name of its own and a tap on its mask does nothing: back stayed.)
/// </summary>
public class BattlePassBackTests
{
    [Theory]
    [InlineData("_buyPassBtn")]
    [InlineData("passTip")]
    [InlineData("_unlockLevelBtn")]
    public void EscapeOnAPassDialogClosesItAndLeavesThePassOpen(string button)
    {
        using var kit = new HomeKit(o => o.ClockStartUtc = new DateTime(2035, 12, 20, 10, 0, 0, DateTimeKind.Utc));
        kit.RestartHomeAt(50, () => EncryptSet.SetInt("BattlePassIsUnlock", 1));
        int coins = UserData.m_nCoin;

        var tip = BattlePassKeptTipsTests.AskFor(kit, button);

        kit.Host.Key(Key.Escape);
        Assert.True(kit.Host.RunUntil(() => !tip.IsOpen && !tip.IsRunning, 120), $"back left the dialog of {button} open");
        kit.Host.RunSeconds(0.5);
        Assert.True(UIManager.bIsPageOpen<BattlePassUIPanle>(), "back closed the pass too");
        Assert.False(PurchaseManager.Instance.IsWaiting, "back went to the store");
        Assert.False(UserData.mIsBuyBattlePass);
        Assert.Equal(coins, UserData.m_nCoin);

        kit.Host.Key(Key.Escape);
        Assert.True(kit.Host.RunUntil(() => !UIManager.bIsPageOpen<BattlePassUIPanle>(), 120), "the second back left the pass open");
        kit.Host.RunSeconds(0.5);
        Assert.False(kit.Panel.IsMaskShown, "home stayed masked");
        Assert.Same(kit.Panel.m_Obj, SkyCluster.Game.Tools.AutoRunManager.TopPage());
    }
}
