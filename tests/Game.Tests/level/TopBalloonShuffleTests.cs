/*
 * Taps the battle panel's shuffle button three times and compares where the free bloons stand
 * before and after each tap. FreePlaces takes the snapshots without the top balloons, and
 * AssertSamePlaces checks that the same places are filled, whoever fills them. The top balloons
 * are checked apart, by their parent and their position relative to the head.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Modes;

namespace SkyCluster.Game.Tests.LevelProps;

/// <summary>Top balloons hang tied above their head; the shuffle moves the head and they go with it.</summary>
public class TopBalloonShuffleTests
{
    [Fact]
    public void TheShuffleKeepsTopBalloonsTiedToTheirHeadAndGivesEveryPlaceToAFreeBloon()
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Green#3|Common_Red#6|Common_Blue#6", more:
            ",\"TopBallon\":[{\"ChangeTarget\":\"Common_Green:2\"}]"));
        var fc = kit.Fight;
        var panel = BattleUIPanel.Instance!;
        var head = Assert.Single(fc.m_listBloonControler, b => b.bHaveTopBallon());
        var tops = head.m_listTopBallon!.ToList();
        Assert.Equal(2, tops.Count);
        var tied = tops.Select(t => t.m_Trans.LocalPosition).ToList();
        // The item has to be unlocked and in stock before the panel refreshes its buttons. Three
        // pieces pay for three rounds, so the stock must end at 0.
        EncryptSet.SetInt("unlock_prop_" + ItemConfig.Item_SwitchID, 1);
        UserData.bAddItem(ItemConfig.Item_SwitchID, 3, true);
        panel.RefreshButItems();
        var button = panel.m_Trans.FindDeep("ButSwitch")!.SceneObject;

        for (int round = 0; round < 3; round++)
        {
            kit.Host.RunSeconds(0.6);
            var before = FreePlaces(fc.m_listBloonControler);
            kit.Host.Tap(button);
            // Read on the shuffle's own frame, before the bloons drift together again.
            var after = FreePlaces(fc.m_listBloonControler);
            // Place is a copied vector while Bloon is the live object, so reading its position
            // again after the tap shows whether anybody moved. Without this check a shuffle that
            // did nothing would pass the next one.
            Assert.NotEqual(before.Select(p => p.Bloon.m_Trans.Position), before.Select(p => p.Place));
            AssertSamePlaces(before.Select(p => p.Place).ToList(), after.Select(p => p.Place).ToList());
            for (int i = 0; i < tops.Count; i++)
            {
                Assert.Same(head.m_Trans, tops[i].m_Trans.Parent);
                // The local position does not change when the head moves. It is compared with the
                // one taken before the first round, so small shifts cannot add up unseen over the
                // rounds.
                Assert.True(Vector3.Distance(tied[i], tops[i].m_Trans.LocalPosition) < 0.05f,
                    $"top balloon {i} hangs at {tops[i].m_Trans.LocalPosition} from its head, tied at {tied[i]}");
            }
        }
        Assert.Equal(0, UserData.GetItemNum(ItemConfig.Item_SwitchID));
    }

    /// <summary>Where the free bloons stand: every bloon on the board but the top balloons.</summary>
    private static List<(BloonController Bloon, Vector3 Place)> FreePlaces(IEnumerable<BloonController> board) =>
        board.Where(b => Component.Exists(b) && b.m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_NORMAL && !b.m_bToppedBallon)
            .Select(b => (b, b.m_Trans.Position)).ToList();

    /// <summary>
    /// Each place claims one bloon within 0.01 and strikes it off, so no bloon counts twice: with
    /// places A and B before but A and A after, B finds nobody and the check fails.
    /// </summary>
    private static void AssertSamePlaces(List<Vector3> before, List<Vector3> after)
    {
        Assert.Equal(before.Count, after.Count);
        var unclaimed = after.ToList();
        foreach (var place in before)
        {
            int i = unclaimed.FindIndex(p => Vector3.Distance(p, place) < 0.01f);
            Assert.True(i >= 0, $"nobody took the place {place}; free bloons stand at {string.Join(" ", after)}");
            unclaimed.RemoveAt(i);
        }
    }
}
