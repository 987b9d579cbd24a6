/*
 * Checks the two outcomes of the entry dialog's close button, which depend on where the dialog was
 * opened. Over home, the close must leave the same panel in place and cost no life; after the
 * pause's restart, it must end the level and show home. Both tests drive the real buttons through
 * Tap and wait in WaitEntry, which also confirms by the shown type (1 from home, 3 from the
 * restart) that the dialog was opened by the expected way.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tests.Level;
using GameEntry = SkyCluster.Game.LevelUi.GameEntry;

namespace SkyCluster.Game.Tests.Road;

/// <summary>
/// The entry dialog's close: opened from home's play button it only closes (home stays as it was and
/// takes the next tap); opened by the pause's restart, over the level, it leaves the level for home
/// without taking a second life.
/// </summary>
public class EntryDialogCloseTests
{
    /// <summary>
    /// Fails with the button's name when it is not shown, so a tap that could reach nothing is not
    /// mistaken for a dialog that ignores it.
    /// </summary>
    private static void Tap(TestHost host, Transform? button)
    {
        Assert.True(RoadKit.Active(button), $"{button?.SceneObject.Name} is not shown");
        host.Tap(button!.SceneObject);
    }

    /// <summary>
    /// Reads the controller's field anew on each poll, since the dialog may not exist yet when the
    /// wait begins, and returns only once it takes input.
    /// </summary>
    private static GameEntry WaitEntry(TestHost host, int type)
    {
        GameEntry? entry = null;
        Assert.True(host.RunUntil(() => (entry = FightController.Instance.m_GameEntry) is { Interactable: true }, 300), "the entry dialog did not open");
        Assert.Equal(type, entry!.ShownType);
        return entry;
    }

    [Fact]
    public void ClosedOverHomeItLeavesHomeAsItWas()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilLoadingGone();
        kit.RunUntilMaskGone();
        int lives = EnergyController.Instance.m_nEnergy;
        // Kept to compare by reference later: a home that was torn down and built again would look
        // alike but fail the Same checks.
        var panelObj = kit.Panel.m_Obj!;
        var home = kit.Home;

        kit.Host.Tap(kit.PlayButton);
        var entry = WaitEntry(kit.Host, 1);
        Tap(kit.Host, entry.Transform.FindDeep("BtnClose"));
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry == null, 120), "the entry dialog did not close");
        // Gives a late scene change or dimming time to appear before home is checked.
        kit.Host.RunSeconds(0.5);

        Assert.Equal(GameScene.Home, GameData.CurScene);
        Assert.True(kit.Panel.IsShown, "home is not shown");
        Assert.Same(panelObj, kit.Panel.m_Obj);
        Assert.Same(home, kit.Home);
        Assert.False(kit.Panel.IsMaskShown, "home was dimmed again as on an arrival from a level");
        Assert.Equal(lives, EnergyController.Instance.m_nEnergy);
        // The next tap on play reaches it.
        kit.Host.Tap(kit.PlayButton);
        WaitEntry(kit.Host, 1);
    }

    [Fact]
    public void ClosedAfterThePausesRestartItLeavesTheLevelForHome()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        // Read before the restart, so the same expected count, one less, holds both when the entry
        // dialog opens and after its close; a second charge would give two less.
        int lives = EnergyController.Instance.m_nEnergy;

        kit.Host.Tap(kit.Panel.m_TranTop!.Find("ImgPause/But")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => kit.Panel.m_PauseLayer is { Interactable: true }, 120), "no pause dialog");
        Tap(kit.Host, kit.Panel.m_PauseLayer!.Transform.FindDeep("BtnRefresh"));
        Assert.True(kit.Host.RunUntil(() => LifeTip.Instance is { Interactable: true }, 300), "no restart warning");
        Tap(kit.Host, LifeTip.Instance!.Transform.FindDeep("BtnRestart"));
        var entry = WaitEntry(kit.Host, 3);
        // The restart took the abandoned attempt's life.
        Assert.Equal(lives - 1, EnergyController.Instance.m_nEnergy);

        Tap(kit.Host, entry.Transform.FindDeep("BtnClose"));
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && MainUIPanel.Instance.IsShown, 600), "closing the entry dialog did not leave the level");
        Assert.Equal(GameScene.Home, GameData.CurScene);
        Assert.Null(kit.Fight.m_GameEntry);
        Assert.Null(BattleUIPanel.Current);
        Assert.Equal(lives - 1, EnergyController.Instance.m_nEnergy);
    }
}
