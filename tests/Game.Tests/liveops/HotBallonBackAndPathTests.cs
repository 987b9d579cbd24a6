using SkyCluster.Engine.Input;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tests.Modes;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>The hot-air balloon's offer answering "back", and the balloon's flight staying in sight to its end.</summary>
public class HotBallonBackAndPathTests
{
    private static ModesKit Start() => new(ModesKit.Level("Common_Blue#3|Common_Red#3|Common_Green#3|Common_Blue#3|Common_Red#3|Common_Green#3"));

    /// <summary>
    /// A later offer has a close, and Escape closes it as the close does: nothing taken, nothing paid,
    /// the level plays on (no pause dialog). The first, free offer has no close; Escape leaves it open.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscapeOnTheOfferDoesWhatItsCloseDoes(bool first)
    {
        using var kit = Start();
        if (!first) UserData.HotBallonIsClick();
        int coins = UserData.m_nCoin;
        var offer = HotBallonBoosterTests.TapTheBalloon(kit);
        Assert.Equal(first, offer.isFirst);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_PAUSE, kit.Fight.m_emStatus);

        kit.Host.Key(Key.Escape);
        var panel = BattleUIPanel.Instance!;
        if (first)
        {
            kit.Host.RunSeconds(1);
            Assert.Same(offer, HotBallonDialog.Instance);
            Assert.True(offer.Interactable, "the first offer closed on back");
            Assert.True(offer.m_GetBtn!.SceneObject.ActiveInHierarchy);
            Assert.Equal(ENUM_GAME_STATUS.EM_GAME_PAUSE, kit.Fight.m_emStatus);
        }
        else
        {
            Assert.True(kit.Host.RunUntil(() => HotBallonDialog.Instance == null, 120), "back left the offer open");
            Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Fight.m_emStatus);
            Assert.Equal(0, HotBallonDialog.LastFlyCount);
            Assert.Equal(coins, UserData.m_nCoin);
            Assert.True(UserData.mHotBallonIsClick);
        }
        Assert.False(panel.m_PauseLayer is { SceneObject.ActiveInHierarchy: true }, "back went on to the pause dialog");
    }

    /// <summary>
    /// Once in sight, the balloon and its first-time hint badge stay wholly on screen for the rest of
    /// the flight, and where the flight ends (the balloon stays there) a tap still opens the offer.
    /// </summary>
    [Fact]
    public void TheBalloonAndItsHintStayOnScreenToTheFlightsEndWhereATapOpensTheOffer()
    {
        using var kit = Start();
        var panel = BattleUIPanel.Instance!;
        kit.Fight.m_nLeftGameTime = BattleUIPanel.timeRemainStartHotBallon + 2;
        Assert.True(kit.Host.RunUntil(() => panel.isShowHotBallon, 400), "the balloon did not start");
        var balloon = panel.hotBallonBtn!.Transform;
        var hint = balloon.GetChild(0);
        Assert.True(hint.SceneObject.ActiveInHierarchy, "a new player's balloon shows no hint");
        float w = Engine.Platform.Screen.Width, h = Engine.Platform.Screen.Height;
        bool Inside((float X0, float Y0, float X1, float Y1) b) => b.X0 >= 0 && b.Y0 >= 0 && b.X1 <= w && b.Y1 <= h;

        bool entered = false;
        int frames = (int)((BattleUIPanel.hotBallonFlyTime + 1) * 60);
        for (int i = 0; i < frames; i++)
        {
            kit.Host.RunFrames(1);
            var b = HotBallonBoosterTests.Box(balloon);
            var badge = HotBallonBoosterTests.Box(hint);
            if (!entered) entered = Inside(b) && Inside(badge);
            else Assert.True(Inside(b) && Inside(badge),
                $"{i / 60f:0.0} s into the flight the balloon is at x {b.X0:0}..{b.X1:0}, its hint at x {badge.X0:0}..{badge.X1:0}, of {w:0}");
        }
        Assert.True(entered, "the balloon never came wholly into sight");
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Fight.m_emStatus);

        kit.Host.Tap(balloon.SceneObject);
        Assert.True(kit.Host.RunUntil(() => HotBallonDialog.Instance is { Interactable: true }, 120), "a tap on the balloon at its path's end opened no offer");
    }
}
