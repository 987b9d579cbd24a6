using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.Panel;

// A run ended inside a level costs a life at the next start; the player is told why, in their language.
public class LeftLevelNoticeTests
{
    private static bool Shows => LeftLevelNotice.Instance is { IsShowing: true };

    [Theory]
    [InlineData(LanguageType.EN, "You closed the game during a level, so it cost you one life.")]
    [InlineData(LanguageType.DE, "Du hast das Spiel während eines Levels beendet, das hat dich ein Leben gekostet.")]
    [InlineData(LanguageType.JP, "レベルの途中でゲームを終了したため、ライフを1つ失いました。")]
    public void TheStartAfterARunEndedInALevelSaysTheLifeWentForIt(LanguageType language, string text)
    {
        using var host = TestHost.Start(() => new SkyCluster.Game.Framework.GameEntry());
        // A new player starts in level 1; the run ends there.
        Assert.True(host.RunUntil(() => GameData.CurScene == GameScene.Game && host.Lines.Contains("LoadRes:Finish!"), 600));
        host.RunSeconds(2);
        Assert.True(I18n.SetLanguage(language));
        Assert.False(Shows, "a word before anything cost");
        host.Restart();
        host.Lines.Clear();
        Assert.True(host.RunUntil(() => host.Lines.Contains("LoadRes:Finish!"), 600));
        Assert.Equal(4, EnergyController.Instance.m_nEnergy);
        Assert.True(host.RunUntil(() => Shows, 120), "the start said nothing of the life it took");
        Assert.Equal(text, LeftLevelNotice.Instance!.txtTip!.Content);
        // It stays over what the start opens (a dialog of its queue) for a few seconds, then goes by itself.
        TipDialog.ShowView("A dialog of the start");
        host.RunSeconds(3);
        Assert.True(Shows && LeftLevelNotice.Instance.Transform.Parent!.GetChild(LeftLevelNotice.Instance.Transform.Parent.ChildCount - 1) == LeftLevelNotice.Instance.Transform, "the word went under what opened after it");
        Assert.True(host.RunUntil(() => !Shows, 600), "the word stayed");

        // Ended again away from any level (home after the notice): the next start says nothing.
        host.Restart();
        host.Lines.Clear();
        Assert.True(host.RunUntil(() => host.Lines.Contains("LoadRes:Finish!"), 600));
        host.RunSeconds(3);
        Assert.Equal(4, EnergyController.Instance.m_nEnergy);
        Assert.False(Shows, "a word with no life taken");
    }

    [Fact]
    public void WithUnlimitedLivesARunEndedInALevelCostsNothingAndNothingIsSaid()
    {
        using var host = TestHost.Start(() => new SkyCluster.Game.Framework.GameEntry());
        Assert.True(host.RunUntil(() => GameData.CurScene == GameScene.Game && host.Lines.Contains("LoadRes:Finish!"), 600));
        EnergyController.Instance.AddEnergyVipTime(3600, false);
        host.RunSeconds(2);
        host.Restart();
        host.Lines.Clear();
        Assert.True(host.RunUntil(() => host.Lines.Contains("LoadRes:Finish!"), 600));
        host.RunSeconds(3);
        Assert.Equal(5, EnergyController.Instance.m_nEnergy);
        Assert.False(Shows, "a word with no life taken");
    }
}
