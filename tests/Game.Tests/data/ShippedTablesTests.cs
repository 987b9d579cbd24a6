/*
 * Reads the tables shipped with the game and checks that they parse and agree with one another.
 * Some tests take a table straight from its resource path with Map or Utils.LoadText. The level
 * and style tests go through ModelManager and must call LoadLevelConfigs first, since it fills the
 * static dictionaries they read. ShippedTablePaths lists the files on disk, so a newly added table
 * joins the walk by itself. Several tests end by requiring m_host.Problems to be empty, which
 * turns a logged problem into a failure even when the values look right.
 */
using System.Text.RegularExpressions;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Data.Json;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.Tests.Data;

/// <summary>Walks every shipped table through the enciphered resources the game reads.</summary>
public class ShippedTablesTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty();

    public void Dispose() => m_host.Dispose();

    private static IEnumerable<string> ShippedTablePaths()
    {
        var root = Path.Combine(ResourceStore.ShippedRoot, "Configs");
        // Turns each file into its resource name: Level/1.json under Configs becomes
        // "Configs/Level/1". The ordinal sort fixes the order of the walk, and so which failure is
        // met first.
        return Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => "Configs/" + Path.ChangeExtension(Path.GetRelativePath(root, f), null).Replace('\\', '/'))
            .OrderBy(p => p, StringComparer.Ordinal);
    }

    private static T Map<T>(string path)
    {
        // Null text and a null value are checked apart, so the message tells whether deciphering
        // or mapping failed.
        var text = Utils.LoadText(path);
        Assert.True(text != null, $"{path} does not decipher");
        var value = JsonMapper.FromJson<T>(text!);
        Assert.True(value != null, $"{path} maps to nothing");
        return value!;
    }

    [Fact]
    public void EveryShippedTableDeciphersAndMapsOntoItsRecord()
    {
        var paths = ShippedTablePaths().ToList();
        // Guards against an empty list, with which the loop below would pass without checking
        // anything.
        Assert.Contains("Configs/Level/1", paths);
        foreach (var path in paths)
        {
            string name = path["Configs/".Length..];
            // A table with its own record type needs a case here. Other names reach the default,
            // which knows levels and position lists by their folder and asks of the rest only that
            // they parse.
            switch (name)
            {
                case "BubbleStyle": Map<Dictionary<string, BloonModel>>(path); break;
                case "BubblePartStyle": Map<Dictionary<string, BloonPartModel>>(path); break;
                case "BubbleTypeStyle": Map<List<BloonTypeModel>>(path); break;
                case "PropsUnlock": Map<List<PropsUnlockModel>>(path); break;
                case "LevelChest": Map<List<LevelChestModel>>(path); break;
                case "ArticleUnlock": Map<List<ArticleUnlockModel>>(path); break;
                case "BuyProps": Map<List<BuyPropsModel>>(path); break;
                // GetRewardDict runs on each row, so a reward that makes it throw fails the walk.
                case "ShopModel": Map<List<ShopModel>>(path).ForEach(s => s.GetRewardDict()); break;
                case "Audio": Assert.NotEmpty(Map<Dictionary<string, List<string>>>(path)["AudioList"]); break;
                case "GameConfigList": Map<ServerGameDataInfo>(path); break;
                // Needs its own case, since the default would map it onto LevelModel because of
                // its folder; LevelInfoCountsFitTheEndlessLoop checks its content.
                case "Level/info": break;
                // Read with ResourceStore.LoadText, without the deciphering step that Map goes
                // through.
                case "RankConfig": Assert.NotNull(JsonMapper.FromJson<RankConfig>(ResourceStore.LoadText(path)!)); break;
                // The editor's list of position keys: plain lines "key|note", each naming a shipped list.
                case "LevelPos/info":
                    // A line such as "pos_12|note" gives pos_12; Trim also drops a carriage return
                    // left over from splitting at line feeds.
                    var keys = Utils.LoadText(path)!.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('|')[0].Trim()).ToList();
                    Assert.NotEmpty(keys);
                    Assert.All(keys, k => Assert.Contains("Configs/LevelPos/" + k, paths));
                    break;
                // Asset records of the outside services, shipped as they are rather than as text tables.
                case "An_AppConfig" or "NetworkConfig" or "BussinessEventConfig" or "QuillFireHoseConfig": break;
                default:
                    if (name.StartsWith("Level/", StringComparison.Ordinal)) Map<LevelModel>(path);
                    else if (name.StartsWith("LevelPos/", StringComparison.Ordinal)) Assert.NotEmpty(Map<List<string>>(path));
                    else Assert.True(JsonTree.TryParse(Utils.LoadText(path), out _, out var error), $"{path}: {error}");
                    break;
            }
        }
        Assert.Empty(m_host.Problems);
    }

    [Fact]
    public void PropUnlockLevelsRiseLeftToRightAndEachPropTutorialPointsAtTheButtonUnlockedOnItsLevel()
    {
        var unlocks = Map<List<PropsUnlockModel>>("Configs/PropsUnlock");
        // The in-level prop buttons, left to right, and the tutorial step kind that shows each.
        var buttons = new (int Id, int Step)[] { (10001, 3), (10002, 4), (10003, 5), (10004, 6), (10005, 7) };
        var levels = buttons.Select(b => unlocks.Single(u => u.Prop_Id == b.Id).Level_Id).ToList();
        // Compared with a sorted copy, so the unlock levels may not fall from left to right; two
        // equal neighbours would pass.
        Assert.Equal(levels.OrderBy(l => l), levels);
        var steps = JsonTree.TryParse(Utils.LoadText("Configs/Guidance"), out var tree, out _) ? tree : null;
        Assert.NotNull(steps);
        // Only the first step of each level counts, and the lookup below throws if an unlock level
        // has no step at all.
        var byLevel = steps![SkyCluster.Game.LevelUi.GuidanceManager.StepsMember].Items
            .GroupBy(s => s["m_nLevel"].AsInt()).ToDictionary(g => g.Key, g => g.First()["m_emType"].AsInt());
        foreach (var (id, step) in buttons)
            Assert.Equal(step, byLevel[unlocks.Single(u => u.Prop_Id == id).Level_Id]);
    }

    [Fact]
    public void LevelInfoCountsFitTheEndlessLoop()
    {
        var info = JsonTree.Parse(Utils.LoadText("Configs/Level/info")!);
        Assert.True(info["count"].TryGetInt(out int count));
        Assert.True(info["realCount"].TryGetInt(out int real));
        Assert.InRange(real, 31, int.MaxValue);
        // count may not exceed realCount, and the loop below then asks for each level up to
        // realCount, so a gap in the numbering fails.
        Assert.InRange(count, 1, real);
        for (int level = 1; level <= real; level++)
            Assert.True(Utils.LoadText($"Configs/Level/{level}") != null, $"level {level} is missing");
    }

    [Fact]
    public void LevelOneIsFullyParsedFromTheEncipheredResource()
    {
        ModelManager.LoadLevelConfigs();
        var m = ModelManager.GetLevelModel(1)!;
        Assert.Equal(1, m.Level_Id);
        Assert.Equal(1, m.Bubble_Wave);
        Assert.True(m.Level_Time >= 90);
        var groups = m.GetInfoList(1);
        Assert.InRange(groups.Count, 2, 4);
        Assert.All(groups, s => Assert.NotNull(ModelManager.GetBloonModel(s.Style)));
        Assert.True(m.GetPosList(1).Count >= groups.Sum(s => s.Count));
        Assert.Empty(m_host.Problems);
    }

    /// <summary>
    /// Each level needs one Style and one Pos entry per wave, known styles, enough positions, and a
    /// number of bloons of each counted style that divides by three.
    /// </summary>
    [Fact]
    public void EveryLevelIsValidAndBuiltOfTriples()
    {
        ModelManager.LoadLevelConfigs();
        int real = JsonTree.Parse(Utils.LoadText("Configs/Level/info")!)["realCount"].AsInt();
        int previousModels = 0;
        for (int level = 1; level <= real; level++)
        {
            var m = ModelManager.GetLevelModel(level)!;
            Assert.Equal(level, m.Level_Id);
            Assert.Equal(m.Bubble_Wave, m.Style!.Count);
            Assert.Equal(m.Bubble_Wave, m.Pos!.Count);
            int models = 0;
            for (int wave = 1; wave <= m.Bubble_Wave; wave++)
            {
                // Both start afresh in each wave: counts holds bloons by style, placed only those
                // that need a position from the wave's list.
                var counts = new Dictionary<string, int>();
                int placed = 0;
                foreach (var group in m.GetInfoList(wave))
                {
                    var model = ModelManager.GetBloonModel(group.Style);
                    Assert.True(model != null, $"level {level}: unknown style {group.Style}");
                    // Type 9999 and question bloons take no position here and stay out of the
                    // triples, except magic wands and those with a SkillType, which must still
                    // come in threes.
                    if (model!.Type != 9999 && !model.IsQuestionBloon())
                    {
                        counts[group.Style] = counts.GetValueOrDefault(group.Style) + group.Count;
                        placed += group.Count;
                    }
                    else if (model.IsMagicWand() || model.SkillType != 0)
                        counts[group.Style] = counts.GetValueOrDefault(group.Style) + group.Count;
                    // Extra bloons count toward their style but not toward placed: a group of 3
                    // red with 3 more red in its Extra makes 6 for the style and 3 positions.
                    foreach (var inner in m.GetExtra(group.Extra, false))
                        counts[inner.Style] = counts.GetValueOrDefault(inner.Style) + inner.Count;
                    if (model.IsRandomStyle()) Assert.True(m.RandomConfigMap!.ContainsKey(group.Param), $"level {level}: layout {group.Param}");
                    if (model.IsGroup()) Assert.NotEmpty(m.BloonPosExtra![group.Param]);
                }
                // The sum is over the whole wave, so groups of 2 and 4 of one style pass as 6,
                // while 2 and 3 fail as 5.
                foreach (var (style, n) in counts) Assert.True(n % 3 == 0, $"level {level} wave {wave}: {style} x{n}");
                Assert.True(m.GetPosList(wave).Count >= placed, $"level {level} wave {wave}: {placed} bloons, too few positions");
                models = Math.Max(models, counts.Count);
            }
            // models is the largest number of counted styles in a wave of this level. It may fall
            // by two from the level before: after 8, 6 passes and 5 fails. Level 1 is compared
            // with 0 and passes.
            Assert.True(models >= previousModels - 2, $"level {level} shrinks sharply");
            previousModels = models;
        }
        Assert.Empty(m_host.Problems);
    }

    [Fact]
    public void ReservedStyleKeysAreAllShipped()
    {
        ModelManager.LoadLevelConfigs();
        string[] keys =
        {
            "Common_Blue", "Common_Green", "Common_Orange", "Common_Pink", "Common_Purple", "Common_Red",
            "MagicHat", "MagicCard", "HatMachine", "SteamMachine", "HatMagic", "HatMagic2", "MagicBox", "MagicBox2",
            "AlphaCylinder", "AlphaCylinder2", "RandomStyle", "BalloonGroup", "Special_Question_Ball",
            "Special_Question_Face", "Special_Question_Star", "Special_Alpha_Big", "MagicWand_3", "Model_Lightning",
            "Model_Clock", "Model_Rocket", "Model_IceClock", "Model_Dyeing_Red", "Model_Dyeing_Blue", "Model_Dyeing_Eyes",
            "Model_Dyeing_Dragonfly",
        };
        foreach (var k in keys) Assert.True(ModelManager.GetBloonModel(k) != null, k);
        // Only types 1 to 999 must have part 1, a type record and petal positions; other keys are
        // skipped.
        foreach (var type in ModelManager.BubbleTypeDict!.Keys.Where(t => t is > 0 and < 1000))
        {
            Assert.NotNull(ModelManager.GetBloonPartModel(1, type));
            Assert.True(ModelManager.m_mapBloonTypeModelDict!.ContainsKey(type));
            Assert.NotEmpty(ModelManager.m_mapBloonTypeModelDict[type].Petal!.m_listPetalAnglePos);
        }
        for (int part = 3; part <= 8; part++) Assert.NotNull(ModelManager.GetBloonPartModel(part, 1));
    }

    /// <summary>Every part and cover template named by the tables.</summary>
    private static IEnumerable<string> NamedPartTemplates()
    {
        foreach (var p in ModelManager.m_mapBloonPartModelDict!.Values) yield return p.TemplatePath;
        foreach (var t in ModelManager.m_mapBloonTypeModelDict!.Values)
        {
            // The template name is the part of CoverStyle before its first '#'; the rest is cut
            // off.
            yield return BloonModel.TemplateRoot + t.ChangeColor!.CoverStyle!.Split('#')[0];
            yield return BloonModel.TemplateRoot + t.TopBallon!.CoverStyle!.Split('#')[0];
        }
    }

    [Fact]
    public void EveryBloonTemplateTheStylesNameIsRegistered()
    {
        ModelManager.LoadLevelConfigs();
        // The board's templates have to be registered first, or IsRegistered below would not find
        // them.
        SkyCluster.Game.Board.BoardTemplates.Register();
        var names = ModelManager.m_mapBloonModelDict!.Values
            .Where(m => !m.IsRandomStyle() && !m.IsGroup())
            .Select(m => m.TemplatePath).Distinct().ToList();
        Assert.All(names, n => Assert.True(ResourceStore.IsRegistered(n), n));
    }

    [Fact]
    public void EveryPartTemplateIsSafeAndRegisteredOncePartTemplatesExist()
    {
        ModelManager.LoadLevelConfigs();
        var names = NamedPartTemplates().Distinct().ToList();
        // Allows a single plain name in either of two folders, so a path with further slashes or
        // dots fails. It runs even when the return below skips the registration check.
        Assert.All(names, n => Assert.Matches(new Regex("^Model/Prefab/Bloons(Copy|Part)/[A-Za-z0-9_]+$"), n));
        // The bloon parts register their own templates; until they do there is nothing to check against.
        if (!ResourceStore.RegisteredPaths.Any(p => p.StartsWith(BloonPartModel.TemplateRoot, StringComparison.Ordinal))) return;
        Assert.All(names, n => Assert.True(ResourceStore.IsRegistered(n), n));
    }
}
