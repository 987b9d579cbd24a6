/*
 * Covers the level editor's hooks on FightController and the position records they keep in
 * ModelManager. Saving turns each bloon's position into text, files it by wave number in the
 * level's record, and writes JSON under the data folder; loading puts the bloons back. The other
 * tests cover refused position keys, wave steps, the editor state and the automatic match. Apart
 * from the last test, the kits are started with debug on, because the hooks do nothing without it.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Tests.Variety;

public class EditorTests
{
    [Fact]
    public void SavedPlacesAreWrittenInvariantUnderAnyCultureAndComeBackAtTheNextBuild()
    {
        // The culture is put back in the finally block, so a failed assertion cannot leave German
        // number formats to later code on this thread.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            using var kit = new VarietyKit(debug: true);
            var fc = kit.Fight;
            // German writes 1.25 as 1,25, so a save that followed the current culture would fail
            // the text checks below.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var editable = FightController.CanEditorBloonList;
            Assert.NotEmpty(editable);
            editable[0].m_Trans.Position = new Vector3(1.25f, -0.5f, 0.75f);
            // ToList reads the positions now; a lazy query would read them only at the comparison
            // and match the bloons against themselves.
            var expected = editable.Select(b => b.m_Trans.Position).ToList();
            fc.UpdateEditorBloonInfo();
            var record = Assert.Single(ModelManager.EditorBloonInfos);
            Assert.Equal("1.25#-0.5#0.75", record.PosDic!["1"][0]);
            Assert.Equal(new[] { "variety_pos" }, record.PosKeyList);
            // Saving again under the same key must not list that key twice.
            fc.UpdateEditorBloonInfo();
            Assert.Single(record.PosKeyList!);

            var data = GameEngine.Current!.Options.DataDir;
            Assert.True(File.Exists(Path.Combine(data, "EditorBloonInfo", "EditorBloonInfo.json")));
            var written = Path.Combine(data, "app", "EditorLevelPos", "1", "1", "variety_pos.json");
            Assert.Contains("1.25#-0.5#0.75", File.ReadAllText(written));

            ModelManager.LoadEditorBloonInfo();
            fc.EditorInfoInitNormalBloon(editable, "variety_pos");
            for (int i = 0; i < editable.Count; i++) Assert.True(Vector3.Distance(expected[i], editable[i].m_Trans.Position) < 1e-4f);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Theory]
    [InlineData("../../escape")]
    [InlineData("a/b")]
    [InlineData("..")]
    public void APositionKeyThatWouldLeaveItsFolderIsRefused(string key)
    {
        // The record is added to the list directly, so the key reaches the file-writing step
        // without passing through an editor save.
        using var kit = new VarietyKit(debug: true);
        var data = GameEngine.Current!.Options.DataDir;
        ModelManager.EditorBloonInfos.Add(new EditorBloonInfo { LevelId = 77, PosDic = new() { ["1"] = new() { "0#0#0" } }, PosKeyList = new() { key } });
        ModelManager.SaveEditorBloonInfoToAssetsConfig(77);
        Assert.Contains(kit.Host.Problems, p => p.Text.Contains("Editor position key refused"));
        var root = Path.Combine(data, "app", "EditorLevelPos");
        // GetFiles throws on a missing folder, so that case counts as no files.
        var all = Directory.Exists(data) ? Directory.GetFiles(data, "*.json", SearchOption.AllDirectories) : Array.Empty<string>();
        // Only the last part of the key is compared, so ../../escape is searched for as escape in
        // every folder below the data folder.
        Assert.DoesNotContain(all, f => Path.GetFileNameWithoutExtension(f) == Path.GetFileName(key));
        Assert.False(File.Exists(Path.GetFullPath(Path.Combine(root, "77", "1", key + ".json"))));
    }

    [Fact]
    public void SavingASecondWaveOfAnUnrecordedLevelRecordsOneKey()
    {
        using var kit = new VarietyKit(debug: true);
        // Wave and key are set by hand before the first save, so the record is created from wave 2
        // and its positions are filed under "2".
        kit.Fight.m_nCurWave = 2;
        kit.Fight.curPosKey = "wave_two";
        kit.Fight.UpdateEditorBloonInfo();
        var record = Assert.Single(ModelManager.EditorBloonInfos);
        Assert.Equal(new[] { "wave_two" }, record.PosKeyList);
        Assert.True(record.PosDic!.ContainsKey("2"));
    }

    [Fact]
    public void WaveStepsStopAtTheEndsAndTheEditorStateTogglesWithoutStarting()
    {
        using var kit = new VarietyKit(debug: true);
        kit.RunUntilGoing();
        var fc = kit.Fight;
        var root = fc.m_BloonParentTrans;
        // Stepping forward and back must leave the same parent object in place, not a rebuilt
        // board, and the game still going.
        fc.DebugNextWave();
        fc.DebugLastWave();
        Assert.Same(root, fc.m_BloonParentTrans);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Status);

        // The same call enters and leaves the editor: going becomes editor, which two seconds of
        // play do not change, and the second call lands in pause, from where the level can go on.
        fc.OpenEditorModel();
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_EDITOR, kit.Status);
        kit.Host.RunSeconds(2);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_EDITOR, kit.Status);
        Assert.NotEmpty(fc.m_listBloonControler);
        fc.OpenEditorModel();
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_PAUSE, kit.Status);
        kit.RunUntilGoing();
    }

    [Fact]
    public void AutoMatchCompletesTheModelWithTheMostInTheBar()
    {
        using var kit = new VarietyKit(debug: true);
        kit.RunUntilGoing();
        var fc = kit.Fight;
        var player = new ScriptedPlayer(kit.Host);
        // Two are taken from a model with at least three tappable bloons, so a third is left on
        // the board for the automatic match to fetch.
        var two = kit.Board.Where(ScriptedPlayer.Tappable).GroupBy(b => b.KeyName).First(g => g.Count() >= 3).Take(2).ToList();
        foreach (var b in two) player.Tap(b);
        Assert.True(fc.DebugAutoMatch());
        kit.Host.RunSeconds(1);
        Assert.All(two, b => Assert.True(b.IsDestroyed()));
    }

    [Fact]
    public void WithoutDebugModeTheHooksDoNothing()
    {
        // Three of one model are on the board, so the refused match is not for want of bloons.
        using var v = new VarietyBoard();
        v.AddMany("Common_Red", 3);
        Assert.False(v.Fight.DebugAutoMatch());
        v.Fight.OpenEditorModel();
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, v.Fight.m_emStatus);
        v.Fight.UpdateEditorBloonInfo();
        Assert.Empty(ModelManager.EditorBloonInfos);
    }
}
