using SkyCluster.Engine.Input;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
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
}
