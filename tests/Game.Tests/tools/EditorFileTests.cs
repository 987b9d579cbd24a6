/*
 * Tests the level editor through the file it writes and reads. EditorKit supplies the view, its
 * tabs and the file's path; a typical test fills the inputs, calls SaveInfo and then looks at the
 * JSON, the tips or the logged problems. SaveInfo returns 1 when the level was written and -1 when
 * it was refused, and a refusal must leave no file. Other tests go the opposite way, loading a
 * file into the tabs or playing the edited level. The last two check static conversions that need
 * no editor.
 */
using System.Text.Json.Nodes;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Tests.Tools;

public class EditorFileTests
{
    /// <summary>
    /// Parses the file afresh, so it has to be called again after a second save to see the new
    /// content.
    /// </summary>
    private static JsonObject ReadFile(EditorKit kit) => JsonNode.Parse(File.ReadAllText(kit.EditFile))!.AsObject();

    [Fact]
    public void OneAndTwoWaveSavesWriteRandomWavesPrunedOfDefaults()
    {
        using var kit = new EditorKit();
        var tab = kit.WaveTab;
        EditorKit.FillWave(tab, "pos_12", "1:30|3:70");
        // Nobody typed this count: entering the key pos_12 filled in its 12 positions.
        Assert.Equal("12", tab.InputBallCount!.Content);
        Assert.Equal(1, kit.View.SaveInfo());
        var saved = ReadFile(kit);
        Assert.Equal(new[] { "ZeroPos" }, saved["Pos"]!.AsArray().Select(n => (string)n!));
        // A wave is stored in two places: the Style entry names rdn1, and RandomConfigMap holds
        // the settings under that name.
        Assert.Equal(new[] { "RandomStyle#p:rdn1" }, saved["Style"]!.AsArray().Select(n => (string)n!));
        var rdn1 = saved["RandomConfigMap"]!["rdn1"]!.AsObject();
        Assert.Equal(new[] { "rdn1" }, saved["RandomConfigMap"]!.AsObject().Select(kv => kv.Key));
        Assert.Equal(("pos_12", 12, "1:30|3:70"), ((string)rdn1["Pos"]!, (int)rdn1["BallCount"]!, (string)rdn1["ShapeDistribute"]!));
        // Values left at their defaults are dropped from the wave and from the level alike, so a
        // reader must treat a missing key as the default.
        foreach (var absent in new[] { "AlphaConfig", "MachineConfig", "LimitedStyles", "Ice" }) Assert.False(rdn1.ContainsKey(absent), absent);
        foreach (var absent in new[] { "LevelHard", "FailCountStartSub", "BackHome" }) Assert.False(saved.ContainsKey(absent), absent);
        Assert.Equal(new[] { 0 }, saved["Mode"]!.AsArray().Select(n => (int)n!));
        Assert.Equal(2, (int)saved["Version"]!);

        kit.View.ToggleTab(0);
        // The wave count must be raised before the wave tab can step on to wave 2.
        EditorKit.Set(kit.LevelTab.InputLevelWave, "2");
        EditorKit.Set(kit.LevelTab.InputLevelClass, "0");
        tab = kit.WaveTab;
        tab.OnNextWaveClick();
        Assert.Equal(2, tab.mWave);
        EditorKit.FillWave(tab, "pos_15", "2:100");
        Assert.Equal(1, kit.View.SaveInfo());
        saved = ReadFile(kit);
        Assert.Equal(new[] { "ZeroPos", "ZeroPos" }, saved["Pos"]!.AsArray().Select(n => (string)n!));
        Assert.Equal(new[] { "RandomStyle#p:rdn1", "RandomStyle#p:rdn2" }, saved["Style"]!.AsArray().Select(n => (string)n!));
        Assert.Equal("2:100", (string)saved["RandomConfigMap"]!["rdn2"]!["ShapeDistribute"]!);
        // A level class typed as 0 is left out of the file like the other defaults.
        Assert.False(saved.ContainsKey("LevelClass"));
        Assert.Equal(2, (int)saved["Version"]!);
    }

    [Theory]
    [InlineData("4")]
    [InlineData("-1")]
    [InlineData("x")]
    public void ABadHardnessShowsOnlyItsTipAndWritesNothing(string hard)
    {
        // The values 4 and -1 lie just outside the hardness range of 0 to 3, and x is no number at
        // all.
        using var kit = new EditorKit();
        EditorKit.Set(kit.LevelTab.InputLevelHard, hard);
        Assert.Equal(-1, kit.View.SaveInfo());
        var tab = kit.LevelTab;
        var shown = new[] { tab.TxtLevelIdTip, tab.TxtLevelTimeTip, tab.TxtLevelWaveTip, tab.TxtLevelClassTip, tab.TxtLevelHardTip, tab.TxtLevelFailTip, tab.TxtLevelStyleTip }
            .Where(t => t!.SceneObject.ActiveSelf).ToList();
        // Assert.Single fails on none or several visible tips and returns the only one, which must
        // be the hardness tip.
        Assert.Same(tab.TxtLevelHardTip, Assert.Single(shown));
        Assert.False(File.Exists(kit.EditFile));
    }

