/*
 * Pins the small text grammars that levels are written in and the values used when a text is
 * short, missing or unreadable. A wave's Style text becomes BalloonInfo entries through
 * LevelModel, MachineInfo's texts become machine objects through BuildMachines, and
 * RandomLayoutGrammar splits the layout texts. No host is started, since these types work from
 * their own fields alone.
 */
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Tests.Data;

public class LevelModelTests
{
    /// <summary>
    /// Without readable values the count is 3, the priority 100 and the scale 0. An unreadable
    /// value falls back by itself, while a second # voids the whole tail: "Red#5#7" has count 3,
    /// not 5.
    /// </summary>
    [Theory]
    [InlineData("Red", "Red", 3, 100, 0f, "", "")]
    [InlineData("Red#6", "Red", 6, 100, 0f, "", "")]
    [InlineData("Red#2-2", "Red", 2, 100, 0f, "", "")]
    [InlineData("Red#n:6;r:200;s:1.2", "Red", 6, 200, 1.2f, "", "")]
    [InlineData("Red#n:x;r:y", "Red", 3, 100, 0f, "", "")]
    [InlineData("RandomStyle#p:rdn1", "RandomStyle", 3, 100, 0f, "", "rdn1")]
    [InlineData("SteamMachine#e:st1;a:1,6", "SteamMachine", 3, 100, 0f, "st1", "")]
    [InlineData("Red#abc", "Red", 3, 100, 0f, "", "")]
    [InlineData("Red#5#7", "Red", 3, 100, 0f, "", "")]
    [InlineData("", "", 3, 100, 0f, "", "")]
    public void BloonGroupTexts(string text, string style, int count, int priority, float scale, string extra, string param)
    {
        var b = new BalloonInfo(text);
        Assert.Equal((style, count, priority, scale, extra, param), (b.Style, b.Count, b.Priority, b.Scale, b.Extra, b.Param));
    }

    [Fact]
    public void RangeCountIsDrawnWithinBounds()
    {
        // The count is drawn at random with both ends allowed, so one draw would prove little.
        for (int i = 0; i < 50; i++) Assert.InRange(new BalloonInfo("Red#3-9").Count, 3, 9);
    }

    [Fact]
    public void WaveAccessorsGiveDefaultsPastTheLists()
    {
        // Waves count from 1 and Scale is in percent: 150 gives 1.5 for wave 1, and wave 2, past
        // the end of the list, gives 1.
        var m = new LevelModel { Scale = new() { 150 }, Pos = new() { "a" } };
        Assert.Equal(1.5f, m.GetScale(1));
        Assert.Equal(1f, m.GetScale(2));
        Assert.Equal(1f, new LevelModel().GetScale(1));
        Assert.Equal("", m.GetPosKey(2));
        Assert.Empty(m.GetPosList(2));
        Assert.Equal(0, m.GetIceNum(1));
        Assert.Equal(10, m.GetSkillCreateGap(1));
        Assert.Null(m.GetChangeColor(1));
        Assert.Empty(m.GetInfoList(1));
    }

    [Fact]
    public void InfoListPutsMultiplesOfThreeFirstAndDrawsOnce()
    {
        var m = new LevelModel { Style = new() { "A#4|B#6|C#5|D#3-9" } };
        var first = m.GetInfoList(1);
        // A#4 and C#5 are no multiples of three, so B#6 must come before them, or D if its draw
        // happens to be one.
        Assert.Equal(0, first[0].Count % 3);
        // D's count is random, so equal counts on both calls show that the list is kept after the
        // first.
        Assert.Equal(first.Single(b => b.Style == "D").Count, m.GetInfoList(1).Single(b => b.Style == "D").Count);
    }

    [Fact]
    public void ExtraOfMissingKeyOrModelIsEmpty()
    {
        Assert.Empty(new LevelModel().GetExtra("x", true));
        var m = new LevelModel { Style_Extra = new() { ["k"] = "A#3|B#6;r:300" } };
        Assert.Empty(m.GetExtra("other", false));
        // B is written second, but comes first when the flag is true.
        Assert.Equal("B", m.GetExtra("k", true)[0].Style);
    }

