using SkyCluster.Game.Board;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.Modes;

/// <summary>A magic-hat level played on screen: hats in the panel, their top bloons tapped, the pour on an empty board.</summary>
public class MagicHatLevelTests
{
    private static readonly string s_level = ModesKit.Level(
        "Common_Blue#3|Common_Red#3|MagicHat#n:1;r:1;e:mh1|MagicHat#n:1;r:2;e:mh2", "\"mh1\":\"Heart_Blue#6\",\"mh2\":\"Heart_Red#3|Heart_Green#3\"");

    // A hat with a blue on top of two greens, the rest of the blue triple and a rocket on the board.
    private static readonly string s_blueOnTwoGreens = ModesKit.Level("Heart_Blue#2|Common_Red#2|Model_Rocket#1|MagicHat#n:1;e:mh1",
            "\"mh1\":\"Heart_Green#n:2;r:2|Heart_Blue#n:1;r:1\"");

    [Fact]
    public void HatsShowTheirStacksAndTheLevelIsWonByTaps()
    {
        using var kit = new ModesKit(s_level);
        var fc = kit.Fight;
        Assert.True(fc.IsMagicHatLevel);
        var hats = fc.mHatCtrl!.magicHatList!;
        Assert.Equal(MagicModeNodes.HatCount, hats.Count);
        Assert.True(fc.mHatCtrl.mMagicHatRoot!.SceneObject.ActiveSelf);
        // Six in the first hat: one on top, the next peeking, five under the top one.
        Assert.Equal("5", hats[0].ShownCount);
        Assert.NotNull(hats[0].mTopBloon);
        Assert.True(hats[0].mTopBloon!.IsNornal());
        Assert.NotNull(hats[0].mNextBloon);
        Assert.True(hats[0].mNextBloon!.IsCovered());
        Assert.Equal("5", hats[1].ShownCount);
        Assert.False(hats[2].mTrans.SceneObject.ActiveSelf);
        Assert.Equal(12, fc.m_listBloonControler.Count(b => b.mHat != null));

        int taps = kit.PlayToWin();
        Assert.True(kit.Host.RunUntil(() => fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_WINNING, 600), $"not won after {taps} taps: {fc.m_emStatus}");
        Assert.True(kit.Host.RunUntil(() => BattleUIPanel.Instance!.WinShown, 900));
        Assert.True(!kit.Host.Problems.Any(p => p.Text.Contains("Exception")), string.Join("\n", kit.Host.Problems.Select(p => p.Text)));
    }

