using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Road;

/// <summary>The two lists of what a player is about to lose show a running winning streak and the winning road's wins alike.</summary>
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

        var (warned, lost) = ReadBothLists(kit, Shown);

        Assert.Equal(("chest", $"{streak}/3"), lost);
        Assert.Equal(lost, warned);
    }

    [Fact]
    public void BothListsMarkTheWinningRoadsWinsWithTheRoadsOwnPicture()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        RoadKit.RunWinningRoad(2);

        var (warned, lost) = ReadBothLists(kit, list => Marker(list.FindDeep("openWin")!));

        // The picture of the road's entrance at home, not a level's star nor a reward's gift.
        Assert.Equal(("icon_road", "2"), lost);
        Assert.Equal(lost, warned);
    }

    // Pause → Restart → its confirm once: the warning's list, read; closed back to the level. Then a
    // loss on time and the lose dialog's close: its list, read.
    private static (T Warned, T Lost) ReadBothLists<T>(LevelKit kit, Func<Transform, T> read)
    {
        kit.Host.Tap(kit.Panel.m_TranTop!.Find("ImgPause/But")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => kit.Panel.m_PauseLayer is { Interactable: true }, 120), "no pause dialog");
        kit.Host.Tap(kit.Panel.m_PauseLayer!.Transform.FindDeep("BtnRefresh")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => LifeTip.Instance is { Interactable: true }, 300), "no warning");
        var tip = LifeTip.Instance!;
        kit.Host.Tap(tip.Transform.FindDeep("BtnRestart")!.SceneObject);
        kit.Host.RunSeconds(0.6);
        var warned = read(tip.Transform.FindDeep("openList")!);

        kit.Host.Tap(tip.Transform.FindDeep("BtnClose")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => !tip.IsOpen && kit.Status == SkyCluster.Game.Level.ENUM_GAME_STATUS.EM_GAME_GOING, 300), "the warning did not close back to the level");
        RoadKit.LoseByTime(kit);
        var lose = RoadKit.WaitLose(kit, 1);
        kit.Host.Tap(lose.Transform.FindDeep("BtnClose")!.SceneObject);
        kit.Host.RunSeconds(0.7);
        return (warned, read(lose.Transform.FindDeep("openList")!));
    }

    // The one streak marker shown (children 1 to 3 of the list).
    private static (string Sprite, string Caption) Shown(Transform list)
    {
        var shown = Enumerable.Range(1, 3).Select(list.GetChild).Where(RoadKit.Active).ToList();
        Assert.Single(shown);
        return Marker(shown[0]);
    }

    // A shown marker's picture and caption, whatever they are made of.
    private static (string Sprite, string Caption) Marker(Transform marker)
    {
        Assert.True(RoadKit.Active(marker), $"{marker.SceneObject.Name} is not shown");
        var pictures = marker.SceneObject.GetComponentsInChildren<Image>().Where(i => i.Sprite != null).Select(i => i.Sprite!.Name);
        var captions = marker.SceneObject.GetComponentsInChildren<Text>().Select(t => t.Content);
        return (string.Join("+", pictures), string.Join("+", captions));
    }
}
