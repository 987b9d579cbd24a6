/*
 * Checks how decoration areas keep and read their state: area status, the colour index chosen per
 * group, the tint and offset texts, and pictures stored as encrypted text. The first test uses the
 * AreasDataManager singleton with the loaded areas; the others work on the small model built by
 * Model. Choices for that model live in the preferences under FCDerorate_7, which AreasData reads
 * when it is constructed, so a test must store its text before creating the object.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.Tests.HomeScreen;

public class AreasDataTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test starts its own empty
    /// host and Dispose ends it. Its preference write count and its list of problems are read by
    /// the tests.
    /// </summary>
    private readonly TestHost m_host = TestHost.StartEmpty();

    public void Dispose() => m_host.Dispose();

    // Groups P and Q, and a group W of windows only.
    private static AreaModel Model(int id = 7, int unlock = -1) => new()
    {
        ID = id,
        UnlockPosCount = unlock,
        ColorChange = "p1:p1_empty",
        m_mapDecorateSceneDict = new()
        {
            ["p1"] = new AreaPartModel { Name = "p1", GroupName = "P", Color = "FF0000_00FF00_0000FF_FFFFFF" },
            ["q1"] = new AreaPartModel { Name = "q1", GroupName = "Q" },
            ["w_window"] = new AreaPartModel { Name = "w_window", GroupName = "W" },
            ["p2"] = new AreaPartModel { Name = "p2", GroupName = "P" },
        },
    };

    [Fact]
    public void AFirstStartMakesAreaOneCurrentAndEditingAndTheOthersLocked()
    {
        var m = AreasDataManager.Instance;
        // With nothing stored, Init picks area 1 and also writes that choice to the preferences.
        m.Init();
        Assert.Equal(1, m.m_nCurrentSceneID);
        Assert.Equal(1, EncryptSet.GetInt("CurrentSceneID", -1));
        Assert.Empty(m.m_listRewardedScene);
        Assert.True(m.m_mapDecorateDataDict!.Count >= 3);
        Assert.Equal(ENUM_SCENE_STATUS.EM_SCENE_EDITTING, m.GetSceneStatus(1));
        // The id -1 gives the same status as area 1, which is the current one here.
        Assert.Equal(m.GetSceneStatus(1), m.GetSceneStatus(-1));
        Assert.All(m.m_mapDecorateDataDict.Keys.Where(k => k != 1), k => Assert.Equal(ENUM_SCENE_STATUS.EM_SCENE_LOCKED, m.GetSceneStatus(k)));
        // An unknown id is answered with EM_NONE and null rather than an exception.
        Assert.Equal(ENUM_SCENE_STATUS.EM_NONE, m.GetSceneStatus(999));
        Assert.Null(m.GetDerorate(999));

        m.AddSceneReward(1);
        m.AddSceneReward(2);
        Assert.Equal("1#2", EncryptSet.GetString("RewardSceneID", ""));
        m.SaveCurrentSceneID(3);
        // A second Init reads back what was saved: the text "1#2" becomes the list 1, 2 and the
        // current area is 3.
        m.Init();
        Assert.Equal(new[] { 1, 2 }, m.m_listRewardedScene);
        Assert.Equal(3, m.m_nCurrentSceneID);
        // Claimed earlier areas are never locked again.
        Assert.NotEqual(ENUM_SCENE_STATUS.EM_SCENE_LOCKED, m.GetSceneStatus(1));
    }

    [Fact]
    public void WindowOnlyGroupsAndUnknownGroupsDoNotCountTowardsCompletion()
    {
        // Only P counts as done: W holds nothing but windows, and Gone is no group of the model.
        // The total is P and Q, hence (1, 2).
        EncryptSet.SetString("FCDerorate_7", "P:2#W:1#Gone:0");
        var data = new AreasData(Model());
        Assert.Equal((1, 2), data.GetDecoraPosCount());
        // Index 0 is a real choice, so Q now counts and the result is (2, 2). The new entry is
        // appended, and the entries that do not count are written back unchanged.
        data.ChangeData("Q", 0);
        Assert.Equal((2, 2), data.GetDecoraPosCount());
        Assert.Equal("P:2#W:1#Gone:0#Q:0", EncryptSet.GetString("FCDerorate_7", ""));
        Assert.Equal(new[] { "p1", "p2" }, data.GetGroupDict(false)["P"]);
        Assert.False(data.GetGroupDict(false).ContainsKey("W"));
        Assert.True(data.GetGroupDict(true).ContainsKey("W"));
        // An UnlockPosCount of 0, in place of the default -1, leaves the area with nothing to
        // count.
        Assert.Equal((0, 0), new AreasData(Model(8, 0)).GetDecoraPosCount());
    }

    [Fact]
    public void ChoosingTheIndexAGroupHoldsWritesNothing()
    {
        var data = new AreasData(Model());
        data.ChangeData("P", 2);
        // The count is taken after the first change, so only the repeated choice is measured.
        int writes = m_host.Engine.Prefs.WriteCount;
        data.ChangeData("P", 2);
        Assert.Equal(writes, m_host.Engine.Prefs.WriteCount);
        // The choice belongs to the group: p2 reports the index set for P. A part whose group has
        // no choice reports -1.
        Assert.Equal(2, data.GetDecorateData("p2")!.m_nColorIndex);
        Assert.Equal(-1, data.GetDecorateData("q1")!.m_nColorIndex);
        // Init on an area resets it, removing the stored key as well as the choices in memory.
        data.Init();
        Assert.False(EncryptSet.HasKey("FCDerorate_7"));
        Assert.Empty(data.m_mapDecoratData);
    }

    /// <summary>
    /// The three texts are a group given twice, an entry without a colon and an index that is no
    /// number. The last reads as 0 or no entry and is not required to warn; the other two must log
    /// a warning that names the key.
    /// </summary>
    [Theory]
    [InlineData("P:1#P:2")]
    [InlineData("P1")]
    [InlineData("P:x")]
    public void ADamagedStoredChoiceReadsAsNoneWithAWarning(string stored)
    {
        EncryptSet.SetString("FCDerorate_7", stored);
        var data = new AreasData(Model());
        Assert.True(data.m_mapDecoratData.Count <= 1);
        Assert.True(stored != "P:x" || data.m_mapDecoratData.GetValueOrDefault("P") == 0);
        if (stored != "P:x") Assert.Contains(m_host.Problems, p => p.Level == LogLevel.Warning && p.Text.Contains("FCDerorate_7"));
    }

    [Fact]
    public void TintsPicturesAndOffsetsParseWithDefaults()
    {
        var model = Model();
        var part = model.m_mapDecorateSceneDict!["p1"];
        // The tint text holds four colours split by underscores, so indices 0 to 3 are valid. -1,
        // 4 and a part without tints fall back to white.
        Assert.Equal(new Color(1, 0, 0, 1), part.GetColorByIndex(0));
        Assert.Equal(Color.White, part.GetColorByIndex(-1));
        Assert.Equal(Color.White, part.GetColorByIndex(4));
        Assert.Equal(Color.White, model.m_mapDecorateSceneDict["q1"].GetColorByIndex(1));
        Assert.Equal((true, "p1_empty"), model.GetColoredPic("p1"));
        Assert.Equal((false, ""), model.GetColoredPic("q1"));
        Assert.Equal(new DecoratePart(part, -1).GetColor(), Color.White);
        // Two numbers fill X and Y and leave Z at 0. An empty factor gives the zero vector, and a
        // size that cannot be parsed gives 1.
        model.RoomOffset = "3#4";
        model.PosFactor = "";
        model.SizeFactor = "abc";
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), model.m_RoomOffset);
        Assert.Equal(System.Numerics.Vector3.Zero, model.m_vecPosFactor);
        Assert.Equal(1f, model.m_fSizeFactor);
        part.PointX = 800;
        part.PointY = 700;
        Assert.Equal(new System.Numerics.Vector3(50, -50, 0), part.GetButOffset());
    }

    [Fact]
    public void APictureKeptAsBase64TextBecomesAWholeSpriteAndBadTextNone()
    {
        var root = Path.Combine(Path.GetTempPath(), "scd-areatext-" + Guid.NewGuid().ToString("N"));
        try
        {
            var dir = Path.Combine(root, "DecorateImage", "garden");
            Directory.CreateDirectory(dir);
            // A 3 by 2 picture with four bytes per pixel, 24 bytes in all. The unequal sides would
            // reveal swapped width and height.
            var png = Engine.Scene3D.ImageCodec.EncodePng(new ImageData(3, 2, Enumerable.Repeat((byte)200, 3 * 2 * 4).ToArray()));
            // The file holds the PNG as base64 text, encrypted afterwards; reading it has to undo
            // both steps in reverse. The next two files fail at different points: one decrypts to
            // text that is not base64, the other decodes to bytes that are no image.
            File.WriteAllText(Path.Combine(dir, "bench.txt"), Utils.EncryptDES(Convert.ToBase64String(png), Utils.EncryKey));
            File.WriteAllText(Path.Combine(dir, "broken.txt"), Utils.EncryptDES("not base64 !", Utils.EncryKey));
            File.WriteAllText(Path.Combine(dir, "noimage.txt"), Utils.EncryptDES(Convert.ToBase64String(new byte[] { 1, 2, 3, 4 }), Utils.EncryKey));
            // The temporary folder must be a resource root before the first read. PicPath then
            // selects the garden folder inside DecorateImage.
            Engine.Resources.ResourceStore.SetRoots(new[] { root });
            var model = Model();
            model.PicPath = "garden";
            var data = new AreasData(model);

            var sprite = data.GetSpriteFromText("bench");
            Assert.NotNull(sprite);
            // The sprite starts at 0, 0 and has the texture's full size.
            Assert.Equal((3, 2, 0, 0), (sprite!.Width, sprite.Height, sprite.X, sprite.Y));
            Assert.Equal((3, 2), (sprite.Texture.Width, sprite.Texture.Height));
            foreach (var bad in new[] { "broken", "noimage", "missing" }) Assert.Null(data.GetSpriteFromText(bad));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
