using SkyCluster.Engine.Core;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Variety;

namespace SkyCluster.Game.Tests.Level;

/// <summary>
/// "Next" on the win dialog, tapped early, late or again and again: the next level's bunch rises
/// into the band a player can reach and stays there.
/// </summary>
public class NextLevelBunchTests
{
    /// <summary>Plays the level by taps until it is won (waves change in between).</summary>
    private static void PlayToWin(LevelKit kit, ScriptedPlayer player)
    {
        for (int i = 0; i < 400 && kit.Status != ENUM_GAME_STATUS.EM_GAME_WINNING; i++)
        {
            if (kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING) player.PlayToEnd(300);
            else kit.Host.RunFrames(10);
        }
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_WINNING, kit.Status);
    }

    /// <summary>Levels 1 to 5 lead on by "Next" (level 5 leads home).</summary>
    [Theory]
    [InlineData(0.05, false)]
    [InlineData(0.3, false)]
    [InlineData(1.0, false)]
    [InlineData(3.0, false)]
    [InlineData(0.0, true)]
    public void TheNextLevelsBunchRisesIntoReachHoweverNextIsTapped(double after, bool again) => LeadOn(4, after, again);

    /// <summary>
    /// The win's box swings on, half a swing every two seconds, until the dialog's fade ends: taps a
    /// tenth of a second apart over one half swing meet every phase of it.
    /// </summary>
    public static IEnumerable<object[]> OneHalfSwing() => Enumerable.Range(0, 21).Select(i => new object[] { 0.6 + i * 0.1 });

    [Theory]
    [MemberData(nameof(OneHalfSwing))]
    public void TheBunchRisesIntoReachWhateverTheSwingOfTheWonLevelsBox(double after) => LeadOn(1, after, false);

    private static void LeadOn(int changes, double after, bool again)
    {
        using var kit = new LevelKit();
        var player = new ScriptedPlayer(kit.Host);
        var faults = new List<string>();
        kit.RunUntilGoing(900);
        for (int change = 0; change < changes; change++)
        {
            int level = kit.Fight.m_nLevelID;
            PlayToWin(kit, player);
            Assert.True(kit.Host.RunUntil(() => kit.Panel.m_WinLayer is { SceneObject.ActiveInHierarchy: true }, 1200), $"level {level}: no win dialog");
            var win = kit.Panel.m_WinLayer!;
            var next = win.m_NextBtn!.SceneObject;
            kit.Host.RunSeconds(after);
            // A tap the dialog does not take yet is tapped again, as a player would.
            for (int taps = 0; win.SceneObject.ActiveInHierarchy && kit.Fight.m_nLevelID == level; taps++)
            {
                Assert.True(taps < 300, $"level {level}: Next was never taken");
                if (next.ActiveInHierarchy) kit.Host.Tap(next);
                if (!again) kit.Host.RunSeconds(0.25);
            }
            Assert.True(kit.Host.RunUntil(() => kit.Fight.m_nLevelID == level + 1 && kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING, 900),
                $"level {level + 1} did not start ({kit.Status})");
            faults.AddRange(PlayBand.Outside(kit.Fight, kit.Panel).Select(f => $"level {level + 1}, first frame: {f}"));
            kit.Host.RunSeconds(3);
            faults.AddRange(PlayBand.Outside(kit.Fight, kit.Panel).Select(f => $"level {level + 1}, 3 s in: {f}"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.DoesNotContain(kit.Host.Problems, p => p.Level == LogLevel.Error);
    }
}
