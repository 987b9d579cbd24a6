/*
 * Drives the extra-time prompt and the wheel behind it inside a running level, calling their
 * handlers directly and letting the host run the time between. The prompt pauses the level and
 * leads through an ad to the wheel; the wheel pauses it too, adds its seconds and closes itself.
 * Both are reached through static Instance members, which are null again once the view is gone.
 */
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tests.Modes;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>The in-level extra-time wheel and its prompt in a running level.</summary>
public class BattleWheelTests
{
    private static ModesKit Start() => new(ModesKit.Level("Common_Blue#3|Common_Red#3|Common_Green#3|Common_Blue#3|Common_Red#3|Common_Green#3"));

    [Fact]
    public void APromptOpenedWhileTheClockStandsPausesLaterUnlessClosed()
    {
        using var kit = Start();
        foreach (bool close in new[] { false, true })
        {
            kit.Fight.SetPause(false);
            // Both passes share one level, so pause and status are put back here. In this status
            // the prompt cannot pause at once and leaves a delayed call pending, seen in
            // delayInvokId.
            kit.Fight.m_emStatus = ENUM_GAME_STATUS.EM_DEFAULT;
            int watched = 0;
            BattleTurntableTips.ShowView(w => { if (w) watched++; });
            var tips = BattleTurntableTips.Instance!;
            Assert.True(tips.delayInvokId > 0);
            Assert.True(kit.Host.RunUntil(() => tips.Interactable, 60));
            if (close)
            {
                tips.OnCloseClick();
                // 1.8 seconds is longer than the 1.5 after which the unclosed prompt has paused
                // the level, so a delayed pause that outlived the close would show here.
                kit.Host.RunSeconds(1.8);
                Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Fight.m_emStatus);
                Assert.Null(BattleTurntableTips.Instance);
                continue;
            }
            kit.Host.RunSeconds(1.5);
            Assert.Equal(ENUM_GAME_STATUS.EM_GAME_PAUSE, kit.Fight.m_emStatus);
            // Its start: the ad, then the wheel, and the caller hears of it.
            tips.OnStartClick();
            Assert.True(kit.Host.RunUntil(() => BattleTurntableDialog.Instance != null, 200));
            Assert.Equal(1, watched);
            Assert.Null(BattleTurntableTips.Instance);
            Assert.True(kit.Host.RunUntil(() => BattleTurntableDialog.Instance == null, 900));
        }
    }

    [Fact]
    public void TheWheelAddsItsSecondsAndResumes()
    {
        using var kit = Start();
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 3; seed++)
        {
            Engine.Core.GameRandom.Seed(seed);
            int before = kit.Fight.m_nLeftGameTime;
            BattleTurntableDialog.ShowView();
            var wheel = BattleTurntableDialog.Instance!;
            Assert.Equal(ENUM_GAME_STATUS.EM_GAME_PAUSE, kit.Fight.m_emStatus);
            Assert.Equal("+19", wheel.rewardTransList[0].Find("timeLabel")!.SceneObject.GetComponent<Engine.Ui.Text>()!.Content);
            // A tap on the mask does not close it.
            wheel.OnBack();
            kit.Host.RunSeconds(3.5);
            Assert.Same(wheel, BattleTurntableDialog.Instance);
            Assert.False(wheel.drawEnd);
            Assert.True(kit.Host.RunUntil(() => wheel.drawEnd, 600), "the highlight never stopped");
            Assert.Equal(wheel.rewardIndex, wheel.haloIndex);
            Assert.True(kit.Host.RunUntil(() => BattleTurntableDialog.Instance == null, 300));
            Assert.Equal(wheel.timeList[wheel.rewardIndex], BattleTurntableDialog.LastAdded);
            // The exact sum also proves that the level clock stood still while the wheel was up,
            // although more than 3.5 seconds were run.
            Assert.Equal(before + BattleTurntableDialog.LastAdded, kit.Fight.m_nLeftGameTime);
            Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Fight.m_emStatus);
            seen.Add(BattleTurntableDialog.LastAdded);
        }
        // The first argument is the allowed superset: three spins cannot show all seven amounts,
        // so only membership is checked.
        Assert.Subset(new HashSet<int> { 15, 17, 19, 20, 21, 22, 30 }, seen);
    }
}
