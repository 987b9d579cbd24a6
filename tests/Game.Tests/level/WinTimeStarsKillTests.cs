using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tests.HomeShop;

namespace SkyCluster.Game.Tests.Level;

/// <summary>
/// A level won with time left: the time is turned into stars, one every 0.05 s, before the win
/// dialog opens. The game killed at any moment of that count (the data folder as a write at that
/// moment left it) holds, over the next start and the one after it, exactly the stars the
/// uninterrupted count reached. With more time left than the count turns into stars (30 at most),
/// the time it leaves over is no star either.
/// </summary>
public sealed class WinTimeStarsKillTests
{
    public enum Moment { AtTheWin, WhileTheTimeIsCounted, WithTheDialogOpen }

    [Theory]
    [InlineData(Moment.AtTheWin, 0)]
    [InlineData(Moment.WhileTheTimeIsCounted, 0)]
    [InlineData(Moment.WithTheDialogOpen, 0)]
    // Eleven and a half minutes left (a long level and added time): more than the count's 30 stars take.
    [InlineData(Moment.AtTheWin, 690)]
    [InlineData(Moment.WhileTheTimeIsCounted, 690)]
    [InlineData(Moment.WithTheDialogOpen, 690)]
    public void AKillDuringTheTimeStarCountKeepsEveryStarOfTheLevel(Moment moment, int secondsLeft)
    {
        var kit = new HomeKit();
        int before, earned, timeStars;
        Dictionary<string, byte[]> killed;
        try
        {
            kit.RestartHomeAt(25);
            before = UserData.m_nStar;
            kit.Host.Tap(kit.PlayButton);
            Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is { Interactable: true }, 120), "no entry dialog");
            kit.Host.Tap(kit.Fight.m_GameEntry!.Transform.FindDeep("BtnStart")!.SceneObject);
            kit.RunUntilLevelBuilt();
            if (secondsLeft > 0)
            {
                Assert.True(kit.Host.RunUntil(() => kit.Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 600), $"status stayed {kit.Fight.m_emStatus}");
                kit.Fight.m_nLeftGameTime = secondsLeft;
            }
            kit.WinLevel();
            var fc = kit.Fight;
            int atWin = fc.m_nStarCount - fc.mTimeToStar;
            if (moment == Moment.WhileTheTimeIsCounted)
                // Four of the time's stars have landed on the counter, each recording the pending stars anew.
                Assert.True(kit.Host.RunUntil(() => BattleUIPanel.Instance?.m_nScore >= atWin + 4, 120), "the time count did not run");
            bool dialogOpen() => BattleUIPanel.Instance?.m_WinLayer is { Interactable: true };
            if (moment == Moment.WithTheDialogOpen) Assert.True(kit.Host.RunUntil(dialogOpen, 600), "the win dialog did not open");
            else Assert.False(dialogOpen());
            Assert.True(GameEngine.Current!.Prefs.Flush());
            killed = PurchaseKillTests.Snapshot(kit.Host.DataDir);
            // The run that was not killed: what its count reaches by the time the dialog opens.
            Assert.True(kit.Host.RunUntil(dialogOpen, 600), "the win dialog did not open");
            earned = fc.m_nStarCount;
            timeStars = earned - atWin;
        }
        finally { kit.Dispose(); }
        // The level leaves enough time for several stars of it, so every moment falls inside the count.
        Assert.True(timeStars >= 6, $"only {timeStars} stars came from the time left");
        if (secondsLeft > 0) Assert.Equal(FightController.MaxTimeStars, timeStars);

        string dir = PurchaseKillTests.Restore(killed);
        try
        {
            using var next = new HomeKit(o => { o.DataDir = dir; o.ClockStartUtc = SkyCluster.Engine.Testing.TestHost.DefaultClock.AddMinutes(5); });
            for (int run = 0; run < 2; run++)
            {
                if (run == 1) next.Restart(TimeSpan.FromMinutes(1));
                Assert.True(next.Host.RunUntil(() => MainUIPanel.HasInstance && next.Panel.IsShown, 300), "home was not shown");
                Assert.True(before + earned == UserData.m_nStar, $"start {run + 1} after the kill: {UserData.m_nStar - before} of the level's {earned} stars held");
            }
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
