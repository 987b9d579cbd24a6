/*
 * Puts a free bloon of the top balloons' model into the bar, then taps the head that carries them,
 * and checks that the model is gone from the bar and the head has moved up to the first slot.
 */
using SkyCluster.Game.Board;
using SkyCluster.Game.Tests.Board;
using SkyCluster.Game.Tests.Modes;

namespace SkyCluster.Game.Tests.LevelProps;

/// <summary>A head with top balloons taken: the top balloons' model leaves the board and the slot bar alike.</summary>
public class TopBalloonFlyAwayTests
{
    private static void TapBloon(ModesKit kit, BloonController b)
    {
        // Aims at this one bloon, not at its model. Only IsSelected counts as success; otherwise
        // the board turns and the next of ten tries begins.
        for (int i = 0; i < 10; i++)
        {
            if (ScriptedPlayer.VisiblePoint(b) is { } p)
            {
                kit.Host.Tap(p);
                if (b.IsSelected()) return;
            }
            kit.Player.TurnBoard();
            kit.Host.RunFrames(10);
        }
        Assert.Fail($"{b.KeyName} could not be tapped");
    }

    [Fact]
    public void TakingTheHeadTakesTheTopBalloonsModelOutOfTheBarTooAndTheBarCloses()
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Green#3|Common_Red#6|Common_Blue#6", more:
            ",\"TopBallon\":[{\"ChangeTarget\":\"Common_Green:2\"}]"));
        var fc = kit.Fight;
        var head = Assert.Single(fc.m_listBloonControler, b => b.bHaveTopBallon());
        string model = head.m_listTopBallon![0].KeyName;
        // Bloons tied to the head are left out, as the first tap needs one that can go into the
        // bar by itself.
        var free = fc.m_listBloonControler.Where(b => b.KeyName == model && !b.m_bToppedBallon).ToList();
        Assert.NotEmpty(free);

        TapBloon(kit, free[0]);
        kit.Player.WaitForLandings();
        Assert.Equal(model, fc.m_SBC!.m_listBloonFlyedPos![0].m_BloonController?.KeyName);
        kit.Host.RunSeconds(0.6);
        TapBloon(kit, head);
        kit.Player.WaitForLandings();
        kit.Host.RunSeconds(0.5);

        var bar = fc.m_SBC.m_listBloonFlyedPos!.Select(s => s.m_BloonController).ToList();
        Assert.DoesNotContain(bar, b => b != null && b.KeyName == model);
        Assert.Same(head, bar[0]);
        // Seven slots less the head leaves six empty.
        Assert.Equal(6, bar.Count(b => b == null));
    }
}
