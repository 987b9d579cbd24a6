using System.Numerics;
using SkyCluster.Game.Board;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Tests.Board;

/// <summary>The combo and its stars as triples tapped into the slot bar make them.</summary>
public class ComboTapTests
{
    [Fact]
    public void TriplesInARowGiveTheComboInStarsInAShrinkingWindowAndAfterItOneStarAgain()
    {
        using var s = new BoardScene();
        var rows = new[] { "A", "B", "C", "D" }
            .Select((k, r) => Enumerable.Range(0, 3).Select(i => s.Add(k, new Vector3(i - 1, r * 0.9f - 1.5f, 0))).ToList()).ToList();
        for (int i = 0; i < 3; i++) s.Add("Z", new Vector3(i - 1, 0, 1.2f)); // left on the board: no win
        var fc = s.Fight;

        void Pop(List<BloonController> trio)
        {
            foreach (var b in trio) s.Tap(b, 12);
            Assert.True(s.Host.RunUntil(() => trio.All(b => b.IsDestroyed()), 60), "the triple did not pop");
        }

        Pop(rows[0]);
        Assert.Equal((1, 1), (fc.m_nCombo, fc.m_nStarCount));
        Assert.False(fc.IsInvoking(nameof(FightController.TimerCombo)), "the first triple opened a combo window");

        Pop(rows[1]);
        Assert.Equal((2, 3), (fc.m_nCombo, fc.m_nStarCount));
        Assert.True(fc.IsInvoking(nameof(FightController.TimerCombo)), "the second triple opened no combo window");
        Assert.Equal(10f, fc.m_nComboTime, 4);

        Pop(rows[2]);
        Assert.Equal((3, 6), (fc.m_nCombo, fc.m_nStarCount));
        Assert.Equal(8f, fc.m_nComboTime, 4);

        // The window runs out untouched: the combo ends and the next triple counts one star again.
        Assert.True(s.Host.RunUntil(() => !fc.IsInvoking(nameof(FightController.TimerCombo)), 60 * 10), "the combo window never ran out");
        Assert.Equal(0, fc.m_nCombo);
        Pop(rows[3]);
        Assert.Equal((1, 7), (fc.m_nCombo, fc.m_nStarCount));
    }
}