    [Fact]
    public void GearDirectionFallsBackOnUnreadableValue()
    {
        // An unreadable direction and a missing one differ: "x" gives 3, no dir at all gives 1.
        var gears = new MachineInfo { Machine_Gear = "n:3;dir:x|n:3" }.BuildMachines(1f).Cast<Machine_Gear>().ToList();
        Assert.Equal(3, gears[0].RoteDir);
        Assert.Equal(1, gears[1].RoteDir);
    }

    [Fact]
    public void OnlyTheFirstSteamMachineWithGGetsTheGiftPlace()
    {
        var list = new MachineInfo { SteamMachineConfig = "n:3;g:1|n:3;g:1" }.BuildMachines(1f).Cast<SteamMachineInfo>().ToList();
        Assert.Equal(new[] { true, false }, list.Select(s => s.GiftPlace));
    }

    /// <summary>
    /// n is the least count and n1 the most. An n1 below n does not lower it, so "n:5;n1:2" gives
    /// 5, and an n of 0 builds no machine, which the rows mark with -1.
    /// </summary>
    [Theory]
    [InlineData("n:2;n1:5", 2, 5)]
    [InlineData("n:5;n1:2", 5, 5)]
    [InlineData("n:0;n1:5", -1, -1)]
    public void MachineCounts(string text, int min, int max)
    {
        var list = new MachineInfo { HatMagicConfig = text }.BuildMachines(1f);
        if (min < 0)
        {
            Assert.Empty(list);
            return;
        }
        Assert.InRange(Assert.Single(list).BallCount, min, max);
    }

    [Fact]
    public void MachinesKeepFieldOrderAndReadKindKeys()
    {
        // The gear is set first here but must come out last, so the order is BuildMachines' own
        // and not that of the assignments.
        var info = new MachineInfo
        {
            Machine_Gear = "n:3",
            HatMagic2Config = "n:3;n1:3;p:0,1.5,0;c:1,2",
            MagicBox2Config = "n:6;a:1,2;c:2,3;f:0,0,10",
        };
        var list = info.BuildMachines(2f);
        Assert.Equal(new[] { MachineType.HatMagic, MachineType.MagicBox, MachineType.Machine_Gear }, list.Select(m => m.Type));
        var hat = (HatMagicInfo)list[0];
        // The place given by p is taken as written, 1.5, even though the machines are built with
        // scale 2.
        Assert.Equal((1, 2, 1.5f), (hat.RizeMin, hat.RizeMax, hat.Pos.Y));
        var box = (MagicBoxInfo)list[1];
        // The place given by f is divided by the scale, 10 / 2 = 5, and also marks the box as
        // fixed.
        Assert.Equal((1, 2, 2, 3, true, 5f), (box.PreviewMin, box.PreviewMax, box.RizeMin, box.RizeMax, box.FixedPos, box.Pos.Z));
    }

    [Fact]
    public void RandomLayoutTextsSplitByTheirGrammar()
    {
        // Entries that are not exactly two numbers are dropped without spoiling the rest, so "bad"
        // and "4:5:6" leave two pairs.
        Assert.Equal(new[] { (1, 1), (2, 3) }, RandomLayoutGrammar.IntPairs("1:1|2:3|bad|4:5:6"));
        Assert.Equal(new[] { "Red", "Blue" }, RandomLayoutGrammar.StyleKeys("Red#1|Blue"));
        var cards = RandomLayoutGrammar.CountedCards("Red#4,8|Blue#2|Green");
        Assert.Equal(new[] { 4, 8 }, cards[0].Numbers);
        Assert.Equal(new[] { 2 }, cards[1].Numbers);
        Assert.Empty(cards[2].Numbers);
        Assert.Equal(("n", 4), RandomLayoutGrammar.KeyedPairs("n:4|a:50")[0]);
        Assert.InRange(RandomLayoutGrammar.IceCount("1-3"), 1, 3);
        Assert.Equal(0, RandomLayoutGrammar.IceCount(""));
    }
}