    [Fact]
    public void AMissingWaveOrAnEmptyWaveStopsTheSaveWithItsMessage()
    {
        using var kit = new EditorKit();
        // Level 1 is a fixed layout: without the wave tab there is no wave to save.
        Assert.Equal(-1, kit.View.SaveInfo());
        Assert.Contains(kit.Host.Problems, p => p.Text.Contains("缺少回合信息"));
        var tab = kit.WaveTab;
        // Going back to the level tab first makes the later check telling: the refused save itself
        // switches to tab 1, where the missing data belongs.
        kit.View.ToggleTab(0);
        Assert.Equal(-1, kit.View.SaveInfo());
        Assert.Contains(kit.Host.Problems, p => p.Text.Contains("回合点信息为空"));
        Assert.Equal(1, kit.View.mTabIndex);
        // An unknown key gives no count, so the save stops at the count that does not match.
        EditorKit.FillWave(tab, "no_such_key", "1:50");
        Assert.Equal("", tab.InputBallCount!.Content);
        Assert.Equal(-1, kit.View.SaveInfo());
        Assert.Contains(kit.Host.Problems, p => p.Text.Contains("回合球数量不符"));
        tab.InputBallPos!.Content = "pos_12";
        // Shape 1 was the only one with a share, so setting it to 0 leaves the wave with no
        // shapes.
        tab.DistributeSliders.First(s => s.Id == 1).Value = 0;
        Assert.Equal(-1, kit.View.SaveInfo());
        Assert.Contains(kit.Host.Problems, p => p.Text.Contains("回合形状占比为空"));
        Assert.False(File.Exists(kit.EditFile));
    }

