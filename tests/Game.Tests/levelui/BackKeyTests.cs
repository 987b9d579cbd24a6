using SkyCluster.Engine.Input;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Panel;

/// <summary>Escape is the game's "back": it closes the dialog on top, and pauses a running level with none open.</summary>
public class BackKeyTests
{
    [Fact]
    public void EscapeInALevelPausesAndEscapeAgainResumes()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        kit.Host.Key(Key.Escape);
        Assert.True(kit.Host.RunUntil(() => kit.Panel.m_PauseLayer is { Interactable: true }, 120), "Escape did not open the pause dialog");
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_PAUSE, kit.Status);
        // The level's panel is a base panel: back never closes it.
        Assert.True(kit.Panel.IsShown);

        kit.Host.Key(Key.Escape);
        Assert.True(kit.Host.RunUntil(() => !kit.Panel.m_PauseLayer!.SceneObject.ActiveSelf, 120), "Escape did not close the pause dialog");
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Status);
        Assert.True(kit.Panel.IsShown);
    }

    [Fact]
    public void EscapeClosesOnlyTheTopDialog()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        kit.Panel.PauseGame();
        Assert.True(kit.Host.RunUntil(() => kit.Panel.m_PauseLayer is { Interactable: true }, 120));
        // The restart warning opens over the pause dialog once the pause dialog has gone.
        kit.Host.Tap(kit.Panel.m_PauseLayer!.Transform.FindDeep("BtnRefresh")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => LifeTip.Instance is { Interactable: true }, 300), "the life warning did not open");

        kit.Host.Key(Key.Escape);
        Assert.True(kit.Host.RunUntil(() => LifeTip.Instance is not { IsOpen: true }, 120), "Escape did not close the life warning");
        kit.Host.RunFrames(30);
        // Closing it did not also open the pause dialog or leave the level.
        Assert.False(kit.Panel.m_PauseLayer!.SceneObject.ActiveSelf);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Status);
        Assert.True(kit.Panel.IsShown);
    }
    /// <summary>
    /// A pause just after the tap that pops a wave's last triple (Escape, the life warning it leads
    /// to, the level's remove-ads shop, a prop's offer opened by its button with none held, or the
    /// last minute's balloon offer, the level wheel's first prompt): the next wave rises behind the dialog and waits there,
    /// its clock held, until the player closes it.
    /// </summary>
    [Theory]
    [InlineData(0, "pause")]
    [InlineData(8, "pause")]
    [InlineData(16, "pause")]
    [InlineData(0, "leave warning")]
    [InlineData(4, "shop")]
    [InlineData(4, "prop offer")]
    [InlineData(4, "balloon offer")]
    [InlineData(4, "wheel prompt")]
    public void AWaveThatRisesBehindAPausingDialogWaitsForItsClose(int framesAfterTap, string holder)
    {
        using var kit = new LevelKit();
        var player = new Board.ScriptedPlayer(kit.Host);
        kit.Play(LevelKit.Model(120, new[] { LevelKit.Grid(3), LevelKit.Grid(6) }, "Common_Blue#3", "Common_Red#3|Common_Green#3"));
        kit.RunUntilGoing();
        if (holder == "prop offer")
        {
            EncryptSet.SetInt("unlock_prop_10001", 1);
            while (UserData.GetItemNum(10001) > 0) UserData.bAddItem(10001, -1, false);
            kit.Panel.RefreshButItems();
        }
        if (holder == "balloon offer")
        {
            // Tapped before: its offer has a close. It flies once a minute or less is left.
            UserData.mHotBallonIsClick = true;
            kit.Fight.m_nLeftGameTime = BattleUIPanel.timeRemainStartHotBallon + 1;
            Assert.True(kit.Host.RunUntil(() => kit.Panel.isShowHotBallon, 400), "the balloon did not start");
            kit.Host.RunSeconds(1);
        }
        for (int i = 0; i < 3; i++)
        {
            Assert.True(player.TapModel("Common_Blue"), "a blue did not fly");
            kit.Host.RunFrames(1);
        }
        kit.Host.RunFrames(framesAfterTap);
        Assert.Equal((1, ENUM_GAME_STATUS.EM_GAME_GOING), (kit.Fight.m_nCurWave, kit.Status));
        if (holder == "shop")
        {
            kit.Host.Tap(kit.Panel.m_NoAdBut!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => Home.PurchaseShop.Instance is { Interactable: true }, 300), "the shop did not open");
        }
        else if (holder == "balloon offer")
        {
            kit.Host.Tap(kit.Panel.hotBallonBtn!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => HotBallonDialog.Instance is { Interactable: true }, 300), "a tap on the balloon opened no offer");
        }
        else if (holder == "wheel prompt")
        {
            Assert.True(kit.Panel.battleWheelBtn is { Interactable: true } && kit.Panel.battleWheelBtn.SceneObject.ActiveInHierarchy, "the wheel's button takes no tap");
            kit.Host.Tap(kit.Panel.battleWheelBtn!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => BattleTurntableTips.Instance is { Interactable: true }, 300), "a tap on the wheel's button opened no prompt");
        }
        else if (holder == "prop offer")
        {
            kit.Host.Tap(kit.Panel.m_Trans.FindDeep("ButTip")!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => BuyProps.Instance is { Interactable: true }, 300), "the prop offer did not open");
        }
        else
        {
            kit.Host.Key(Key.Escape);
            Assert.True(kit.Host.RunUntil(() => kit.Panel.m_PauseLayer is { Interactable: true }, 120), "Escape did not open the pause dialog");
        }
        if (holder == "leave warning")
        {
            kit.Host.Tap(kit.Panel.m_PauseLayer!.Transform.FindDeep("BtnHome")!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => LifeTip.Instance is { Interactable: true }, 300), "the life warning did not open");
        }

        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_nCurWave == 2 && kit.Board.Count == 6, 600), "the next wave did not come");
        kit.Host.RunSeconds(2);
        int clock = kit.Fight.m_nLeftGameTime;
        kit.Host.RunSeconds(3);
        Assert.True(kit.Status == ENUM_GAME_STATUS.EM_GAME_PAUSE && kit.Fight.m_nLeftGameTime == clock,
            $"the wave runs behind the {holder}: {kit.Status}, its clock {clock} -> {kit.Fight.m_nLeftGameTime}");

        // The dialog's close: the wave plays and its clock runs.
        kit.Host.Key(Key.Escape);
        Assert.True(kit.Host.RunUntil(() => kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING, 120), $"play did not resume ({kit.Status})");
        kit.Host.RunSeconds(2.5);
        Assert.True(kit.Fight.m_nLeftGameTime < clock, "the clock did not run after the close");
        Assert.True(new Board.ScriptedPlayer(kit.Host).TapModel("Common_Red"), "the wave's bloons take no taps");
    }
}
