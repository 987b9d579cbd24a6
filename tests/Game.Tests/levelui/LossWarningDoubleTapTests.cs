using SkyCluster.Engine.Input;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Road;

/// <summary>
/// The lose dialog's close and the life warning's confirm first slide in what the player is about to
/// lose; a second press acts only once that list has slid in, so a double tap or a back pressed twice
/// in a hurry does not give the level up (or take the life) unread. A later press still acts.
/// </summary>
public class LossWarningDoubleTapTests
{
    // About a double click's gap: 67 ms at 60 frames a second.
    private const int DoubleTapGap = 4;

    [Theory]
    [InlineData("lose dialog: close double-tapped")]
    [InlineData("lose dialog: back pressed twice")]
    [InlineData("restart warning: confirm double-tapped")]
    [InlineData("leave warning: confirm double-tapped")]
    public void ASecondPressBeforeTheLossListHasSlidInDoesNotAct(string row)
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        UserData.m_nPassedLevel = 25;
        // Something to lose besides the life: the warning lists it.
        UserData.IsOpenWinningStreak = true;
        UserData.nWinningStreakNum = 2;
        int lives = EnergyController.Instance.m_nEnergy;

        Func<bool> pressed;
        Func<bool> stillWarning;
        Action press;
        if (row.StartsWith("lose dialog", StringComparison.Ordinal))
        {
            RoadKit.LoseByTime(kit);
            var lose = RoadKit.WaitLose(kit, 1);
            var close = ScreenPoints.Of(lose.Transform.FindDeep("BtnClose")!.SceneObject)!.Value;
            press = row.Contains("back") ? () => kit.Host.Backend.Script.Key(Key.Escape) : () => kit.Host.Backend.Script.Tap(close);
            pressed = () => FailTip.Instance is { IsOpen: true };
            stillWarning = () => lose.IsOpen && lose.m_ClickClose == 1;
        }
        else
        {
            kit.Host.Tap(kit.Panel.m_TranTop!.Find("ImgPause/But")!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => kit.Panel.m_PauseLayer is { Interactable: true }, 120), "no pause dialog");
            kit.Host.Tap(kit.Panel.m_PauseLayer!.Transform.FindDeep(row.StartsWith("restart", StringComparison.Ordinal) ? "BtnRefresh" : "BtnHome")!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => LifeTip.Instance is { Interactable: true }, 300), "no life warning");
            var tip = LifeTip.Instance!;
            var confirm = ScreenPoints.Of(tip.Transform.FindDeep("BtnRestart")!.SceneObject)!.Value;
            press = () => kit.Host.Backend.Script.Tap(confirm);
            pressed = () => EnergyController.Instance.m_nEnergy != lives || !tip.IsOpen;
            stillWarning = () => tip.IsOpen && tip.m_ClickClose == 1;
        }

        press();
        kit.Host.Backend.Script.Idle(DoubleTapGap);
        press();
        kit.Host.RunFrames(2 * DoubleTapGap + 4);
        Assert.False(pressed(), $"{row}: the second press acted before the list of what is lost had slid in");
        Assert.True(stillWarning(), $"{row}: the warning does not show");
        Assert.Equal((lives, 2), (EnergyController.Instance.m_nEnergy, UserData.nWinningStreakNum));

        // Read, then pressed again: it acts.
        kit.Host.RunSeconds(GameLose.LossSlideSeconds + 0.1);
        press();
        Assert.True(kit.Host.RunUntil(pressed, 300), $"{row}: a press after the list had slid in did not act");
    }
}
