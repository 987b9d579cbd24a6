/*
 * Checks how pointer events on a bloon turn into a highlight and a move to the slot bar. Most
 * tests fire the handlers on the bloon's event trigger, and the daily route calls the controller's
 * own pointer methods. A bloon is taken when press and release both reach it, no drag begins
 * between them and the level is running.
 */
using System.Numerics;
using SkyCluster.Game.Board;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Tests.Board;

public class BloonInputTests
{
    [Fact]
    public void ARepeatedSetUpBindsThePointerOnce()
    {
        using var s = new BoardScene();
        var b = s.Add("A", Vector3.Zero);
        // Add has already set the bloon up once, so these calls make it three; the trigger count
        // must stay at 5.
        b.SetUp(new Vector3(0.3f, 0, 0), "pos", true);
        b.SetUp(new Vector3(0.3f, 0, 0), "pos", true);
        Assert.Equal(5, b.m_EventTrigger!.triggers.Count);

        s.Tap(b, 20);
        Assert.True(b.IsSelected());
        // The bar has seven slots, so 7 minus the free ones is the number taken. A release handler
        // bound twice could show up here as more than one.
        Assert.Equal(1, 7 - s.Bar.GetLeftSpaceCount());
    }

    [Fact]
    public void PressHighlightsAndADragStartCancels()
    {
        using var s = new BoardScene();
        var b = s.Add("A", Vector3.Zero);
        var e = new SkyCluster.Engine.Ui.PointerEventData();
        b.m_EventTrigger!.OnPointerDown(e);
        Assert.True(b.IsHighlighted);
        Assert.Same(b, s.Fight.m_SelectingBloon);
        // The drag start drops the highlight, and the release after it must then take nothing.
        b.m_EventTrigger.OnBeginDrag(e);
        Assert.False(b.IsHighlighted);
        b.m_EventTrigger.OnPointerUp(e);
        s.Host.RunFrames(20);
        Assert.True(b.IsNornal());
        Assert.True(s.Bar.IsEmpty());
    }

    [Fact]
    public void AReleaseOverAnotherBloonSendsNothing()
    {
        using var s = new BoardScene();
        var a = s.Add("A", Vector3.Zero);
        var b = s.Add("B", new Vector3(1, 0, 0));
        var e = new SkyCluster.Engine.Ui.PointerEventData();
        a.m_EventTrigger!.OnPointerDown(e);
        // Press and release land on different bloons: the first keeps its highlight and neither
        // goes to the bar.
        b.m_EventTrigger!.OnPointerUp(e);
        s.Host.RunFrames(20);
        Assert.True(a.IsHighlighted);
        Assert.True(s.Bar.IsEmpty());
    }

    [Fact]
    public void NothingIsTakenWhileTheLevelIsNotRunning()
    {
        using var s = new BoardScene();
        var a = s.Add("A", Vector3.Zero);
        s.Fight.m_emStatus = ENUM_GAME_STATUS.EM_GAME_PAUSE;
        s.Tap(a, 20);
        Assert.True(a.IsNornal());
        Assert.False(a.IsHighlighted);
    }

    [Fact]
    public void TheDailyTouchRouteEnlargesTheBloonUnderTheFingerAndTakesItOnRelease()
    {
        using var s = new BoardScene();
        var a = s.Add("A", Vector3.Zero);
        a.OnPointerEnter();
        s.Host.RunFrames(15);
        Assert.True(a.IsHighlighted);
        // The enlargement is 1.15 times the bloon's own scale, reached within 15 frames.
        Assert.Equal(a.Scale * 1.15f, a.m_Trans.LocalScale.X, 2);
        a.OnPointerUp();
        s.Host.RunFrames(20);
        Assert.True(a.IsSelected());
    }
}