    [Fact]
    public void TakingTheTopBloonRaisesTheNextAndTheLastLeavesTheEmptyLook()
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Blue#3|MagicHat#n:1;e:mh1", "\"mh1\":\"Heart_Blue#3\""));
        var hat = kit.Fight.mHatCtrl!.magicHatList![0];
        var top = hat.mTopBloon!;
        kit.Host.Tap(Board.ScriptedPlayer.VisiblePoint(top)!.Value);
        kit.Host.RunFrames(30);
        Assert.True(top.IsSelected());
        Assert.Equal("1", hat.ShownCount);
        Assert.NotSame(top, hat.mTopBloon);
        kit.Host.Tap(Board.ScriptedPlayer.VisiblePoint(hat.mTopBloon!)!.Value);
        kit.Host.RunFrames(30);
        Assert.Equal("0", hat.ShownCount);
        Assert.Null(hat.mNextBloon);
        kit.Host.Tap(Board.ScriptedPlayer.VisiblePoint(hat.mTopBloon!)!.Value);
        kit.Host.RunFrames(30);
        Assert.True(hat.ShowsEmpty);
        Assert.Null(hat.mTopBloon);
    }

    [Fact]
    public void AnEmptyBoardPoursOnlyTheFirstHatThatHoldsBloons()
    {
        using var kit = new ModesKit(s_level);
        var fc = kit.Fight;
        var hats = fc.mHatCtrl!.magicHatList!;
        foreach (var b in fc.m_listBloonControler.Where(b => b.mHat == null).ToList())
        {
            b.Cleaned = true;
            b.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_DESTROYED);
        }
        fc.CheckEmpty();
        kit.Host.RunFrames(30);
        Assert.True(hats[0].ShowsEmpty);
        Assert.Null(hats[0].mBloonList);
        Assert.Equal(6, fc.m_listBloonControler.Count(b => b.mHat == hats[0] && b.IsNornal()));
        Assert.Equal("5", hats[1].ShownCount);
        Assert.NotNull(hats[1].mTopBloon);
    }

    /// <summary>
    /// A rocket skill bloon tapped while the only triple waits in a hat: the missiles take the three oldest, which are
    /// still stacked (with four in the hat the peeking one is among them, with three the top one). The top one keeps standing alone, the count
    /// drops by the three, and tapping the tops empties the hat.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(4)]
    [InlineData(3)]
    public void MissilesOnStackedBloonsLeaveOnlyTheTopStandingAndTheCountTrue(int inHat)
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Red#2|Model_Rocket#1|MagicHat#n:1;e:mh1", $"\"mh1\":\"Heart_Blue#{inHat}\""));
        var fc = kit.Fight;
        var hat = fc.mHatCtrl!.magicHatList![0];
        var mine = fc.m_listBloonControler.Where(b => b.mHat == hat).ToList();
        Assert.Equal(inHat, mine.Count);
        var rocket = Assert.Single(fc.m_listBloonControler, b => b.KeyName == "Model_Rocket");
        var top = hat.mTopBloon!;
        Assert.True(kit.Host.RunUntil(() => top.IsNornal() && Board.ScriptedPlayer.VisiblePoint(rocket) != null, 300), "not ready to tap");
        kit.Host.Tap(Board.ScriptedPlayer.VisiblePoint(rocket)!.Value);
        Assert.True(kit.Host.RunUntil(() => mine.Any(b => b.m_bWillBeDestroyed), 120), "no missile was fired");
        var hit = mine.Where(b => b.m_bWillBeDestroyed).ToList();
        Assert.Equal(3, hit.Count);
        if (inHat == 3)
        {
            // The top one is among them: the hat moves on when it is struck and ends empty.
            Assert.Contains(top, hit);
            Assert.True(kit.Host.RunUntil(() => hit.All(b => b.IsDestroyed()), 600), "the missiles never struck");
            Assert.True(kit.Host.RunUntil(() => hat.ShowsEmpty && hat.mTopBloon == null, 120), "the hat did not move on");
            Assert.Equal("0", hat.ShownCount);
            return;
        }
        Assert.DoesNotContain(top, hit);
        Assert.True(kit.Host.RunUntil(() => hit.All(b => b.IsDestroyed()), 600), "the missiles never struck");

        Assert.Same(top, hat.mTopBloon);
        OneStandsWithATrueCountAndTapsEmptyIt(kit, hat, mine, below: inHat - 4);
    }

    /// <summary>
    /// A lightning skill bloon tapped while the only triple waits in a hat: the bolts strike the standing top bloon
    /// and two still stacked. The hat moves on past all three: one bloon stands, the count is true, and taps empty it.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(4)]
    public void LightningOnAHatsBloonsLeavesOneStandingAndTheCountTrue(int inHat)
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Red#2|Model_Lightning#1|MagicHat#n:1;e:mh1", $"\"mh1\":\"Heart_Blue#{inHat}\""));
        var fc = kit.Fight;
        var hat = fc.mHatCtrl!.magicHatList![0];
        var mine = fc.m_listBloonControler.Where(b => b.mHat == hat).ToList();
        var bolt = Assert.Single(fc.m_listBloonControler, b => b.KeyName == "Model_Lightning");
        var top = hat.mTopBloon!;
        Assert.True(kit.Host.RunUntil(() => top.IsNornal() && Board.ScriptedPlayer.VisiblePoint(bolt) != null, 300), "not ready to tap");
        kit.Host.Tap(Board.ScriptedPlayer.VisiblePoint(bolt)!.Value);
        Assert.True(kit.Host.RunUntil(() => mine.Any(b => b.m_bWillBeDestroyed), 120), "no lightning was released");
        var hit = mine.Where(b => b.m_bWillBeDestroyed).ToList();
        Assert.Equal(3, hit.Count);
        Assert.Contains(top, hit);
        Assert.True(kit.Host.RunUntil(() => hit.All(b => b.IsDestroyed()), 600), "the lightning never struck");
        Assert.True(kit.Host.RunUntil(() => hat.mTopBloon is { } t && t.IsNornal(), 120), "no bloon stands on the hat");

        Assert.DoesNotContain(hat.mTopBloon!, hit);
        OneStandsWithATrueCountAndTapsEmptyIt(kit, hat, mine, below: inHat - 4);
    }

    /// <summary>One bloon of the hat stands, the count tells the live ones under it, and taps on the top empty the hat.</summary>
    private static void OneStandsWithATrueCountAndTapsEmptyIt(ModesKit kit, MagicHat hat, List<BloonController> mine, int below)
    {
        var top = hat.mTopBloon!;
        Assert.True(top.IsNornal());
        Assert.Equal(new[] { top }, mine.Where(b => b.IsNornal() && b.SceneObject.ActiveInHierarchy));
        Assert.Equal(below, mine.Count(b => b != top && !b.IsDestroyed()));
        Assert.Equal(below.ToString(), hat.ShownCount);
        Assert.Equal(below > 0, hat.mNextBloon != null);
        Assert.True(hat.mNextBloon == null || !hat.mNextBloon.IsDestroyed());

        for (int taps = 0; taps <= below; taps++)
        {
            var standing = hat.mTopBloon!;
            Assert.True(kit.Host.RunUntil(() => standing.IsNornal(), 120), $"tap {taps}: the top never stood");
            kit.Host.Tap(Board.ScriptedPlayer.VisiblePoint(standing)!.Value);
            Assert.True(kit.Host.RunUntil(() => hat.mTopBloon != standing, 300), $"tap {taps}: the hat did not move on");
        }
        Assert.True(hat.ShowsEmpty);
        Assert.Null(hat.mTopBloon);
        Assert.True(!kit.Host.Problems.Any(p => p.Text.Contains("Exception")), string.Join("\n", kit.Host.Problems.Select(p => p.Text)));
    }

    /// <summary>A hat's bloon already in the slot bar, struck there by a missile, does not make its hat raise another.</summary>
    [Fact]
    public void AMissileOnAHatBloonInTheBarLeavesTheHatAsItIs()
    {
        using var kit = new ModesKit(s_blueOnTwoGreens);
        var fc = kit.Fight;
        var hat = fc.mHatCtrl!.magicHatList![0];
        var mine = fc.m_listBloonControler.Where(b => b.mHat == hat).ToList();
        var rocket = Assert.Single(fc.m_listBloonControler, b => b.KeyName == "Model_Rocket");
        var blue = hat.mTopBloon!;
        Assert.Equal("Heart_Blue", blue.KeyName);
        Assert.True(kit.Host.RunUntil(() => blue.IsNornal(), 300), "the top never stood");
        kit.Host.Tap(Board.ScriptedPlayer.VisiblePoint(blue)!.Value);
        Assert.True(kit.Host.RunUntil(() => hat.mTopBloon != blue && hat.mTopBloon!.IsNornal(), 300), "the hat did not move on");
        Assert.True(blue.IsSelected());
        var top = hat.mTopBloon!;
        Assert.True(kit.Host.RunUntil(() => Board.ScriptedPlayer.VisiblePoint(rocket) != null, 300), "the rocket cannot be tapped");
        kit.Host.Tap(Board.ScriptedPlayer.VisiblePoint(rocket)!.Value);
        Assert.True(kit.Host.RunUntil(() => blue.m_bWillBeDestroyed, 120), "no missile was fired at the bar");
        Assert.True(kit.Host.RunUntil(() => blue.IsDestroyed(), 600), "the missile never struck");
        kit.Host.RunUntil(() => fc.m_listBloonControler.All(b => b.KeyName != "Heart_Blue" || b.IsDestroyed()), 600);

        Assert.Same(top, hat.mTopBloon);
        Assert.Equal(new[] { top }, mine.Where(b => b.IsNornal() && b.SceneObject.ActiveInHierarchy));
        Assert.Equal("1", hat.ShownCount);
        Assert.NotNull(hat.mNextBloon);
        kit.Host.Tap(Board.ScriptedPlayer.VisiblePoint(top)!.Value);
        Assert.True(kit.Host.RunUntil(() => hat.mTopBloon != top && hat.mTopBloon!.IsNornal(), 300), "the last did not rise");
        var last = hat.mTopBloon!;
        kit.Host.Tap(Board.ScriptedPlayer.VisiblePoint(last)!.Value);
        Assert.True(kit.Host.RunUntil(() => hat.ShowsEmpty && hat.mTopBloon == null, 300), "the hat was not emptied by taps");
    }

    /// <summary>
    /// The hat's top bloon is tapped while the rocket's release plays in the bar, so the first missile, born next to
    /// the bar, strikes it on its way there. The hat moves on once: one green stands, the other still waits under it.
    /// </summary>
    [Fact]
    public void AMissileOnTheTopBloonFlyingToTheBarLetsOnlyOneMoreRise()
    {
        using var kit = new ModesKit(s_blueOnTwoGreens);
        var fc = kit.Fight;
        var hat = fc.mHatCtrl!.magicHatList![0];
        var mine = fc.m_listBloonControler.Where(b => b.mHat == hat).ToList();
        var rocket = Assert.Single(fc.m_listBloonControler, b => b.KeyName == "Model_Rocket");
        var blue = hat.mTopBloon!;
        Assert.Equal("Heart_Blue", blue.KeyName);
        Assert.True(kit.Host.RunUntil(() => blue.IsNornal() && Board.ScriptedPlayer.VisiblePoint(rocket) != null, 300), "not ready to tap");
        kit.Host.Tap(Board.ScriptedPlayer.VisiblePoint(rocket)!.Value);
        Assert.True(kit.Host.RunUntil(() => rocket.IsSelected() && !rocket.IsFlyingToBar, 120), "the rocket never landed");
        // The release takes 0.45 s after the landing; the blue's flight is 0.2 s and the first missile needs about that.
        kit.Host.RunSeconds(1.0 / 3);
        Assert.False(fc.m_listBloonControler.Any(b => b.m_bWillBeDestroyed), "the missiles left before the tap");
        kit.Host.Tap(Board.ScriptedPlayer.VisiblePoint(blue)!.Value);
        Assert.True(blue.IsFlyingToBar);
        Assert.True(kit.Host.RunUntil(() => blue.IsDestroyed(), 120), "the missile never struck the blue");
        Assert.True(blue.IsFlyingToBar, "the blue landed before it was struck");
        Assert.True(kit.Host.RunUntil(() => fc.m_listBloonControler.All(b => b.KeyName != "Heart_Blue" || b.IsDestroyed())
            && !blue.IsFlyingToBar, 600), "the missiles did not finish");
        kit.Host.RunSeconds(0.5);

        var top = hat.mTopBloon!;
        Assert.Equal("Heart_Green", top.KeyName);
        Assert.Equal(new[] { top }, mine.Where(b => b.IsNornal() && b.SceneObject.ActiveInHierarchy));
        Assert.Equal("1", hat.ShownCount);
        Assert.NotNull(hat.mNextBloon);
        Assert.True(hat.mNextBloon!.IsCovered());
        kit.Host.Tap(Board.ScriptedPlayer.VisiblePoint(top)!.Value);
        Assert.True(kit.Host.RunUntil(() => hat.mTopBloon != top && hat.mTopBloon!.IsNornal(), 300), "the last did not rise");
        var last = hat.mTopBloon!;
        kit.Host.Tap(Board.ScriptedPlayer.VisiblePoint(last)!.Value);
        Assert.True(kit.Host.RunUntil(() => hat.ShowsEmpty && hat.mTopBloon == null, 300), "the hat was not emptied by taps");
        Assert.True(!kit.Host.Problems.Any(p => p.Text.Contains("Exception")), string.Join("\n", kit.Host.Problems.Select(p => p.Text)));
    }

    [Fact]
    public void TheShufflePutsTheTopBloonBackAndRaisesOneAgain()
    {
        using var kit = new ModesKit(s_level);
        var hat = kit.Fight.mHatCtrl!.magicHatList![1];
        var before = hat.mTopBloon!;
        kit.Fight.mHatCtrl.Reorder();
        Assert.Equal(6, hat.mBloonList!.Count + 1);
        Assert.NotNull(hat.mTopBloon);
        Assert.True(before == hat.mTopBloon || before.IsCovered());
        Assert.Equal("5", hat.ShownCount);
    }
}
