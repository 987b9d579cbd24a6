/*
 * Plays a level of seven triples into a loss with a full slot bar, then takes a revive from the
 * lose dialog and checks the bar, the board and the revive counters. LoseBySpace pops one triple
 * and calls FillBar, which leaves the dialog open and hands back the seven bloons in slot order;
 * the last test calls FillBar again for a second loss. Landings, pops and the dialog take frames
 * to finish, so each step waits under a frame limit before the next one reads or taps.
 */
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Modes;

namespace SkyCluster.Game.Tests.Level;

/// <summary>The coin revive after a full slot bar, played as the player plays it: taps on the board and on the dialog.</summary>
public class SpaceReviveTests
{
    /// <summary>
    /// Seven models, as one is popped, four go into the bar and two stay untouched on the board.
    /// </summary>
    private const string Level = "Common_Blue#3|Common_Purple#3|Common_Green#3|Common_Orange#3|Common_Red#3|Common_Pink#3|Heart_Blue#3";

    /// <summary>
    /// Tries up to eight times, turning the board after each miss to bring another side into reach.
    /// The bloon may still be in flight on return, so callers that read the bar run WaitForLandings
    /// first.
    /// </summary>
    private static void Take(ModesKit kit, string key)
    {
        bool taken = false;
        for (int i = 0; i < 8 && !taken; i++)
        {
            taken = kit.Player.TapModel(key);
            if (!taken) kit.Player.TurnBoard();
        }
        Assert.True(taken, $"no {key} could be tapped");
        kit.Host.RunFrames(4);
    }

    /// <summary>One triple popped, then a bar filled without a triple: the lose dialog for space, open.</summary>
    private static (List<BloonController> Popped, List<BloonController> InBar, List<string> Models) LoseBySpace(ModesKit kit)
    {
        var fc = kit.Fight;
        // Distinct keeps the order of first appearance, so the tests pick models by index. The
        // count of seven guards the indexes up to 4 that FillBar uses.
        var models = fc.m_listBloonControler.Select(b => b.KeyName).Distinct().ToList();
        Assert.Equal(7, models.Count);
        kit.Player.ClearModel(models[0]);
        kit.Player.WaitForLandings();
        Assert.True(kit.Host.RunUntil(() => fc.m_listBloonControler.Where(b => b.KeyName == models[0]).All(b => b.IsDestroyed()), 120), "the first triple did not pop");
        var popped = fc.m_listBloonControler.Where(b => b.KeyName == models[0]).ToList();
        var inBar = FillBar(kit, models);
        return (popped, inBar, models);
    }

    /// <summary>Two bloons of each of three models and one of a fourth: the bar full without a triple, the dialog for space open.</summary>
    private static List<BloonController> FillBar(ModesKit kit, List<string> models)
    {
        var fc = kit.Fight;
        // 2 + 2 + 2 + 1 = 7 fills every slot while no model reaches three, so nothing pops and
        // frees a slot.
        foreach (var key in new[] { models[1], models[1], models[2], models[2], models[3], models[3], models[4] }) Take(kit, key);
        kit.Player.WaitForLandings();
        // Copied before the loss goes on, since a revive changes the slots but the tests still
        // need to know who sat where. An empty slot gives null, which the count below leaves out.
        var inBar = fc.m_SBC!.m_listBloonFlyedPos!.Select(s => s.m_BloonController!).ToList();
        Assert.Equal(7, inBar.Count(b => b != null));
        Assert.True(kit.Host.RunUntil(() => fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_SPACE, 60), $"status {fc.m_emStatus}");
        // The dialog opens some time after the status changes. Waiting for Interactable matters,
        // because the tests tap its buttons right after this returns.
        Assert.True(kit.Host.RunUntil(() => GameLose.Instance is { Interactable: true } && GameLose.m_LoseType == 2, 900), "the lose dialog did not open for space");
        return inBar;
    }

    [Fact]
    public void ACoinReviveEmptiesTheWholeBarSendsItsBloonsBackAndLeavesThePoppedTripleGone()
    {
        using var kit = new ModesKit(ModesKit.Level(Level));
        var fc = kit.Fight;
        var (popped, inBar, models) = LoseBySpace(kit);
        UserData.bAddCoin(5000);
        // Read after the coins are added, so the later comparison measures the price alone and not
        // the gift.
        int coins = UserData.m_nCoin;
        kit.Host.Tap(GameLose.Instance!.BtnGoldContinue!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 300), "the coin revive did not resume play");
        Assert.True(UserData.m_nCoin < coins, "the revive cost nothing");