    [Fact]
    public void TheEditedLevelPlaysFromItsFileWithItsTimeAndMachines()
    {
        using var kit = new EditorKit();
        EditorKit.Set(kit.LevelTab.InputLevelTime, "77");
        var tab = kit.WaveTab;
        EditorKit.FillWave(tab, "pos_48", "1:50|2:50", "n:6;a:2;b:3;c:3,3;p:1.7,0.9,0", "n:6;dir:2;p:-1.7,1.2,0");
        // Tab 4 starts the play: the editor hides and the level is built from the edited file.
        kit.View.ToggleTab(4);
        Assert.False(kit.View.SceneObject.ActiveSelf);
        // The going status alone could belong to the level that ran before, so the wait also asks
        // for the edited time of 77.
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING && kit.Fight.m_nGameTime == 77, 900),
            $"status {kit.Fight.m_emStatus}, time {kit.Fight.m_nGameTime}");
        Assert.Equal("RandomStyle#p:rdn1", kit.Fight.m_LevelModel!.Style![0]);
        Assert.Contains(kit.Fight.m_listBloonControler, b => b.IsAlphaCylinder2);
        Assert.True(SkyCluster.Game.Board.GearManager.GearCount > 0);
        // A plain bloon of type 2 shows that the second half of "1:50|2:50" reached the board.
        Assert.Contains(kit.Fight.m_listBloonControler, b => !b.IsMachine() && b.m_BloonModel?.Type == 2);

        // The load reads the edited file back into both tabs.
        EditView.ShowView();
        kit.View.LoadInfo();
        Assert.Equal("77", kit.LevelTab.InputLevelTime!.Content);
        var again = kit.WaveTab;
        Assert.Equal(("pos_48", "n:6;dir:2;p:-1.7,1.2,0"), (again.InputBallPos!.Content, again.InputGearConfig!.Content));
        Assert.Equal(50, again.DistributeSliders.First(s => s.Id == 2).Value);
    }

    [Fact]
    public void AThreeWaveLevelCanBeEditedUpToItsLastWave()
    {
        using var kit = new EditorKit();
        EditorKit.Set(kit.LevelTab.InputLevelWave, "3");
        var tab = kit.WaveTab;
        Assert.True(tab.mWaveSwitch!.ActiveSelf);
        string[] keys = { "pos_12", "pos_15", "pos_18" };
        for (int w = 1; w <= 3; w++)
        {
            EditorKit.FillWave(tab, keys[w - 1], w + ":100");
            // Also called on wave 3, the last one, where it must stay put: mWave is still 3 after
            // the loop.
            tab.OnNextWaveClick();
        }
        Assert.Equal(3, tab.mWave);
        tab.OnPrevWaveClick();
        // Stepping back shows wave 2's own key and count, so a wave's inputs are kept when another
        // wave is shown.
        Assert.Equal(("pos_15", "15"), (tab.InputBallPos!.Content, tab.InputBallCount!.Content));
        Assert.Equal(1, kit.View.SaveInfo());
        var saved = JsonNode.Parse(File.ReadAllText(kit.EditFile))!;
        // Wave 2 is on display during the save, yet wave 3 must be written as well.
        Assert.Equal("3:100", (string)saved["RandomConfigMap"]!["rdn3"]!["ShapeDistribute"]!);
    }

    [Fact]
    public void AnUnreadableEditedFileLeavesTheTabsAsTheyWere()
    {
        using var kit = new EditorKit();
        // This time is typed but not saved, so it would be lost if a failed load cleared or half
        // filled the tabs.
        EditorKit.Set(kit.LevelTab.InputLevelTime, "66");
        Directory.CreateDirectory(Path.GetDirectoryName(kit.EditFile)!);
        File.WriteAllText(kit.EditFile, "{ not json");
        kit.View.LoadInfo();
        Assert.Equal("66", kit.LevelTab.InputLevelTime!.Content);
        Assert.Contains(kit.Host.Problems, p => p.Level == SkyCluster.Engine.Core.LogLevel.Error && p.Text.Contains("unreadable"));
    }

    [Fact]
    public void AHugeWaveCountLoadsAtOnceAndBloonAndWaveCountsBeyondTheirBoundsAreNotSaved()
    {
        using var kit = new EditorKit();
        Directory.CreateDirectory(Path.GetDirectoryName(kit.EditFile)!);
        // The wave count is the largest int, while only one wave is described.
        File.WriteAllText(kit.EditFile, "{\"Level_Id\":1,\"Level_Time\":40,\"Bubble_Wave\":2147483647,\"RandomConfigMap\":{\"rdn1\":{\"Pos\":\"pos_12\",\"BallCount\":12,\"ShapeDistribute\":\"1:100\"}}}");
        kit.View.LoadInfo();
        Assert.Equal(("40", "2147483647"), (kit.LevelTab.InputLevelTime!.Content, kit.LevelTab.InputLevelWave!.Content));
        // The list has one entry, as many as the file describes, and does not grow to the claimed
        // count.
        Assert.Single(kit.WaveTab.mWaveInfoList);
        // The wave count is beyond what a level may have: its tip shows and nothing is written.
        File.Delete(kit.EditFile);
        // The old file is deleted beforehand, so any file found after this call must have been
        // written by the refused save.
        Assert.Equal(-1, kit.View.SaveInfo());
        Assert.True(kit.LevelTab.TxtLevelWaveTip!.SceneObject.ActiveSelf);
        Assert.False(File.Exists(kit.EditFile));

        EditorKit.Set(kit.LevelTab.InputLevelWave, "1");
        var tab = kit.WaveTab;
        EditorKit.FillWave(tab, "pos_12", "1:100");
        // pos_12 offers 12 places, so 13 is the smallest count too many and 2000000000 an extreme
        // one; 12 itself is saved below.
        foreach (var count in new[] { "2000000000", "13" })
        {
            EditorKit.Set(tab.InputBallCount, count);
            Assert.Equal(-1, kit.View.SaveInfo());
            Assert.Contains(kit.Host.Problems, p => p.Text.Contains("回合球数量不符"));
            Assert.False(File.Exists(kit.EditFile));
        }
        EditorKit.Set(tab.InputBallCount, "12");
        Assert.Equal(1, kit.View.SaveInfo());
    }

    /// <summary>
    /// In these cases a Style count moves to the nearest multiple of three: 2 becomes 3, 4 becomes
    /// 3 and 5 becomes 6, while 1 falls to 0 and its entry is dropped. Special entries keep their
    /// counts, 0-3 stays as it is, and both 0-0 and an entry without a count disappear.
    /// </summary>
    [Theory]
    [InlineData("Style_Clock#1|Style_Rocket#2|Special_Question_Ball#1|Style_Eyes#0-3", "Style_Rocket#3|Special_Question_Ball#1|Style_Eyes#0-3")]
    [InlineData("Style_Clock#4|Style_Rocket#5|Style_Eyes#0-0|Special_Question_Face#2|bad", "Style_Clock#3|Style_Rocket#6|Special_Question_Face#2")]
    [InlineData("", "")]
    public void SpecialStyleAnswersMoveToTriples(string answer, string field) =>
        Assert.Equal(field, EditWaveInfo.SpecialStylesText(answer));

    /// <summary>
    /// A part of a percent rounds up, so 0.251 gives 26. Float error must not count as such a part:
    /// 0.3f is slightly above 0.3, and a plain ceiling of the exact product would give 31. 0.7f is
    /// slightly below 0.7 and must still give 70.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 30)]
    [InlineData(0.251f, 26)]
    [InlineData(0.7f, 70)]
    [InlineData(0f, 0)]
    public void SliderPositionsReadAsWholePercent(float position, int value) =>
        Assert.Equal(value, EditDistributeSlider.ToPercent(position));
}
