/*
 * Puts the level number 2,000,000,000 into the first or last row of the stored pass table and
 * checks that home and the pass page still open, answer taps and close. The test method plays on a
 * second thread and waits for it with a time limit, so a loop that counts up to the level number
 * ends as a failed test.
 */
using System.Runtime.ExceptionServices;
using System.Text.Json.Nodes;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>A kept pass table whose level numbers run far beyond its rows, as a damaged or odd server table has them.</summary>
public class BattlePassLevelNumbersTests
{
    // The whole run is bounded: a home that never answers again fails here instead of holding the test run.
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(150);

    /// <summary>
    /// The first row is tried without added keys, the last with enough keys to complete all rows,
    /// so that progress reaches the changed one.
    /// </summary>
    [Theory]
    [InlineData("first", false)]
    [InlineData("last", true)]
    public void HomeAndThePassPageStillAnswerWhenALevelNumberIsHuge(string row, bool fullExperience)
    {
        ExceptionDispatchInfo? failed = null;
        // A background thread does not keep the process alive if the game hangs in it.
        var run = new Thread(() =>
        {
            // An exception escaping a raw thread would end the whole test process; it is captured
            // here and thrown again after the join with its stack trace kept.
            try { PlayToThePassPage(row, fullExperience); }
            catch (Exception e) { failed = ExceptionDispatchInfo.Capture(e); }
        }) { IsBackground = true };
        run.Start();
        Assert.True(run.Join(Limit), $"the game stopped answering with the {row} level numbered 2,000,000,000");
        failed?.Throw();
    }

    private static void PlayToThePassPage(string row, bool fullExperience)
    {
        using var kit = new HomeKit();
        kit.RestartHomeAt(40);
        var table = JsonNode.Parse(RemoteConfig.GetConfig("battlePass"))!;
        var cells = table["battlePassList"]!.AsArray();
        Assert.True(cells.Count > 2, "the kept season has no levels");
        // Only the number changes; the row keeps its place, keys and rewards. The value still fits
        // an int.
        cells[row == "first" ? 0 : cells.Count - 1]!["level"] = 2_000_000_000;
        // Saved under the stored config's key, so the next restart loads the altered table.
        EncryptSet.SetString("rmt_battlePass", table.ToJsonString());
        if (fullExperience) EncryptSet.SetInt("BattlePassExp", cells.Sum(c => (int)c!["passExp"]!));
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        kit.RunUntilLoadingGone();
        // Dialogs lying over home would take the tap meant for the entrance.
        kit.TakeAwayAllOverHome();
        Assert.True(kit.Host.RunUntil(() => kit.Home.m_BattlePassBtn is { SceneObject.ActiveInHierarchy: true }, 120), "no pass entrance");
        kit.Host.Tap(kit.Home.m_BattlePassBtn!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => BattlePassUIPanle.HasInstance && UIManager.bIsPageOpen<BattlePassUIPanle>()
            && BattlePassUIPanle.Instance.UEvt_closeBtn!.SceneObject.ActiveInHierarchy, 300), "the pass page did not open");
        kit.Host.RunSeconds(1);
        kit.Host.Tap(BattlePassUIPanle.Instance.UEvt_closeBtn!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => !UIManager.bIsPageOpen<BattlePassUIPanle>(), 120), "the pass page stayed");
    }
}