        // The slots must be free as soon as play resumes; the bloons themselves get up to 120 more
        // frames to reach the board.
        Assert.True(fc.m_SBC!.IsEmpty(), "the bar kept bloons: " + string.Join(",", fc.m_SBC.m_listBloonFlyedPos!.Select(s => s.m_BloonController?.KeyName ?? "-")));
        Assert.True(kit.Host.RunUntil(() => inBar.All(b => b.IsNornal()), 120), "the bar's bloons did not come back to the board");
        // The popped triple stays gone; what the loss popped on the board is back.
        Assert.All(popped, b => Assert.True(b.IsDestroyed()));
        // 7 x 3 = 21 bloons less the popped triple leaves 18.
        Assert.Equal(18, fc.m_listBloonControler.Count(b => !b.IsDestroyed()));
        Assert.Equal(1, fc.mLevelRevive);
        Assert.Equal(1, GameLose.m_ContinueWithCleanSlots);

        // Play goes on: a tap takes a bloon into the emptied bar.
        kit.Host.RunSeconds(0.6);
        Take(kit, models[1]);
        kit.Player.WaitForLandings();
        Assert.Equal(models[1], fc.m_SBC.m_listBloonFlyedPos![0].m_BloonController?.KeyName);
    }

    [Fact]
    public void AnAdReviveOfTheLastThreeSendsOnlyThoseBackAndTheOthersStaySeatedInTheBar()
    {
        using var kit = new ModesKit(ModesKit.Level(Level));
        // Switched on before the loss, so it is in place by the time the dialog opens.
        GameConfig.AdBack3 = 1;
        var fc = kit.Fight;
        var (_, inBar, _) = LoseBySpace(kit);
        var lose = GameLose.Instance!;
        Assert.True(lose.BtnAdContinue3!.SceneObject.ActiveInHierarchy, "no revive of the last three offered");
        kit.Host.Tap(lose.BtnAdContinue3.SceneObject);
        Assert.True(kit.Host.RunUntil(() => fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 300), "the ad revive did not resume play");

        // Slots 4, 5 and 6 are the last three of seven; slots 0 to 3 must keep their bloons.
        Assert.True(kit.Host.RunUntil(() => inBar.Skip(4).All(b => b.IsNornal()), 120), "the last three did not come back to the board");
        kit.Host.RunSeconds(1);
        // Read a second later, so a late move within the bar would show too. Empty slots read as
        // "-", which makes the expected row four keys and three dashes.
        Assert.Equal(inBar.Take(4).Select(b => b.KeyName).Concat(Enumerable.Repeat("-", 3)),
            fc.m_SBC!.m_listBloonFlyedPos!.Select(s => s.m_BloonController?.KeyName ?? "-"));
        Assert.All(inBar.Take(4), b => Assert.True(b.IsSelected(), $"{b.KeyName} left the bar"));
    }

    [Fact]
    public void WithOneAdRevivePerLevelTheSecondLossBySpaceOffersOnlyTheCoinRevive()
    {
        using var kit = new ModesKit(ModesKit.Level(Level));
        UserData.mADReviveControlData = new ADReviveControlData { cleanControlLevel = -1, cleanMinAdCount = 1 };
        var fc = kit.Fight;
        var (_, _, models) = LoseBySpace(kit);
        var lose = GameLose.Instance!;
        Assert.False(ReviveManager.Instance.GetReviveInfo(ReviveType.Slot).Enable);
        Assert.True(lose.BtnAdContinue!.SceneObject.ActiveInHierarchy, "no ad revive offered at the first loss");
        kit.Host.Tap(lose.BtnAdContinue.SceneObject);
        // Waiting for the dialog to be gone matters here: FillBar ends by waiting for an open
        // dialog of the same kind, and the first one would satisfy that at once.
        Assert.True(kit.Host.RunUntil(() => fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING && GameLose.Instance == null, 300), "the ad revive did not resume play");
        Assert.Equal(1, GameLose.m_ContinueWithCleanSlots);
        // The second filling taps the same models, so the bar must be empty and every remaining
        // bloon back on the board first.
        Assert.True(kit.Host.RunUntil(() => fc.m_SBC!.IsEmpty() && fc.m_listBloonControler.Where(b => !b.IsDestroyed()).All(b => b.IsNornal()), 120), "the bar's bloons did not come back");
        kit.Host.RunSeconds(0.6);

        FillBar(kit, models);
        // Fetched again, because the earlier reference belongs to the dialog that has closed.
        lose = GameLose.Instance!;
        Assert.False(lose.BtnAdContinue!.SceneObject.ActiveInHierarchy, "a second ad revive was offered");
        Assert.True(lose.BtnGoldContinue!.SceneObject.ActiveInHierarchy, "the coin revive was not offered");
    }
}
