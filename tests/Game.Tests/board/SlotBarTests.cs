/*
 * Follows bloons from the tap to their slot and checks the bar's rules for order, triples, losing
 * and removal. A tap gives the bloon its place in the bar's order at once, while landing comes
 * frames later, so many tests tap a second bloon after a single frame to catch the first in
 * flight. BarKeys gives the order, with "-" for a free slot, and IsFlyingToBar tells whether a
 * bloon has arrived. SlotPlaceTests checks where a landed bloon is drawn, comparing it with the
 * slot on the screen and looking at which camera sees it.
 */
using System.Numerics;
using SkyCluster.Game.Board;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Tests.Board;

public class SlotBarTests
{
    [Fact]
    public void AMatchLandsBesideItsStyleAndTheTriplePopsIntoTheMiddle()
    {
        using var s = new BoardScene();
        var x1 = s.Add("X", new Vector3(-1, 0, 0));
        var y = s.Add("Y", new Vector3(0, 1, 0));
        var x2 = s.Add("X", new Vector3(1, 0, 0));
        var x3 = s.Add("X", new Vector3(0, -1, 0));
        // The Z's are left on the board, so it is not empty when the X's pop.
        s.Add("Z", new Vector3(0, 0, 1));
        s.Add("Z", new Vector3(1, 1, 1));
        s.Add("Z", new Vector3(-1, 1, 1));

        s.Tap(x1, 15);
        s.Tap(y, 15);
        s.Tap(x2, 15);
        // Y landed in the second slot, but the second X goes in beside the first and pushes Y to
        // the third.
        Assert.Equal(new[] { "X", "X", "Y", "-", "-", "-", "-" }, s.BarKeys());

        s.Tap(x3);
        // The order already counts X3 here, before the frames that let it land and the triple pop.
        Assert.Equal(new[] { "X", "X", "X", "Y", "-", "-", "-" }, s.BarKeys());
        s.Host.RunFrames(40);

        Assert.All(new[] { x1, x2, x3 }, b => Assert.True(b.IsDestroyed()));
        Assert.Equal(new[] { "Y", "-", "-", "-", "-", "-", "-" }, s.BarKeys());
        // The order alone would not show that Y moved, so its position is compared with the first
        // slot, to two decimals.
        Assert.Equal(s.Bar.m_listBloonFlyedPos![0].m_vecWorldPos.X, y.m_Trans.Position.X, 2);
        Assert.Equal(1, s.Fight.m_nCombo);
        Assert.DoesNotContain(s.Host.Problems, p => p.Level == Engine.Core.LogLevel.Error);
    }

    [Fact]
    public void ALandingDoesNotCompleteATripleWhoseLastBloonWasShiftedAndStillFlies()
    {
        using var s = new BoardScene();
        var e1 = s.Add("E", new Vector3(-1, 0, 0));
        var e2 = s.Add("E", new Vector3(1, 0, 0));
        var f = s.Add("F", new Vector3(0, 1, 0));
        var e3 = s.Add("E", new Vector3(0, -1.2f, 0));
        s.Add("G", new Vector3(0, 0, 1));
        s.Add("G", new Vector3(1, 1, 1));
        s.Add("G", new Vector3(-1, 1, 1));
        s.Tap(e1, 15);
        s.Tap(e2, 15);

        // F aims at the third slot; E3, tapped while F flies, takes that slot and shifts F on.
        s.Tap(f, 1);
        // E3 must be tapped while F is in the air, which is why F gets only one frame.
        s.Tap(e3);
        Assert.Equal(new[] { "E", "E", "E", "F" }, s.BarKeys()[..4]);
        Assert.True(s.Host.RunUntil(() => !f.IsFlyingToBar, 30), "F did not land");

        // The bar already reads E, E, E when F lands, yet the third E is still flying. A triple
        // judged by keys alone would pop here, with a bloon that has not arrived.
        Assert.True(e3.IsFlyingToBar);
        Assert.False(e3.Cleaned);
        Assert.True(s.Host.RunUntil(() => !e3.IsFlyingToBar, 30), "E3 did not land");
        s.Host.RunFrames(30);
        Assert.True(e3.IsDestroyed());
        // F moves from the fourth slot to the first once the three E's have gone.
        Assert.Equal(new[] { "F", "-" }, s.BarKeys()[..2]);
    }

    [Fact]
    public void AFlightShiftedToTheNextSlotByALaterMatchLandsOnThatSlot()
    {
        using var s = new BoardScene();
        var e1 = s.Add("E", new Vector3(-1, 0, 0));
        var f = s.Add("F", new Vector3(0, 1.2f, 0));
        var e2 = s.Add("E", new Vector3(0, -1.2f, 0));
        s.Add("G", new Vector3(0, 0, 1));
        s.Add("G", new Vector3(1, 1, 1));
        s.Add("G", new Vector3(-1, 1, 1));
        s.Tap(e1, 15);

        // F aims at the second slot; E2, tapped while F flies, takes that slot and shifts F to the third.
        s.Tap(f, 1);
        s.Tap(e2);
        Assert.Equal(new[] { "E", "E", "F" }, s.BarKeys()[..3]);
        Assert.True(s.Host.RunUntil(() => !f.IsFlyingToBar && !e2.IsFlyingToBar, 60), "the flights did not land");
        var slots = s.Bar.m_listBloonFlyedPos!;
        // Both bloons are checked: F must land on the slot it was shifted to, not the one it first
        // aimed at, and E2 on the one F gave up.
        Assert.Equal(slots[2].m_vecWorldPos.X, f.m_Trans.Position.X, 2);
        Assert.Equal(slots[1].m_vecWorldPos.X, e2.m_Trans.Position.X, 2);
    }

