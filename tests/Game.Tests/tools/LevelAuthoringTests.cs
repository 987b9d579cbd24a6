/*
 * Builds small scene trees by hand, runs the authoring components on them and compares the JSON
 * they write, mostly as exact text. LevelConfigCreator turns a level node, its wave children and
 * their style children into one record, LevelPosCreator writes groups of positions and names, and
 * LevelPosEditor keeps sample records of its own. The creators write to files, so the first test's
 * later checks depend on the records its earlier calls saved. Refusals are checked through both
 * the return value and the problems the host collected.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Tools.Authoring;

namespace SkyCluster.Game.Tests.Tools;

public class LevelAuthoringTests
{
    /// <summary>
    /// Passing false to SetParent keeps the node's local values, so a new child sits at its
    /// parent's origin; the position test relies on this for b2.
    /// </summary>
    private static SceneObject Node(string name, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent, false);
        return o;
    }

    /// <summary>
    /// The tree has the shape the creator reads: level, then waves, then styles, with each node's
    /// name as its data. An empty style list gives a wave without children.
    /// </summary>
    private static SceneObject Level(Transform parent, string name, params (string Wave, string[] Styles)[] waves)
    {
        var level = Node(name, parent);
        foreach (var (wave, styles) in waves)
        {
            var w = Node(wave, level.Transform);
            foreach (var s in styles) Node(s, w.Transform);
        }
        return level;
    }

    [Fact]
    public void LevelNodesBecomeRecordsAndBadTreesLeaveTheFileAlone()
    {
        using var host = TestHost.StartEmpty();
        var root = Node("anything");
        var creator = root.AddComponent<LevelConfigCreator>();
        // The component does its set-up within this frame: it renames the root and adds a Level_xx
        // child.
        host.RunFrames(1);
        Assert.Equal("LevelCreate", root.Name);
        Assert.Equal("Level_xx", root.Transform.GetChild(0).SceneObject.Name);
        // That child goes before any real level is added, because SaveConfig later walks the level
        // nodes under this root.
        SceneObject.Destroy(root.Transform.GetChild(0).SceneObject);
        host.RunFrames(1);

        var seven = Level(root.Transform, "Level_7", ("PosA", ["Style_Red", "Style_Red", "Style_Blue"]), ("PosB", ["Style_Green"]));
        Assert.True(creator.GenerateConfig(seven));
        var saved = JsonNode.Parse(File.ReadAllText(LevelConfigCreator.FilePath))!.AsObject();
        var record = saved["Level_7"]!.AsObject();
        Assert.Equal("""["PosA","PosB"]""", record["Pos"]!.ToJsonString());
        // Entries match "Pos" by index. A style repeated within a wave is written once, in order
        // of first appearance: Red, Red, Blue becomes "Style_Red|Style_Blue".
        Assert.Equal("""["Style_Red|Style_Blue","Style_Green"]""", record["Style"]!.ToJsonString());
        // The id is the number from the node's name, Level_7, and the wave count below is its two
        // children.
        Assert.Equal(7, (int)record["Level_Id"]!);
        Assert.Equal(120, (int)record["Level_Time"]!);
        Assert.Equal(2, (int)record["Bubble_Wave"]!);
        // Nulls, false and integer zeros are not written.
        Assert.Equal(["Level_Id", "Pos", "Style", "Bubble_Wave", "Level_Time"], record.Select(m => m.Key).ToArray());
        // This snapshot is what proves that none of the refusals below touched the file.
        string before = File.ReadAllText(LevelConfigCreator.FilePath);

        // Each node breaks one rule: a level already saved, three waves where two is the limit, a
        // wave without styles, no waves, and two names whose part after "Level_" is not a plain
        // number. The last holds path separators as well.
        var refused = new (SceneObject Node, string Log)[]
        {
            (seven, "关卡编号重复：Level_7"),
            (Level(root.Transform, "Level_8", ("A", ["S"]), ("B", ["S"]), ("C", ["S"])), "回合数大于2：Level_8"),
            (Level(root.Transform, "Level_9", ("A", [])), "气球样式为空：Level_9"),
            (Level(root.Transform, "Level_10"), "气球点为空：Level_10"),
            (Level(root.Transform, "Level_x1", ("A", ["S"])), "关卡编号无效：Level_x1"),
            (Level(root.Transform, "Level_../../1", ("A", ["S"])), "关卡编号无效：Level_../../1"),
        };
        foreach (var (node, log) in refused)
        {
            // Clearing first makes sure the expected error comes from this call and not from an
            // earlier node.
            host.Problems.Clear();
            Assert.False(creator.GenerateConfig(node));
            Assert.Contains(host.Problems, p => p.Level == LogLevel.Error && p.Text == log);
        }
        Assert.Equal(before, File.ReadAllText(LevelConfigCreator.FilePath));
        Assert.False(creator.GenerateConfig(null));

        // SaveConfig walks every level node: only the good new one is added.
        Level(root.Transform, "Level_11", ("PosC", ["Style_Red"]));
        // The refused nodes still hang under the root, so they are walked and turned down again;
        // Level_7 is by now a duplicate and stays as saved.
        creator.SaveConfig();
        var all = JsonNode.Parse(File.ReadAllText(LevelConfigCreator.FilePath))!.AsObject();
        Assert.Equal(["Level_7", "Level_11"], all.Select(m => m.Key).ToArray());
        Assert.StartsWith(ModelManager.ApplicationDataPath, LevelConfigCreator.FilePath);
    }

    [Fact]
    public void PositionGroupsAreWrittenWithTheirNamesAndChecked()
    {
        using var host = TestHost.StartEmpty();
        var root = Node("Positions");
        root.Transform.Position = new Vector3(1, 0, 0);
        var creator = root.AddComponent<LevelPosCreator>();
        var a = Node("GroupA", root.Transform);
        var b1 = Node("b1", a.Transform);
        // Positions are written in world space: the root's (1, 0, 0) plus this (0.5, 2, -1) gives
        // "1.5#2#-1", while b2 at its parent's origin gives "1#0#0".
        b1.Transform.LocalPosition = new Vector3(0.5f, 2, -1);
        Node("b2", a.Transform);
        var hidden = Node("Hidden", root.Transform);
        Node("h", hidden.Transform);
        // An inactive group must be missing from both files, though it has a child.
        hidden.SetActive(false);
        host.RunFrames(1);

        creator.CreateLevelPos();
        Assert.Equal("""{"GroupA":["1.5#2#-1","1#0#0"]}""", File.ReadAllText(LevelPosCreator.PositionFile));
        Assert.Equal("""{"GroupA":"b1|b2"}""", File.ReadAllText(LevelPosCreator.NameFile));
        // 0.6666 is the start of 2 / 3, so the check does not depend on how the last digits are
        // rounded.
        Assert.Contains(host.Lines, l => l.Contains("GroupA：Num=2：ClassNum=0.6666"));
        Assert.Contains(host.Lines, l => l.Contains("Create Succes！！！"));
    }

    [Fact]
    public void TheTestBenchAppendsSamplesAndKeepsItsOwnBloonRecords()
    {
        using var host = TestHost.StartEmpty();
        var bench = Node("Bench").AddComponent<LevelPosEditor>();
        Assert.Equal("""{"Person":{"Hp":"20","Mp":"60","Attack":"30","Exp":"100"}}""", bench.GetJsonString());
        bench.valueName = "Mage";
        // The new record takes its key from valueName; the argument does not show up in the text.
        // It is appended on a line of its own, which is why the lines are counted next.
        bench.SaveJsonString("ignored");
        Assert.Equal(2, bench.GetJsonString().Split('\n').Length);
        Assert.EndsWith("""{"Mage":{"Hp":"20","Mp":"60","Attack":"30","Exp":"100"}}""", bench.GetJsonString());

        // Converting before any record has been added must give an empty list rather than fail.
        bench.TestDataConvert();
        Assert.Empty(bench.editorBloonInfos);
        bench.AddBloonInfo();
        bench.TestDataConvert();
        var info = Assert.Single(bench.editorBloonInfos);
        // The one added record holds three equal samples under the key "1", and the scales run
        // parallel to the positions.
        Assert.Equal(["0#1.3#0", "0#1.3#0", "0#1.3#0"], info.PosDic!["1"]);
        Assert.Equal(["1", "1", "1"], info.ScaleDic!["1"]);
        Assert.StartsWith(Path.Combine(ModelManager.PersistentDataPath, "EditorPosJson"), LevelPosEditor.BloonFile);
    }
}
