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
    /// <summary>Plays the level by taps until it is won; each later wave's bunch is looked at as its play starts.</summary>
    private static void PlayToWin(LevelKit kit, ScriptedPlayer player, List<string> faults)
    {
        int wave = kit.Fight.m_nCurWave;
        for (int i = 0; i < 400 && kit.Status != ENUM_GAME_STATUS.EM_GAME_WINNING; i++)
        {
            if (kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING)
            {
                if (kit.Fight.m_nCurWave != wave)
                {
                    wave = kit.Fight.m_nCurWave;
                    faults.AddRange(PlayBand.Outside(kit.Fight, kit.Panel).Select(f => $"level {kit.Fight.m_nLevelID} wave {wave}: {f}"));
                }
                player.PlayToEnd(300);
            }
            else Assert.True(kit.Host.RunUntil(() => kit.Status is ENUM_GAME_STATUS.EM_GAME_GOING or ENUM_GAME_STATUS.EM_GAME_WINNING, 120), $"level {kit.Fight.m_nLevelID}: status stayed {kit.Status}");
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

    /// <summary>The box of a cleared wave swings on through the wave change: the next wave's bunch rises into reach whatever its phase.</summary>
    [Theory]
    [MemberData(nameof(OneHalfSwing))]
    public void TheNextWavesBunchRisesIntoReachWhateverTheSwingOfTheClearedWavesBox(double after)
    {
        using var kit = new LevelKit();
        var player = new ScriptedPlayer(kit.Host);
        kit.Play(LevelKit.Model(120, new[] { LevelKit.Grid(6), LevelKit.Grid(6) }, "Common_Blue#3|Common_Red#3", "Common_Green#3|Common_Orange#3"));
        kit.RunUntilGoing();
        kit.Host.RunSeconds(after);
        player.PlayToEnd(20);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_nCurWave == 2 && kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING, 600), $"wave 2 did not start ({kit.Status})");
        var faults = PlayBand.Outside(kit.Fight, kit.Panel);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Under its holder the bunch stands where the wave's layout puts it (the box's sway moves it a little only).
        var holder = kit.Fight.m_BloonParentTrans!;
        var placed = kit.Board.Where(b => b.Transform.Parent == holder).Select(b => b.Transform.LocalPosition).ToList();
        var laid = LevelKit.Grid(6);
        var shift = placed.Aggregate(System.Numerics.Vector3.Zero, (a, p) => a + p) / placed.Count - laid.Aggregate(System.Numerics.Vector3.Zero, (a, p) => a + p) / laid.Count;
        Assert.True(shift.Length() < 0.25f, $"the bunch stands {shift} off its layout");
    }

    private static void LeadOn(int changes, double after, bool again)
    {
        using var kit = new LevelKit();
        var player = new ScriptedPlayer(kit.Host);
        var faults = new List<string>();
        kit.RunUntilGoing(900);
        for (int change = 0; change < changes; change++)
        {
            int level = kit.Fight.m_nLevelID;
            PlayToWin(kit, player, faults);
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
        // Level 5 has a second wave: it rises into place too.
        if (changes > 1)
        {
            Assert.True(kit.Fight.m_nMaxWave > 1, "level 5 has one wave only");
            PlayToWin(kit, player, faults);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.DoesNotContain(kit.Host.Problems, p => p.Level == LogLevel.Error);
    }
}
