/*
 * Checks which levels ModelManager refuses, which it plays with a warning and which it passes
 * silently. Each test first writes its input (an edited level file, a position list or a remote
 * config), then calls LoadLevelConfigs, then asks for the level, and reads the outcome from the
 * model and from the problems the host collected. Level_Time tells the sources apart: the test
 * levels say 33, shipped level 1 says 120. The row texts are built from shared fragments that end
 * with their braces open, so each row has to close them itself.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Data;

/// <summary>Levels, above all the editor's saved files, are refused by name only when they cannot be played at all; what no wave uses is not checked.</summary>
public class LevelChecksTests : IDisposable
{
    private readonly TestHost m_host;
    /// <summary>
    /// The test framework builds a new instance for each test and each row, so the random name
    /// gives every case its own folder.
    /// </summary>
    private readonly string m_fixtures = Path.Combine(Path.GetTempPath(), "scd-checks-" + Guid.NewGuid().ToString("N"));

    public LevelChecksTests()
    {
        Directory.CreateDirectory(m_fixtures);
        // The folder is registered as an extra resource root, which is how a position list written
        // there is found by its name alone.
        m_host = TestHost.StartEmpty(o => o.ExtraResourceRoots.Add(m_fixtures));
    }

    public void Dispose()
    {
        // The host goes first, because the folder deleted next is one of its resource roots.
        m_host.Dispose();
        Directory.Delete(m_fixtures, true);
    }

    /// <summary>
    /// Saves the text as edited level 1 in the host's data folder. It must run before
    /// LoadLevelConfigs, as every caller here does.
    /// </summary>
    private void Edited(string json)
    {
        var dir = Path.Combine(m_host.DataDir, "Edit");
        Directory.CreateDirectory(dir);
        // Rows are written with single quotes to spare the escapes, and all of them become double
        // quotes here, so no level text can contain an apostrophe of its own.
        File.WriteAllText(Path.Combine(dir, "1.txt"), json.Replace('\'', '"'));
    }

    /// <summary>
    /// One playable wave without the outer braces. Rows append a second 'Bubble_Wave', 'Pos' or
    /// 'Style' and count on the later member replacing the earlier one: the row with -2 expects the
    /// message to say -2, not 1.
    /// </summary>
    private const string Wave = "'Level_Id':1,'Level_Time':33,'Bubble_Wave':1,'Pos':['pos_12'],'Style':['Common_Red#3']";
    /// <summary>
    /// A wave made by a random layout. COUNT is not JSON and must be replaced before saving:
    /// 2000000000 makes the level refused, 12 makes it playable. The layout and its map are already
    /// closed, so a row adds one brace.
    /// </summary>
    private const string Random = "'Level_Id':1,'Level_Time':33,'Bubble_Wave':1,'Pos':['ZeroPos'],'Style':['RandomStyle#p:rdn1'],'RandomConfigMap':{'rdn1':{'Pos':'pos_12','BallCount':COUNT,'ShapeDistribute':'1:100'}}";
    /// <summary>
    /// Eighteen keys, three shapes in six colours, put into a layout as its LimitedStyles.
    /// </summary>
    private const string AllOrdinary = "'LimitedStyles':'Common_Blue|Common_Purple|Common_Green|Common_Orange|Common_Red|Common_Pink|Heart_Blue|Heart_Purple|Heart_Green|Heart_Orange|Heart_Red|Heart_Pink|Star_Blue|Star_Purple|Star_Green|Star_Orange|Star_Red|Star_Pink'";
    /// <summary>
    /// Stops inside the layout 'rdn1', so a row goes on with layout members such as 'BallCount' and
    /// ends with three braces: the layout, the map and the level.
    /// </summary>
    private const string Layout = "'Level_Id':1,'Level_Time':33,'Bubble_Wave':1,'Pos':['ZeroPos'],'Style':['RandomStyle#p:rdn1'],'RandomConfigMap':{'rdn1':{'Pos':'pos_12',";

    // Only levels that cannot be played at all: no wave, a wave that builds nothing whatever is
    // drawn, counts that would not fit in memory, or groups that never end.
    [Theory]
    [InlineData("{'Level_Id':1,'Level_Time':33}", "it has no waves (Bubble_Wave 0)")]
    [InlineData("{" + Wave + ",'Bubble_Wave':-2}", "it has no waves (Bubble_Wave -2)")]
    [InlineData("{" + Wave + ",'Bubble_Wave':2147483647}", "2147483647 waves, more than the 50")]
    [InlineData("{" + Wave + ",'Bubble_Wave':2}", "2 waves but bloons for 1")]
    [InlineData("{'Level_Id':1,'Level_Time':33,'Bubble_Wave':1,'Pos':['ZeroPos'],'Style':['RandomStyle#p:rdn2'],'RandomConfigMap':{'rdn1':{'Pos':'pos_12','BallCount':12,'ShapeDistribute':'1:100'}}}", "wave 1 would build no bloon")]
    [InlineData("{" + Layout + "'BallCount':3}}}", "wave 1 would build no bloon")]
    [InlineData("{" + Wave + ",'Pos':['pos_none']}", "wave 1 would build no bloon")]
    [InlineData("{" + Wave + ",'Bubble_Wave':2,'Style':['Common_Red#3','Nope#3']}", "wave 2 would build no bloon")]
    [InlineData("{" + Wave + ",'Style':['Common_Red#0']}", "wave 1 would build no bloon")]
    [InlineData("{" + Random + "}", "bloons, more than the 5000 a wave may have")]
    [InlineData("{" + Wave + ",'Style':['HatMagic#e:hm'],'Style_Extra':{'hm':'Heart_Pink#6|Heart_Blue#3-2000000000'}}", "wave 1 could make 2000000007 bloons")]
    [InlineData("{" + Layout + "'BallCount':12,'ShapeDistribute':'1:100','AlphaConfig':'n:6|1000000000:1'}}}", "more than the 5000 a wave may have")]
    [InlineData("{" + Layout + "'BallCount':-2147483648,'ReviveReduce':'0:1','ShapeDistribute':'1:100'}}}", "more than the 5000 a wave may have")]
    [InlineData("{" + Layout + "'BallCount':4990,'ShapeDistribute':'1:1|2:1|3:1'," + AllOrdinary + "}}}", "wave 1 could make 5")]
    [InlineData("{" + Layout + "'BallCount':12,'ShapeDistribute':'1:2147483647|2:1'}}}", "random layout 'rdn1' has weights too large to count")]
    [InlineData("{" + Layout + "'BallCount':12,'ShapeDistribute':'1:100','ScaleConfig':'100:2147483647|120:1'}}}", "random layout 'rdn1' has scale weights too large to count")]
    [InlineData("{" + Wave + ",'Style':['BalloonGroup#e:g1;p:px'],'Style_Extra':{'g1':'Common_Blue#3|BalloonGroup#e:g1;p:px'},'Pos_Extra':{'px':'pos_12'}}", "its bloon group 'g1' holds itself")]
    public void AnEditedLevelThatCannotBePlayedIsNamedAndTheShippedLevelStarts(string saved, string why)
    {
        // Only the row built from the Random fragment holds COUNT; the others pass through
        // unchanged.
        Edited(saved.Replace("COUNT", "2000000000"));
        ModelManager.LoadLevelConfigs();
        var model = ModelManager.GetLevelModel(1, true);
        // 120 is the shipped level's time. A 33 here would mean the refused edit was played after
        // all.
        Assert.Equal(120, model!.Level_Time);
        // Exactly one error is allowed, so a level refused for one reason must not be reported
        // twice.
        var error = Assert.Single(m_host.Problems, p => p.Level == LogLevel.Error);
        Assert.StartsWith("Edited level 1 cannot be played: ", error.Text);
        Assert.Contains(why, error.Text);
    }

    [Theory]
    // An extra position list no wave uses may be missing, and so may an extra style list.
    [InlineData("{" + Wave + ",'Pos_Extra':{'unused':'pos_none'},'Style_Extra':{'unused':'No_Such_Style#3'}}", "")]
    [InlineData("{" + Wave + ",'Style':['Common_Red#3|BalloonGroup#e:g1;p:px'],'Style_Extra':{'g1':'Common_Blue#3','other':'Nope#3'},'Pos_Extra':{'px':'pos_12','other':'pos_none'}}", "")]
    [InlineData("{" + Random + "}", "")]
    // What does not fit is left out as the wave build says, named once.
    [InlineData("{" + Layout + "'BallCount':30,'ShapeDistribute':'1:100'}}}", "")]
    // Large layouts, every ordinary style limited: bounded by what the generator makes.
    [InlineData("{" + Layout + "'BallCount':189,'ShapeDistribute':'1:1|2:1|3:1'," + AllOrdinary + "}}}", "")]
    [InlineData("{" + Layout + "'BallCount':4500,'ShapeDistribute':'1:5|2:3|3:2','AlphaConfig':'n:30|2:1|3:1','SpecialStyles':'Model_Lightning#3'," + AllOrdinary + "}}}", "")]
    [InlineData("{'Level_Id':1,'Level_Time':33,'Bubble_Wave':1,'Pos':['ZeroPos'],'Style':['RandomStyle#p:rdn1'],'RandomConfigMap':{'rdn1':{'Pos':'pos_none','BallCount':3,'ShapeDistribute':'1:100'}}}", "")]
    [InlineData("{" + Wave + ",'Style':['Common_Red#3|BalloonGroup#e:g1;p:px'],'Style_Extra':{'g1':'Common_Blue#3'},'Pos_Extra':{'px':'pos_none'}}", "group 'g1' has 3 for 0 ('pos_none')")]
    [InlineData("{" + Wave + ",'Style':['Common_Red#3|BalloonGroup#e:g1;p:px'],'Style_Extra':{'g1':'No_Such_Style#3'},'Pos_Extra':{'px':'pos_12'}}", "unknown bloon styles No_Such_Style")]
    [InlineData("{" + Wave + ",'Style':['Common_Red#3|RandomStyle#p:rdn9|SteamMachine#e:none'],'RandomConfigMap':{}}", "random layouts it does not have: rdn9; extra lists it does not have: none")]
    public void WhatTheWavesUseDecidesAndTheRestMayBeMissing(string saved, string named)
    {
        // The same Random row that is refused with 2000000000 balls has to play with 12, so the
        // count decides and not the shape of the text.
        Edited(saved.Replace("COUNT", "12"));
        ModelManager.LoadLevelConfigs();
        Assert.Equal(33, ModelManager.GetLevelModel(1, true)!.Level_Time);
        // Asked for a second time on purpose: the single warning expected below would become two
        // if each request named the misfits again.
        Assert.Equal(33, ModelManager.GetLevelModel(1, true)!.Level_Time);
        Assert.DoesNotContain(m_host.Problems, p => p.Level == LogLevel.Error);
        var warnings = m_host.Problems.Where(p => p.Text.Contains("plays without what does not fit")).ToList();
        // An empty name means that the row must give no warning. Otherwise there must be exactly
        // one, and it holds the given words.
        if (named.Length == 0) Assert.Empty(warnings);
        else Assert.Contains(named, Assert.Single(warnings).Text);
        // The check reads no position list beyond those the model is set up with.
        var model = ModelManager.GetLevelModel(1, true)!;
        // The lists a model names directly: those of its waves and those in Pos_Extra, which may
        // be null. A list named only by a random layout, such as pos_12 in rdn1, is not in this
        // set.
        var setUp = model.Pos!.Concat(model.Pos_Extra?.Values ?? Enumerable.Empty<string>()).ToHashSet();
        // The dictionary's keys are the position lists read so far, so a list looked up merely for
        // the check would show here as an extra key.
        Assert.All(ModelManager.m_mapBloonPosDict!.Keys, k => Assert.Contains(k, setUp));
    }

    [Fact]
    public void PlacesThatAreNoFiniteNumbersAreSkippedWithOneWarning()
    {
        // The list is stored encrypted under Configs/LevelPos. Three of its four places fail: NaN,
        // -Infinity, and 1e40, which is beyond the float range of about 3.4e38 and becomes
        // infinite. Only 1#2#3 remains.
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(m_fixtures, "Configs", "LevelPos")).FullName, "pos_odd.json"),
            Utils.EncryptDES("[\"NaN#1#0\",\"1e40#0#0\",\"1#2#3\",\"0#-Infinity#0\"]", Utils.EncryKey));
        ModelManager.LoadLevelConfigs();
        Assert.Equal(new[] { new System.Numerics.Vector3(1, 2, 3) }, ModelManager.GetPosList("pos_odd"));
        // A second request for the same list, so that the single warning below also proves it is
        // not repeated.
        Assert.Single(ModelManager.GetPosList("pos_odd"));
        var warning = Assert.Single(m_host.Problems, p => p.Level == LogLevel.Warning);
        Assert.Contains("3 places are not finite", warning.Text);
    }

    [Fact]
    public void EveryShippedLevelPasses()
    {
        ModelManager.LoadLevelConfigs();
        int levels = 0;
        var setUp = new HashSet<string>();
        // Levels are numbered without gaps from 1; the loop ends at the first number that has no
        // model.
        for (int level = 1; ModelManager.HasLevelModel(level); level++, levels++)
        {
            var model = ModelManager.GetLevelModel(level);
            Assert.NotNull(model);
            setUp.UnionWith(model.Pos!.Concat(model.Pos_Extra?.Values ?? Enumerable.Empty<string>()));
        }
        // Without this floor, a failure to load any level would end the loop at once and the test
        // would pass on nothing.
        Assert.True(levels >= 100, $"{levels} levels");
        Assert.DoesNotContain(m_host.Problems, p => p.Level == LogLevel.Error);
        Assert.DoesNotContain(m_host.Problems, p => p.Text.Contains("plays without what does not fit"));
        // Random layouts' lists are read when their waves are built, not when the level loads.
        Assert.Equal(setUp.Order(), ModelManager.m_mapBloonPosDict!.Keys.Order());
    }

    [Fact]
    public void ARemoteLevelThatCannotBePlayedIsNamedAndTheShippedLevelPlays()
    {
        // The last argument is spliced in after "BallCount":, so it starts with the number and may
        // carry more layout members, as in 7000,"ShapeDistribute":"1:1". The five closing braces
        // end the layout, the map, the level, "level" and the root.
        static string RemoteLevel(int id, string random) => "{\"level\":{\"a\":{\"Level_Id\":" + id + ",\"Version\":99,\"Level_Time\":33,\"Bubble_Wave\":1,"
            + "\"Pos\":[\"ZeroPos\"],\"Style\":[\"RandomStyle#p:rdn1\"],\"RandomConfigMap\":{\"rdn1\":{\"Pos\":\"pos_12\",\"BallCount\":" + random + "}}}}}";
        RemoteConfig.SaveConfig(ModelManager.RemoteKeyMainLevel, RemoteLevel(1, "7000,\"ShapeDistribute\":\"1:1\""), false, null);
        ModelManager.LoadLevelConfigs();
        var model = ModelManager.GetLevelModel(1);
        Assert.NotNull(model);
        Assert.Equal(120, model.Level_Time);
        var error = Assert.Single(m_host.Problems, p => p.Level == LogLevel.Error);
        // The bound in the message, 7020, is higher than the BallCount of 7000, so the limit is
        // held against what the wave could make and not against the number written in the layout.
        Assert.Equal("Remote level 1 cannot be played: wave 1 could make 7020 bloons, more than the 5000 a wave may have; the shipped level plays.", error.Text);

        // A large one that can be played wins as remote levels do.
        RemoteConfig.SaveConfig(ModelManager.RemoteKeyMainLevel, RemoteLevel(1, "189,\"ShapeDistribute\":\"1:1|2:1|3:1\"," + AllOrdinary.Replace('\'', '"')), false, null);
        ModelManager.LoadLevelConfigs();
        // 33 is the remote level's time, so here the shipped level with its 120 has been replaced.
        Assert.Equal(33, ModelManager.GetLevelModel(1)!.Level_Time);
        // This is still the error of the first load; the second load must add none.
        Assert.Single(m_host.Problems, p => p.Level == LogLevel.Error);
    }
}
