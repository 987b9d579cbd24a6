using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Road;

public class GiveUpMaskTests
{
    /// <summary>
    /// Giving up goes from the lose dialog straight to the fail dialog: the board stays dimmed all the
    /// way, the lose dialog's frame leaves and the fail dialog's drops in over one standing mask.
    /// </summary>
    [Fact]
    public void TheBoardStaysDimmedFromTheLoseDialogToTheFailDialog()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        RoadKit.LoseByTime(kit);
        var lose = RoadKit.WaitLose(kit, 1);
        kit.Host.Tap(lose.Transform.FindDeep("BtnClose")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => lose.m_ClickClose == 1 && lose.Interactable, 120), "the loss warning did not come");
        kit.Host.RunSeconds(0.6);
        Assert.Equal(1, lose.m_ClickClose);
        kit.Host.Tap(lose.Transform.FindDeep("BtnClose")!.SceneObject);

        var dims = new List<(int Frame, float Dim, string Who)>();
        for (int frame = 0; frame < 240 && FailTip.Instance is not { Interactable: true }; frame++)
        {
            dims.Add((frame, Dim(out string who, lose, FailTip.Instance), who));
            kit.Host.RunFrames(1);
        }
        Assert.True(FailTip.Instance is { Interactable: true }, "the fail dialog did not open");
        dims.Add((dims.Count, Dim(out string last, lose, FailTip.Instance), last));

        var lightest = dims.MinBy(d => d.Dim);
        Assert.True(lightest.Dim >= RoadBuild.MaskAlpha - 0.01f,
            $"the board lit up between the dialogs: dimmed {lightest.Dim:0.00} at frame {lightest.Frame} ({lightest.Who}); "
            + string.Join(" ", dims.Select(d => d.Dim.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture))));
        // One mask at a time: never a double dimming where both would stand.
        var darkest = dims.MaxBy(d => d.Dim);
        Assert.True(darkest.Dim <= RoadBuild.MaskAlpha + 0.01f, $"two masks stood at once: dimmed {darkest.Dim:0.00} at frame {darkest.Frame} ({darkest.Who})");
        Assert.False(lose.SceneObject.ActiveInHierarchy && !lose.SceneObject.IsDestroyed, "the lose dialog stayed");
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
