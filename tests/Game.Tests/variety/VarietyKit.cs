using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Board;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Tests.Variety;

/// <summary>
/// The real game started headless on a first login with a fixture folder that ships our crafted
/// level as level 1 (and its position list), enciphered as the game ships its tables.
/// </summary>
internal sealed class VarietyKit : IDisposable
{
    public TestHost Host { get; }
    public FightController Fight => FightController.Instance;
    public string Root { get; }

    public VarietyKit(string levelFixture = "variety_level.json", bool debug = false)
    {
        Root = MakeRoot(levelFixture);
        Host = TestHost.Start(() => new GameEntry(), o =>
        {
            o.ExtraResourceRoots.Add(Root);
            o.Debug = debug;
        });
        Assert.True(Host.RunUntil(() => FightController.bCheckExist() && Fight.mCanPlay, 400), "the crafted level was not built");
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }

    public static string FixtureDir => Path.Combine(Framework.I18nTests.LanguageFixture.RepoRoot(), "tests", "Game.Tests", "variety", "Fixtures");

    /// <summary>A fixture root holding the level and its positions, written as shipped tables.</summary>
    private static string MakeRoot(string levelFixture)
    {
        string level, pos;
        // The cipher key comes with the engine's settings: a bare engine lends it for the writing.
        using (TestHost.StartEmpty())
        {
            level = Utils.EncryptDES(File.ReadAllText(Path.Combine(FixtureDir, levelFixture)), Utils.EncryKey);
            pos = Utils.EncryptDES(File.ReadAllText(Path.Combine(FixtureDir, "variety_pos.json")), Utils.EncryKey);
        }
        var root = Path.Combine(Path.GetTempPath(), "scd-variety-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Configs", "Level"));
        Directory.CreateDirectory(Path.Combine(root, "Configs", "LevelPos"));
        File.WriteAllText(Path.Combine(root, "Configs", "Level", "1.json"), level);
        File.WriteAllText(Path.Combine(root, "Configs", "LevelPos", "variety_pos.json"), pos);
        return root;
    }

    public ENUM_GAME_STATUS Status => Fight.m_emStatus;

    public void RunUntilGoing() =>
        Assert.True(Host.RunUntil(() => Status == ENUM_GAME_STATUS.EM_GAME_GOING, 600), $"status stayed {Status}");

    public List<BloonController> Board => Fight.m_listBloonControler.Where(b => Component.Exists(b) && !b.IsDestroyed()).ToList();
}
