using SkyCluster.Game.Board;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.Modes;

/// <summary>A magic-hat level played on screen: hats in the panel, their top bloons tapped, the pour on an empty board.</summary>
public class MagicHatLevelTests
{
    private static readonly string s_level = ModesKit.Level(
        "Common_Blue#3|Common_Red#3|MagicHat#n:1;r:1;e:mh1|MagicHat#n:1;r:2;e:mh2", "\"mh1\":\"Heart_Blue#6\",\"mh2\":\"Heart_Red#3|Heart_Green#3\"");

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
