using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Level;

/// <summary>
/// Odd but playable level files, loaded the way a level starts (the editor's saved file of level 1):
/// each plays with what its waves build, what does not fit is left out with one warning, and the
/// position lists read are only those the level's waves have used so far.
/// </summary>
public class OddLevelsPlayTests : IDisposable
{
    private readonly string m_fixtures = Path.Combine(Path.GetTempPath(), "scd-odd-" + Guid.NewGuid().ToString("N"));

    public OddLevelsPlayTests()
    {
        var dir = Directory.CreateDirectory(Path.Combine(m_fixtures, "Configs", "LevelPos")).FullName;
        // Ten places off the origin, and a list with none.
        var ten = Enumerable.Range(0, 10).Select(i => $"\"{(i % 4 - 1.5f) * 0.8f:0.###}#{0.3f + i * 0.12f:0.###}#{(i % 3 - 1) * 0.3f:0.###}\"");
        File.WriteAllText(Path.Combine(dir, "pos_ten.json"), Utils.EncryptDES("[" + string.Join(",", ten) + "]", Utils.EncryKey));
        File.WriteAllText(Path.Combine(dir, "pos_empty.json"), Utils.EncryptDES("[]", Utils.EncryKey));
    }

    public void Dispose() => Directory.Delete(m_fixtures, true);

    private const string Head = "'Level_Id':1,'Level_Time':99,'LevelClass':1,";

    public static TheoryData<string, int, string, string, string> Levels() => new()
    {
        // Ordinary specs of 6, 3 and 3 (in that order) over ten places: the third does not fit, nothing after it is tried.
        { "{" + Head + "'Bubble_Wave':1,'Pos':['pos_ten'],'Style':['Common_Blue#n:6;r:300|Common_Red#n:3;r:200|Common_Green#n:3;r:100']}",
            1, "all=9;Common_Blue=6;Common_Red=3;Common_Green=0", "pos_ten", "bloons beyond their places: wave 1 has 12 for 10 ('pos_ten')" },
        // A random spec naming no layout beside a fixed one: the fixed one is built, the layout the level has but no wave names is never read.
        { "{" + Head + "'Bubble_Wave':1,'Pos':['pos_12'],'Style':['Common_Red#3|RandomStyle#p:nowhere'],'RandomConfigMap':{'rdn1':{'Pos':'pos_24','BallCount':12,'ShapeDistribute':'1:100'}}}",
            1, "all=3;Common_Red=3", "pos_12", "random layouts it does not have: nowhere" },
        // A layout asking for 15 bloons over ten places: the five left over stand at the origin; wave 2's layout is read when wave 2 is built.
        { "{" + Head + "'Bubble_Wave':2,'Pos':['ZeroPos','ZeroPos'],'Style':['RandomStyle#p:rdn1','RandomStyle#p:rdn2'],'RandomConfigMap':{'rdn1':{'Pos':'pos_ten','BallCount':15,'ShapeDistribute':'1:100'},'rdn2':{'Pos':'pos_24','BallCount':12,'ShapeDistribute':'1:100'}}}",
            1, "all=15;origin=5", "ZeroPos,pos_ten", "" },
        // A layout over a list with no places: every bloon at the origin.
        { "{" + Head + "'Bubble_Wave':1,'Pos':['ZeroPos'],'Style':['RandomStyle#p:rdn1'],'RandomConfigMap':{'rdn1':{'Pos':'pos_empty','BallCount':3,'ShapeDistribute':'1:100'}}}",
            1, "all=3;origin=3", "ZeroPos,pos_empty", "" },
        // Unknown styles among known ones, in the wave and in a machine's contents, build nothing.
        { "{" + Head + "'Bubble_Wave':1,'Pos':['pos_12'],'Style':['Nope#3|Common_Blue#3|HatMagic#e:hm'],'Style_Extra':{'hm':'Heart_Pink#3|Nada#3'}}",
            1, "all=7;Common_Blue=3;HatMagic=1;Heart_Pink=3", "pos_12", "unknown bloon styles Nope, Nada" },
        // Wave 2's position list is empty: its ordinary spec has no place, its machine stands at the origin with its contents.
        { "{" + Head + "'Bubble_Wave':2,'Pos':['pos_12','pos_empty'],'Style':['Common_Red#3','Common_Blue#3|HatMagic#e:hm'],'Style_Extra':{'hm':'Heart_Pink#6'}}",
            2, "all=7;HatMagic=1;Heart_Pink=6;Common_Blue=0;origin=7", "pos_12,pos_empty", "bloons beyond their places: wave 2 has 3 for 0 ('pos_empty')" },
        // A group over an empty list builds nothing; the rest of the wave is built.
        { "{" + Head + "'Bubble_Wave':1,'Pos':['pos_12'],'Style':['Common_Red#3|BalloonGroup#e:g1;p:px'],'Style_Extra':{'g1':'Common_Blue#3'},'Pos_Extra':{'px':'pos_empty'}}",
            1, "all=3;Common_Red=3;Common_Blue=0", "pos_12,pos_empty", "group 'g1' has 3 for 0 ('pos_empty')" },
        // A count at the integer limit does not fit (the room left is compared, so it cannot wrap round).
        { "{" + Head + "'Bubble_Wave':1,'Pos':['pos_12'],'Style':['Common_Red#2147483647|Common_Blue#3']}",
            1, "all=3;Common_Blue=3;Common_Red=0", "pos_12", "wave 1 has 2147483650 for 12 ('pos_12')" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void AnOddLevelPlaysWithWhatItsWavesBuild(string saved, int wave, string counts, string cached, string named)
    {
        using var kit = new LevelKit(configure: o => o.ExtraResourceRoots.Add(m_fixtures));
        var edit = Directory.CreateDirectory(Path.Combine(kit.Host.DataDir, "Edit")).FullName;
        File.WriteAllText(Path.Combine(edit, "1.txt"), saved.Replace('\'', '"'));
        ModelManager.LoadLevelConfigs();
        int problems = kit.Host.Problems.Count;
        kit.Fight.StartGame(1, true);
        Assert.Equal(99, kit.Fight.m_LevelModel!.Level_Time);
        while (kit.Fight.m_nCurWave < wave)
        {
            kit.RunUntilGoing();
            kit.ClearWave();
        }
        Assert.Equal(wave, kit.Fight.m_nCurWave);

        var list = kit.Fight.m_listBloonControler;
        foreach (var entry in counts.Split(';'))
        {
            var (what, n) = (entry.Split('=')[0], int.Parse(entry.Split('=')[1]));
            int have = what switch
            {
                "all" => list.Count,
                "origin" => list.Count(b => b.m_vecBornPos == Vector3.Zero),
                _ => list.Count(b => what.Split('+').Contains(b.KeyName)),
            };
            Assert.True(n == have, $"{what}: {have}, not {n}");
        }
        Assert.Equal(cached.Split(',').Order(), ModelManager.m_mapBloonPosDict!.Keys.Order());

        var since = kit.Host.Problems.Skip(problems).ToList();
        Assert.DoesNotContain(since, p => p.Level == LogLevel.Error);
        // One warning for the level at most, however many waves and specs the left-out parts touch.
        var warnings = since.Where(p => p.Level == LogLevel.Warning).Select(p => p.Text).ToList();
        if (named.Length == 0) Assert.Empty(warnings);
        else
        {
            var warning = Assert.Single(warnings);
            Assert.StartsWith("Edited level 1 plays without what does not fit: ", warning);
            Assert.Contains(named, warning);
        }
    }
}
