using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Road;

public class GiveUpMaskTests
{
    /// <summary>
    /// Where one dialog closes straight into the next (giving up: the lose dialog into the fail dialog;
    /// the pause's restart or home into the leave warning) the board stays dimmed all the way: the first
    /// frame leaves and the next drops in over one standing mask.
    /// </summary>
    [Theory]
    [InlineData("give up")]
    [InlineData("BtnRefresh")]
    [InlineData("BtnHome")]
    [InlineData("try again without lives")]
    public void TheBoardStaysDimmedFromOneDialogToTheNext(string route)
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        DialogBase first;
        Func<DialogBase?> next;
        if (route is "give up" or "try again without lives")
        {
            RoadKit.LoseByTime(kit);
            var lose = RoadKit.WaitLose(kit, 1);
            kit.Host.Tap(lose.Transform.FindDeep("BtnClose")!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => lose.m_ClickClose == 1 && lose.Interactable, 120), "the loss warning did not come");
            kit.Host.RunSeconds(0.6);
            kit.Host.Tap(lose.Transform.FindDeep("BtnClose")!.SceneObject);
            (first, next) = (lose, () => FailTip.Instance);
            if (route != "give up")
            {
                Assert.True(kit.Host.RunUntil(() => FailTip.Instance is { Interactable: true }, 240), "the fail dialog did not open");
                var fail = FailTip.Instance!;
                EnergyController.Instance.bAddEnergy(-EnergyController.Instance.m_nEnergy);
                Assert.False(FightController.bHaveEnergy());
                kit.Host.Tap(fail.Transform.FindDeep("BtnPlay")!.SceneObject);
                (first, next) = (fail, () => MoreLife.Instance);
            }
        }
        else
        {
            kit.Host.Tap(kit.Panel.m_Trans.FindDeep("ImgPause")!.Find("But")!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => kit.Panel.m_PauseLayer is { Interactable: true }, 300), "the pause did not open");
            var pause = kit.Panel.m_PauseLayer!;
            kit.Host.Tap(pause.Transform.FindDeep(route)!.SceneObject);
            (first, next) = (pause, () => LifeTip.Instance);
        }

        var dims = new List<(int Frame, float Dim, string Who)>();
        for (int frame = 0; frame < 240 && next() is not { Interactable: true }; frame++)
        {
            dims.Add((frame, Dim(out string who, first, next()), who));
            kit.Host.RunFrames(1);
        }
        Assert.True(next() is { Interactable: true }, $"{route}: the next dialog did not open");
        dims.Add((dims.Count, Dim(out string last, first, next()), last));

        var lightest = dims.MinBy(d => d.Dim);
        Assert.True(lightest.Dim >= RoadBuild.MaskAlpha - 0.01f,
            $"{route}: the board lit up between the dialogs: dimmed {lightest.Dim:0.00} at frame {lightest.Frame} ({lightest.Who}); "
            + string.Join(" ", dims.Select(d => d.Dim.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture))));
        // One mask at a time: never a double dimming where both would stand.
        var darkest = dims.MaxBy(d => d.Dim);
        Assert.True(darkest.Dim <= RoadBuild.MaskAlpha + 0.01f, $"{route}: two masks stood at once: dimmed {darkest.Dim:0.00} at frame {darkest.Frame} ({darkest.Who})");
        Assert.False(first.SceneObject.ActiveInHierarchy && !first.SceneObject.IsDestroyed, $"{route}: the first dialog stayed");
    }

    /// <summary>How dark the board is under the masks that show: one minus what light each lets through.</summary>
    private static float Dim(out string who, params DialogBase?[] dialogs)
    {
        float through = 1f;
        who = "";
        foreach (var d in dialogs)
        {
            if (d == null || d.SceneObject.IsDestroyed || !d.SceneObject.ActiveInHierarchy || d.MaskImage is not Image mask) continue;
            if (!mask.SceneObject.ActiveInHierarchy) continue;
            through *= 1f - mask.Alpha;
            who += $"{d.GetType().Name} {mask.Alpha:0.00} ";
        }
        return 1f - through;
    }
}
