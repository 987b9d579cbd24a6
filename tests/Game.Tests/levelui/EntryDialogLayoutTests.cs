/*
 * Measures the entry dialog's layout as world rectangles after opening it from home's Play. The
 * first test covers the column of prop cells, streak chest and Play, with and without the winning
 * road; the second covers the room between title and boosters' line, with and without the hardness
 * tag. User data is set before the tap, because the dialog must open with the case's values.
 * Distances are judged against the height of a prop cell, so the limits scale with the dialog.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Road;

/// <summary>
/// The entry dialog opened from home's Play: where the streak chest does not show, Play follows the
/// prop cells with no empty band between; where it shows, it stands in the middle between the two.
/// </summary>
public class EntryDialogLayoutTests
{
    [Theory]
    [InlineData(5, 0, false)]
    [InlineData(25, 0, false)]
    [InlineData(60, 2, false)]
    [InlineData(60, 1, true)]
    [InlineData(30, 0, true)]
    public void PlayFollowsTheCellsAndTheStreakChestStandsInTheMiddleBetweenThem(int passed, int streak, bool road)
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilLoadingGone();
        kit.RunUntilMaskGone();
        UserData.SavePassedLevel(passed);
        // The open flag is written after InitWinningStreak, so that the case's own value is the
        // one in force when the dialog opens.
        UserData.nWinningStreakNum = streak;
        UserData.InitWinningStreak();
        UserData.IsOpenWinningStreak = streak > 0;
        if (road)
        {
            UserData.InitWinningRoadData();
            UserData.WinningRoadUnlock();
            Assert.True(UserData.WinningRoadIsStarting(), "the winning road does not run");
        }
        kit.Host.Tap(kit.PlayButton);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is { Interactable: true }, 120), "the entry dialog did not open");
        var entry = kit.Fight.m_GameEntry!;
        Assert.Equal(road ? FightController.GameEntryWinRoadPath : FightController.GameEntryPath, entry.Path);

        var frame = Rect(entry.FrameTrans!);
        var cells = entry.PropItems.Select(c => Rect(c!.Transform)).ToList();
        // Y grows upwards, so the smallest lower edge belongs to the lowest row of cells, however
        // many rows there are.
        float cellsBottom = cells.Min(c => c.Min.Y), cell = cells[0].Max.Y - cells[0].Min.Y;
        var play = Rect(entry.Transform.FindDeep("BtnStart")!);
        var row = Rect(entry.Transform.FindDeep("Bottom")!);
        string where = $"level {passed + 1}, streak {streak}{(road ? ", winning road" : "")}";
        // With cells 100 tall, the start row may end less than 50 above the frame's lower edge.
        Assert.True(row.Min.Y - frame.Min.Y < 0.5f * cell, $"{where}: an empty band of {row.Min.Y - frame.Min.Y:0} under the start row");

        var chest = entry.Transform.FindDeep("BtnSpine")!;
        Assert.Equal(streak > 0, chest.SceneObject.ActiveInHierarchy);
        if (streak == 0)
        {
            // Positive means Play lies wholly below the cells. With cells 100 tall, a gap of 30
            // passes, while 50 is already too wide and 0 means they touch.
            float gap = cellsBottom - play.Max.Y;
            Assert.True(gap > 0 && gap < 0.5f * cell, $"{where}: {gap:0} between the cells and Play, the cells {cell:0} tall");
        }
        else
        {
            var box = Rect(chest);
            var caption = Rect(entry.Transform.FindDeep("startLabel")!);
            // The lower of the two bottom edges counts, chest or caption, so a caption hanging
            // below the chest cannot run into Play unnoticed.
            Assert.True(box.Max.Y <= cellsBottom && Math.Min(box.Min.Y, caption.Min.Y) >= play.Max.Y,
                $"{where}: the chest ({box.Min.Y:0}..{box.Max.Y:0}) or its caption is not between the cells ({cellsBottom:0}) and Play ({play.Max.Y:0})");
            // Compares centres, not edges: a frame from 0 to 600 has its middle at 300, and a
            // chest from 250 to 360 is centred on 305, so it is off by 5, within the 10 allowed
            // for cells 100 tall.
            float middle = (frame.Min.X + frame.Max.X) / 2, off = (box.Min.X + box.Max.X) / 2 - middle;
            Assert.True(Math.Abs(off) < 0.1f * cell, $"{where}: the chest stands {off:0} off the dialog's middle");
        }
        if (road)
        {
            var strip = Rect(entry.Transform.FindDeep("WinRoad")!);
            // Zero is allowed here: the road's panel may touch the frame's lower edge but not
            // overlap it.
            float under = frame.Min.Y - strip.Max.Y;
            Assert.True(under >= 0 && under < 0.2f * cell, $"{where}: the road's panel stands {under:0} under the frame");
        }
    }

    [Theory]
    [InlineData(25, 0)]
    [InlineData(25, 2)]
    [InlineData(60, 3)]
    public void TheHardnessTagHasItsPlaceUnderTheTitleOnlyWhenItShows(int passed, int hard)
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilLoadingGone();
        kit.RunUntilMaskGone();
        UserData.SavePassedLevel(passed);
        UserData.LevelHardChangeHard(hard);
        kit.Host.Tap(kit.PlayButton);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is { Interactable: true }, 120), "the entry dialog did not open");
        var entry = kit.Fight.m_GameEntry!;

        var ribbon = Rect(entry.FrameTrans!.Find("Ribbon")!);
        var props = Rect(entry.FrameTrans!.Find("TxtProps")!);
        // The var pattern only names the rectangle inside the expression; it matches whatever Rect
        // returns, so the 0 is never used.
        float cell = Rect(entry.PropItems[0]!.Transform) is var c ? c.Max.Y - c.Min.Y : 0;
        var tag = entry.Transform.FindDeep("TitleOHard")!.FindDeep("tagIcon")!;
        Assert.Equal(hard > 0, tag.SceneObject.ActiveInHierarchy);
        // Without a tag this space must nearly close, to under 0.3 of a cell; with one, the tag
        // must fit inside it.
        float gap = ribbon.Min.Y - props.Max.Y;
        if (hard == 0)
            Assert.True(gap >= 0 && gap < 0.3f * cell, $"hardness 0: {gap:0} empty between the title and the boosters' line, the cells {cell:0} tall");
        else
        {
            var box = Rect(tag);
            Assert.True(box.Max.Y <= ribbon.Min.Y && box.Min.Y >= props.Max.Y,
                $"hardness {hard}: the tag ({box.Min.Y:0}..{box.Max.Y:0}) is not between the title ({ribbon.Min.Y:0}) and the boosters' line ({props.Max.Y:0})");
        }
    }

    /// <summary>
    /// World space makes rectangles under different parents comparable; the cast throws if the
    /// transform is not a RectTransform.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Rect(Transform t) => Layout.LayoutAudit.WorldRect((RectTransform)t);
}