    [Fact]
    public void FillingTheLastSlotWithoutATripleLosesOnlyWhenNothingIsStillFlying()
    {
        using var s = new BoardScene();
        // Seven different keys, K0 to K6, can never make a triple. The offsets in x and y spread
        // them out on the board.
        var bloons = Enumerable.Range(0, 7).Select(i => s.Add("K" + i, new Vector3(i * 0.3f - 1, (i % 3) * 0.5f, 0))).ToList();
        for (int i = 0; i < 5; i++) s.Tap(bloons[i], 15);
        // The last two are tapped one frame apart, so the sixth lands while the seventh is still
        // flying.
        s.Tap(bloons[5], 1);
        s.Tap(bloons[6], 1);
        Assert.True(s.Host.RunUntil(() => !bloons[5].IsFlyingToBar, 30), "the sixth bloon did not land");
        Assert.True(bloons[6].IsFlyingToBar);
        // All seven slots are spoken for at this point, but the game goes on until the last flight
        // ends.
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, s.Fight.m_emStatus);

        s.Host.RunFrames(15);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_SPACE, s.Fight.m_emStatus);
    }

    /// <summary>
    /// The triple takes slots 1 to 3, 3 to 5 or 5 to 7, depending on how many single bloons went in
    /// before it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)] // the triple fills the last three slots: the bar is full for that moment
    public void ATriplePopsWhereverItLandsInTheBar(int singles)
    {
        using var s = new BoardScene();
        var lone = Enumerable.Range(0, singles).Select(i => s.Add("L" + i, new Vector3(i * 0.5f - 1, 1.2f, 0))).ToList();
        var trio = Enumerable.Range(0, 3).Select(i => s.Add("T", new Vector3(i * 0.5f - 0.5f, -0.6f, 0))).ToList();
        for (int i = 0; i < 3; i++) s.Add("Z", new Vector3(i * 0.5f - 0.5f, 0.3f, 1)); // left on the board: no win
        foreach (var b in lone) s.Tap(b, 15);
        foreach (var b in trio) s.Tap(b, 15);
        s.Host.RunFrames(40);

        Assert.All(trio, b => Assert.True(b.IsDestroyed()));
        // With two singles the bar must read L0, L1 and five free slots: the singles keep their
        // order and the triple leaves no gap.
        Assert.Equal(lone.Select(b => b.KeyName).Concat(Enumerable.Repeat("-", 7 - singles)), s.BarKeys());
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, s.Fight.m_emStatus);
    }

    [Fact]
    public void CleanSlotsTakesFromTheRightAndPopBackTheLast()
    {
        using var s = new BoardScene();
        var bloons = Enumerable.Range(0, 5).Select(i => s.Add("C" + i, new Vector3(i * 0.4f - 1, 0, 0))).ToList();
        foreach (var b in bloons) s.Tap(b, 15);

        var taken = s.Bar.CleanSlots(3);
        // The rightmost bloon comes first in the returned list: C4, C3, C2.
        Assert.Equal(new[] { bloons[4], bloons[3], bloons[2] }, taken);
        Assert.Equal(new[] { "C0", "C1", "-" }, s.BarKeys()[..3]);
        Assert.Same(bloons[1], s.Bar.PopBack());
        // Indexes outside the bar are clamped: -1 gives the first slot and 99 the seventh.
        Assert.Equal(s.Bar.m_listBloonFlyedPos![0].m_vecWorldPos, s.Bar.GetCleanPosition(-1));
        Assert.Equal(s.Bar.m_listBloonFlyedPos![6].m_vecWorldPos, s.Bar.GetCleanPosition(99));
        // Five went in, three were cleaned and one was popped back, so C0 alone is left and six of
        // seven slots are free.
        Assert.Equal(6, s.Bar.GetLeftSpaceCount());
    }
}

public class SlotPlaceTests
{
    [Fact]
    public void ABloonTakenBeforeTheFirstLayoutStillLandsOnItsSlotAndShowsOverTheTray()
    {
        using var s = new BoardScene();
        Engine.Platform.Screen.SetSize(540, 960);
        var b = s.Add("A", Vector3.Zero);
        // The flight is started directly instead of by a tap, so the test runs no frames between
        // the resize and the start. The bloon must still end up where the slot is once frames have
        // run.
        b.FlyToSelectedArea(true);
        s.Host.RunFrames(20);

        var slot = (Engine.Ui.RectTransform)s.Bar.m_listBloonFlyedPos![0].m_DesTrans;
        // The bloon lives in the 3D world and the slot in the UI, so both are turned into screen
        // points and compared within 2 pixels.
        var onScreen = Engine.Scene3D.Camera.Main!.WorldToScreenPoint(b.m_Trans.Position);
        var want = Engine.Ui.RectTransformUtility.ScreenPointOf(slot);
        Assert.InRange(onScreen.X, want.X - 2, want.X + 2);
        Assert.InRange(onScreen.Y, want.Y - 2, want.Y + 2);
        Assert.Equal(SlotBarCamera.Layer, b.SceneObject.Layer);
        var barCam = Engine.Scene3D.Camera.Main.Transform.Find(SlotBarCamera.ObjectName)!.SceneObject.GetComponent<Engine.Scene3D.Camera>()!;
        // The bar camera sees the bar layer but not the default one, and the main camera does not
        // see the bar layer, so a landed bloon is drawn by the bar camera and not by the main one.
        Assert.True(barCam.Sees(SlotBarCamera.Layer));
        Assert.False(barCam.Sees(Engine.Core.Layers.Default));
        Assert.False(Engine.Scene3D.Camera.Main.Sees(SlotBarCamera.Layer));
    }
}
