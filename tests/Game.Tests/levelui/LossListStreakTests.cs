using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Road;

/// <summary>The two lists of what a player is about to lose show a running winning streak alike.</summary>
public class LossListStreakTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TheRestartWarningShowsTheStreakAsTheLoseDialogDoes(int streak)
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        UserData.IsOpenWinningStreak = true;
        UserData.nWinningStreakNum = streak;

        kit.Host.Tap(kit.Panel.m_TranTop!.Find("ImgPause/But")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => kit.Panel.m_PauseLayer is { Interactable: true }, 120), "no pause dialog");
        kit.Host.Tap(kit.Panel.m_PauseLayer!.Transform.FindDeep("BtnRefresh")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => LifeTip.Instance is { Interactable: true }, 300), "no warning");
        var tip = LifeTip.Instance!;
        kit.Host.Tap(tip.Transform.FindDeep("BtnRestart")!.SceneObject);
        kit.Host.RunSeconds(0.6);
        var warned = Shown(tip.Transform.FindDeep("openList")!);

        kit.Host.Tap(tip.Transform.FindDeep("BtnClose")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => !tip.IsOpen && kit.Status == SkyCluster.Game.Level.ENUM_GAME_STATUS.EM_GAME_GOING, 300), "the warning did not close back to the level");
        RoadKit.LoseByTime(kit);
        var lose = RoadKit.WaitLose(kit, 1);
        kit.Host.Tap(lose.Transform.FindDeep("BtnClose")!.SceneObject);
        kit.Host.RunSeconds(0.7);
        var lost = Shown(lose.Transform.FindDeep("openList")!);

        Assert.Equal(("chest", $"{streak}/3"), lost);
        Assert.Equal(lost, warned);
    }

    // The one streak marker shown (children 1 to 3 of the list): its picture and its caption, whatever they are made of.
    private static (string Sprite, string Caption) Shown(Transform list)
    {
        var shown = Enumerable.Range(1, 3).Select(list.GetChild).Where(RoadKit.Active).ToList();
        Assert.Single(shown);
        var marker = shown[0];
        var pictures = marker.SceneObject.GetComponentsInChildren<Image>().Where(i => i.Sprite != null).Select(i => i.Sprite!.Name);
        var captions = marker.SceneObject.GetComponentsInChildren<Text>().Select(t => t.Content);
        return (string.Join("+", pictures), string.Join("+", captions));
    }
}
