using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Data;

/// <summary>Levels, above all the editor's saved files, that could not be played are refused by name; what no wave uses is not checked.</summary>
public class LevelChecksTests : IDisposable
{
    private readonly TestHost m_host;
    private readonly string m_fixtures = Path.Combine(Path.GetTempPath(), "scd-checks-" + Guid.NewGuid().ToString("N"));

    public LevelChecksTests()
    {
        Directory.CreateDirectory(m_fixtures);
        m_host = TestHost.StartEmpty(o => o.ExtraResourceRoots.Add(m_fixtures));
    }

    public void Dispose()
    {
        m_host.Dispose();
        Directory.Delete(m_fixtures, true);
    }

    private void Edited(string json)
    {
        var dir = Path.Combine(m_host.DataDir, "Edit");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "1.txt"), json.Replace('\'', '"'));
    }

    private const string Wave = "'Level_Id':1,'Level_Time':33,'Bubble_Wave':1,'Pos':['pos_12'],'Style':['Common_Red#3']";
    private const string Random = "'Level_Id':1,'Level_Time':33,'Bubble_Wave':1,'Pos':['ZeroPos'],'Style':['RandomStyle#p:rdn1'],'RandomConfigMap':{'rdn1':{'Pos':'pos_12','BallCount':COUNT,'ShapeDistribute':'1:100'}}";

    [Theory]
    [InlineData("{'Level_Id':1,'Level_Time':33}", "it has no waves (Bubble_Wave 0)")]
    [InlineData("{" + Wave + ",'Bubble_Wave':-2}", "it has no waves (Bubble_Wave -2)")]
    [InlineData("{" + Wave + ",'Bubble_Wave':2147483647}", "2147483647 waves, more than the 50")]
    [InlineData("{" + Wave + ",'Bubble_Wave':2}", "2 waves but bloons for 1")]
    [InlineData("{'Level_Id':1,'Level_Time':33,'Bubble_Wave':1,'Pos':['ZeroPos'],'Style':['RandomStyle#p:rdn2'],'RandomConfigMap':{'rdn1':{'Pos':'pos_12','BallCount':12,'ShapeDistribute':'1:100'}}}", "the random layout 'rdn2', which it does not have")]
    [InlineData("{" + Random + "}", "asks for 2000000000 bloons, its position list 'pos_12' has 12 places")]
    [InlineData("{'Level_Id':1,'Level_Time':33,'Bubble_Wave':1,'Pos':['ZeroPos'],'Style':['RandomStyle#p:rdn1'],'RandomConfigMap':{'rdn1':{'Pos':'pos_none','BallCount':3,'ShapeDistribute':'1:100'}}}", "random layout 'rdn1' has no places")]
    [InlineData("{'Level_Id':1,'Level_Time':33,'Bubble_Wave':1,'Pos':['ZeroPos'],'Style':['RandomStyle#p:rdn1'],'RandomConfigMap':{'rdn1':{'Pos':'pos_12','BallCount':3}}}", "random layout 'rdn1' has no shape shares")]
    [InlineData("{" + Wave + ",'Style':['Common_Red#3|BalloonGroup#e:g1;p:px'],'Style_Extra':{'g1':'Common_Blue#3'},'Pos_Extra':{'px':'pos_none'}}", "position lists missing or empty: pos_none")]
    [InlineData("{" + Wave + ",'Style':['Common_Red#3|BalloonGroup#e:g1;p:px'],'Style_Extra':{'g1':'No_Such_Style#3'},'Pos_Extra':{'px':'pos_12'}}", "unknown bloon style No_Such_Style")]
    public void AnEditedLevelThatCannotBePlayedIsNamedAndTheShippedLevelStarts(string saved, string why)
    {
        Edited(saved.Replace("COUNT", "2000000000"));
        ModelManager.LoadLevelConfigs();
        var model = ModelManager.GetLevelModel(1, true);
        Assert.Equal(120, model!.Level_Time);
        var error = Assert.Single(m_host.Problems, p => p.Level == LogLevel.Error);
        Assert.StartsWith("Edited level 1 cannot be played: ", error.Text);
        Assert.Contains(why, error.Text);
    }

    [Theory]
    // An extra position list no wave uses may be missing, and so may an extra style list.
    [InlineData("{" + Wave + ",'Pos_Extra':{'unused':'pos_none'},'Style_Extra':{'unused':'No_Such_Style#3'}}")]
    [InlineData("{" + Wave + ",'Style':['Common_Red#3|BalloonGroup#e:g1;p:px'],'Style_Extra':{'g1':'Common_Blue#3','other':'Nope#3'},'Pos_Extra':{'px':'pos_12','other':'pos_none'}}")]
    [InlineData("{" + Random + "}")]
    public void WhatTheWavesUseDecidesAndTheRestMayBeMissing(string saved)
    {
        Edited(saved.Replace("COUNT", "12"));
        ModelManager.LoadLevelConfigs();
        Assert.Equal(33, ModelManager.GetLevelModel(1, true)!.Level_Time);
        Assert.DoesNotContain(m_host.Problems, p => p.Level == LogLevel.Error);
    }

    [Fact]
    public void PlacesThatAreNoFiniteNumbersAreSkippedWithOneWarning()
    {
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(m_fixtures, "Configs", "LevelPos")).FullName, "pos_odd.json"),
            Utils.EncryptDES("[\"NaN#1#0\",\"1e40#0#0\",\"1#2#3\",\"0#-Infinity#0\"]", Utils.EncryKey));
        ModelManager.LoadLevelConfigs();
        Assert.Equal(new[] { new System.Numerics.Vector3(1, 2, 3) }, ModelManager.GetPosList("pos_odd"));
        Assert.Single(ModelManager.GetPosList("pos_odd"));
        var warning = Assert.Single(m_host.Problems, p => p.Level == LogLevel.Warning);
        Assert.Contains("3 places are not finite", warning.Text);
    }

    [Fact]
    public void EveryShippedLevelPasses()
    {
        ModelManager.LoadLevelConfigs();
        int levels = 0;
        for (int level = 1; ModelManager.HasLevelModel(level); level++, levels++) Assert.NotNull(ModelManager.GetLevelModel(level));
        Assert.True(levels >= 100, $"{levels} levels");
        Assert.DoesNotContain(m_host.Problems, p => p.Level == LogLevel.Error);
    }
}
