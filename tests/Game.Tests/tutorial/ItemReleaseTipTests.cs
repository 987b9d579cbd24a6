/*
 * Drives the overlay through its static ShowSpine and ShowSkillSpine calls, then runs frames or
 * seconds and checks what is on screen. The number after the prop id is how many props are still
 * to come, so the overlay stays open until a call passes 0. Each test builds its own kit, because
 * the overlay is reached through a shared Instance. Copies finds the flying pictures by object
 * name, which ties the tests to prefab names beginning with 2000.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.Tutorial;

/// <summary>The overlay that shows the pre-level props as the level uses them.</summary>
public class ItemReleaseTipTests
{
    /// <summary>
    /// Only active copies count, so one that has finished its rise drops out and the next
    /// Assert.Single sees just the new one. A closed overlay gives an empty list.
    /// </summary>
    private static List<Transform> Copies() =>
        ItemReleaseTip.IsOpen ? ItemReleaseTipOpen().m_Trans!.Children.Where(c => c.SceneObject.Name.StartsWith("2000") && c.SceneObject.ActiveSelf).ToList() : new();

    private static ItemReleaseTip ItemReleaseTipOpen() => ItemReleaseTip.Instance!;

    [Fact]
    public void ALightningThenAnAddedTimeRiseFlyToTheClockAndCloseAfterTheLast()
    {
        using var kit = new TutorialKit();
        int done = 0;
        ItemReleaseTip.ShowSpine(20001, 1, null, false, null, 0.02f);
        kit.Host.RunFrames(3);
        var rising = Assert.Single(Copies());
        float y0 = rising.LocalPosition.Y;
        kit.Host.RunSeconds(1.2);
        Assert.True(ItemReleaseTip.IsOpen);
        Assert.True(rising.LocalPosition.Y > y0 + 400);
        Assert.False(rising.SceneObject.ActiveSelf);

        ItemReleaseTip.ShowSpine(20002, 0, null, false, () => done++, 0.02f);
        kit.Host.RunFrames(2);
        var flying = Assert.Single(Copies());
        // The landing is bracketed: no callback about 0.7 s in, exactly one by about 0.9 s. The
        // overlay closes a frame after that check.
        kit.Host.RunSeconds(0.7);
        Assert.Equal(0, done);
        kit.Host.RunSeconds(0.2);
        Assert.Equal(1, done);
        var clock = BattleUIPanel.Instance!.m_ImgTimeTrans!;
        Assert.True(Vector3.Distance(clock.Position, flying.Position) < 0.01f);
        kit.Host.RunFrames(1);
        Assert.False(ItemReleaseTip.IsOpen);
    }

    /// <summary>
    /// The callback stays silent in all three cases. With 0 left the overlay closes, with 1 left it
    /// waits for the next prop.
    /// </summary>
    [Theory]
    [InlineData(10001, 0, false)]
    [InlineData(41002, 0, false)]
    [InlineData(10001, 1, true)]
    public void APropWithoutAPictureShowsNothingAndTheLastOneStillCloses(int propId, int left, bool open)
    {
        using var kit = new TutorialKit();
        int done = 0;
        ItemReleaseTip.ShowSpine(propId, left, null, false, () => done++, 0.02f);
        kit.Host.RunSeconds(1.5);
        Assert.Equal(0, done);
        Assert.Equal(open, ItemReleaseTip.IsOpen);
    }

    [Fact]
    public void AWinningStreakPlaysItsAnimationOnceAndHoldsEachRelease()
    {
        using var kit = new TutorialKit();
        SkyCluster.Game.Data.UserData.nWinningStreakNum = 3;
        SkyCluster.Game.Data.UserData.IsOpenWinningStreak = true;
        ItemReleaseTip.ShowSpine(30001, 1, null, false, null, 0.02f);
        var tip = ItemReleaseTip.Instance!;
        Assert.Equal("sy3", tip.PlayedAnim);
        Assert.True(tip.m_StreakAnim!.SceneObject.ActiveSelf);
        // The streak of 3 selects sy3, and its animation delays the release: no copy at 0.4 s, one
        // at 0.6 s.
        kit.Host.RunSeconds(0.4);
        Assert.Empty(Copies());
        kit.Host.RunSeconds(0.2);
        Assert.Equal("20001", Assert.Single(Copies()).SceneObject.Name.Replace("(Clone)", ""));
    }

    [Fact]
    public void ASkillItemClosesTheOverlayOnlyAsTheLast()
    {
        using var kit = new TutorialKit();
        ItemReleaseTip.ShowSpine(20001, 2, null, false, null, 0.02f);
        ItemReleaseTip.ShowSkillSpine(30001, 2, false, Vector3.Zero);
        Assert.True(ItemReleaseTip.IsOpen);
        ItemReleaseTip.ShowSkillSpine(30001, 0, false, Vector3.Zero);
        kit.Host.RunFrames(1);
        Assert.False(ItemReleaseTip.IsOpen);
    }
}
