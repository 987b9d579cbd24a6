using System.Numerics;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Board;

namespace SkyCluster.Game.Tests.Machines;

/// <summary>A level with every machine kind, played on screen by taps to its win.</summary>
public class MachineLevelTests : IDisposable
{
    private readonly string m_fixtures = Path.Combine(Path.GetTempPath(), "scd-machines-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_fixtures)) Directory.Delete(m_fixtures, true);
    }

    // Level 1 laid over the shipped one: nine ordinary bloons, a hat magic, a magic box, an alpha
    // cylinder with two previews and a steam machine with three holes and two seats, each machine
    // holding six bloons of a colour of its own, pinned low enough that what they let out stays
    // below the panel's top.
    private const string Level = """
        {"Level_Id":1,"Pos":["pos_42"],
         "Style":["Common_Blue#3|Heart_Blue#3|Star_Blue#3|HatMagic#n:1;e:hat;p:-1.6,-0.6,0|MagicBox#n:1;e:box;p:1.6,-0.6,0|AlphaCylinder#n:2;e:cyl;p:0,-1.2,0|SteamMachine#n:1;e:steam;a:0,3,2;p:0,0.8,0"],
         "Style_Extra":{"hat":"Common_Red#6","box":"Common_Green#6","cyl":"Common_Orange#6","steam":"Common_Purple#6"},
         "Bubble_Wave":1,"Lean":0,"BackHome":false,"LevelClass":1,"LevelHard":0,"FailCountStartSub":0,"MinRandStyleCount":3,"Version":1,"Level_Time":600}
        """;

    private TestHost Start()
    {
        using (TestHost.StartEmpty())
        {
            var file = Path.Combine(m_fixtures, "Configs", "Level", "1.json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, Utils.EncryptDES(Level, Utils.EncryKey));
        }
        var host = TestHost.Start(() => new SkyCluster.Game.Framework.GameEntry(), o => o.ExtraResourceRoots.Add(m_fixtures));
        Assert.True(host.RunUntil(() => FightController.bCheckExist() && FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 900), "the level did not start");
        return host;
    }

    private static BloonController Machine(Func<BloonController, bool> kind) =>
        FightController.Instance.m_listBloonControler.Single(b => b.IsMachine() && kind(b));

    private static string Label(BloonController m, string name) => MachineBench.Label(m, name);

    /// <summary>
    /// Taps what finishes a triple first, then what the bar has one of, and opens a new model only
    /// while fewer than two are open: machines hand out a bloon or a few at a time.
    /// </summary>
    private static bool TapNext(TestHost host, ScriptedPlayer player, FightController fc)
    {
        var inBar = fc.m_SBC!.m_listBloonFlyedPos!.Where(s => s.m_BloonController != null)
            .GroupBy(s => s.m_BloonController!.KeyName).ToDictionary(g => g.Key, g => g.Count());
        var shown = player.OnBoard.Where(b => !b.IsNoClick).Select(b => (b, p: ScriptedPlayer.VisiblePoint(b))).Where(x => x.p != null).ToList();
        int Open(string k) => inBar.TryGetValue(k, out var n) ? n % 3 : 0;
        var pick = shown.Where(x => Open(x.b.KeyName) == 2).Concat(shown.Where(x => Open(x.b.KeyName) == 1))
            .Concat(inBar.Values.Count(n => n % 3 != 0) < 2 ? shown.OrderByDescending(x => shown.Count(y => y.b.KeyName == x.b.KeyName)) : Enumerable.Empty<(BloonController, System.Numerics.Vector2?)>())
            .FirstOrDefault();
        if (pick.Item2 is not { } point) return false;
        host.Tap(point);
        return true;
    }

    [Fact]
    public void EveryMachineHandsOutByItsRulesAndTheLevelIsWonByTaps()
    {
        using var host = Start();
        var fc = FightController.Instance;
        host.RunFrames(20);

        var hat = Machine(b => b.IsHatMagic);
        var box = Machine(b => b.IsMagicBox);
        var cyl = Machine(b => b.IsAlphaCylinder);
        var steam = Machine(b => b.IsSteamMachine);
        Assert.Equal((1, "5"), (hat.mChildIndex, Label(hat, "Text")));
        Assert.Equal((1, 1, "4"), (box.mChildIndex, box.mPreviewCount, Label(box, "Text1")));
        Assert.Equal((1, 2, "3"), (cyl.mChildIndex, cyl.mPreviewCount, Label(cyl, "Text2")));
        Assert.Equal(new[] { 1, 1, 0 }, steam.mSteamHoles.Select(h => h.LinkBallCount));
        Assert.Equal("4", Label(steam, "Text"));

        // The two machines a random layout builds join the running wave the level's way.
        var spare = new[] { "Common_Pink", "Heart_Red", "Heart_Green", "Heart_Pink" }
            .SelectMany(k => Enumerable.Range(0, 6).Select(_ => fc.CreateBall(k, 0)!)).ToList();
        fc.SetUpMachine(new List<MachineBaseInfo>
        {
            new AlphaCylinder2Info { BallCount = 12, RowCount = 2, ColCount = 3, RizeMin = 3, RizeMax = 3, Pos = new Vector3(1.7f, 0.9f, 0) },
            new Machine_Gear { BallCount = 12, RoteDir = 2, Pos = new Vector3(-1.7f, 1.2f, 0) },
        }, spare, "k", true);
        host.RunFrames(2);
        Machine(b => b.IsAlphaCylinder2).AlphaCylinder2Rize();
        BloonMachineManager.GameStart();
        var cyl2 = Machine(b => b.IsAlphaCylinder2);
        Assert.Equal("3", Label(cyl2, "Text1"));
        Assert.Equal("12", GearManager.ListSphereBloonContainer![0].m_listCountLabel[0].Text);

        var player = new ScriptedPlayer(host);
        Assert.Equal(11, fc.m_listBloonControler.Where(b => !b.IsMachine()).Select(b => b.KeyName).Distinct().Count());
        for (int step = 0; step < 400 && fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING; step++)
        {
            if (!TapNext(host, player, fc)) player.TurnBoard();
            player.WaitForLandings();
            host.RunFrames(12);
        }
        Assert.True(fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_WINNING, string.Join("; ", fc.m_listBloonControler.Where(b => !b.IsDestroyed())
            .Select(b => $"{b.KeyName} {b.m_emStatus} act={b.m_Trans.SceneObject.ActiveInHierarchy} vis={ScriptedPlayer.VisiblePoint(b) != null} gear={b.bInMachine_Gear} par={b.ParentBloon?.KeyName} pos={b.m_Trans.Position}")));
        Assert.True(host.RunUntil(() => BattleUIPanel.Instance!.WinShown, 600), "the win result did not open");
        Assert.Equal(0, GearManager.GearCount);
    }
}
