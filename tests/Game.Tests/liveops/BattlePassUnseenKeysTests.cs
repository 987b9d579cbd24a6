using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>
/// The pass's count of keys not yet seen on its page, as stored: the page replays them as level-ups
/// when it opens, taking them back and adding them again. A count the keys held cannot hold (a
/// damaged or edited value) gets one warning and adds no key; a sound count replays to the same keys.
/// </summary>
public class BattlePassUnseenKeysTests
{
    [Theory]
    // 12 keys are level 3 of the shipped season's 5-key levels.
    [InlineData(12, 500, 1)]
    [InlineData(12, -7, 1)]
    [InlineData(12, 6, 0)]
    [InlineData(12, 0, 0)]
    public void OpeningThePassPageKeepsTheKeysHeld(int keys, int unseen, int warnings)
    {
        using var kit = new HomeKit();
        kit.RestartHomeAt(40);
        Assert.True(UserData.BattlePassIsStarting, "the pass is not running");
        EncryptSet.SetInt("BattlePassExp", keys);
        EncryptSet.SetInt("BattlePassCacheExp", unseen);
        int problems = kit.Host.Problems.Count;
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        kit.RunUntilLoadingGone();
        kit.TakeAwayAllOverHome();
        Assert.True(kit.Host.RunUntil(() => kit.Home.m_BattlePassBtn is { SceneObject.ActiveInHierarchy: true }, 120), "no pass entrance");
        kit.Host.Tap(kit.Home.m_BattlePassBtn!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => BattlePassUIPanle.HasInstance && UIManager.bIsPageOpen<BattlePassUIPanle>(), 300), "the pass page did not open");
        // The replay has handed its keys back once the page's level reads the level of the keys held
        // and no row holds keys any more.
        var page = BattlePassUIPanle.Instance;
        Assert.True(kit.Host.RunUntil(() => UserData.mBattlePassCacheExp == 0 && page.UText_levelText?.Content == "3"
            && EncryptSet.GetInt("BattlePassExp", 0) == UserData.mBattlePassExp, 600), $"the page shows level {page.UText_levelText?.Content} with {UserData.mBattlePassExp} keys");
        kit.Host.RunSeconds(3);
        Assert.Equal(keys, UserData.mBattlePassExp);
        Assert.Equal(keys, EncryptSet.GetInt("BattlePassExp", 0));
        Assert.Equal("3", page.UText_levelText!.Content);
        var named = kit.Host.Problems.Skip(problems).Where(p => p.Text.Contains("BattlePassCacheExp")).ToList();
        Assert.DoesNotContain(kit.Host.Problems.Skip(problems), p => p.Level == LogLevel.Error);
        Assert.Equal(warnings, named.Count);
    }
}
