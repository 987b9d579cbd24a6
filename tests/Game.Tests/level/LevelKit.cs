using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.Level;

/// <summary>The real game started headless on a first login, which enters level 1; helpers to play it.</summary>
internal sealed class LevelKit : IDisposable
{
    public TestHost Host { get; }
    public FightController Fight => FightController.Instance;
    public BattleUIPanel Panel => BattleUIPanel.Instance!;

    public LevelKit(double frameSeconds = 1.0 / 60.0, Action<SkyCluster.Engine.Platform.EngineOptions>? configure = null)
    {
        Host = TestHost.Start(() => new SkyCluster.Game.Framework.GameEntry(), configure);
        Host.Backend.FrameSeconds = frameSeconds;
        Assert.True(Host.RunUntil(() => FightController.bCheckExist() && Fight.mCanPlay, 400), "level 1 was not built");
        // These scenarios are about the level itself: the first levels' tutorial counts as done.
        GuidanceManager.UnlockAll();
    }

    public void Dispose() => Host.Dispose();

    public ENUM_GAME_STATUS Status => Fight.m_emStatus;

    /// <summary>Runs until play starts; the seconds it took.</summary>
    public double RunUntilGoing(int maxFrames = 600)
    {
        double t0 = GameTime.Time;
        Assert.True(Host.RunUntil(() => Status == ENUM_GAME_STATUS.EM_GAME_GOING, maxFrames), $"status stayed {Status}");
        return GameTime.Time - t0;
    }

    /// <summary>Rebuilds the level from a model made in the test (the replay path keeps the model).</summary>
    public void Play(LevelModel model)
    {
        Fight.m_LevelModel = model;
        Fight.StartGame(-1, false);
    }

    /// <summary>A one-wave model over given positions: each style string is one wave's spec list.</summary>
    public static LevelModel Model(int time, IReadOnlyList<Vector3>[] positions, params string[] waves)
    {
        var m = new LevelModel
        {
            Level_Id = 1,
            Level_Time = time,
            Bubble_Wave = waves.Length,
            LevelClass = 1,
            Style = waves.ToList(),
            Pos = waves.Select((_, i) => "test_" + i).ToList(),
            BloonPosList = positions.Select(p => p.ToList()).ToList(),
        };
        return m;
    }

    /// <summary>n positions in a loose grid around the board centre, rising with the index.</summary>
    public static List<Vector3> Grid(int n) =>
        Enumerable.Range(0, n).Select(i => new Vector3((i % 4 - 1.5f) * 0.8f, 0.2f + i * 0.12f, (i % 3 - 1) * 0.3f)).ToList();

    public List<BloonController> Board => Fight.m_listBloonControler.Where(b => !b.IsDestroyed()).ToList();

    /// <summary>Clears what is left of the wave as popped triples would; waits for the next wave to run, or the win.</summary>
    public void ClearWave()
    {
        foreach (var b in Board)
        {
            b.Cleaned = true;
            b.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_DESTROYED, false);
        }
        if (Fight.CheckWin()) return;
        Assert.True(Host.RunUntil(() => Status == ENUM_GAME_STATUS.EM_GAME_GOING && Board.Count > 0, 600),
            $"the next wave did not run: status {Status}, {Board.Count} bloons");
    }

    /// <summary>Clears one triple as the slot bar's clearing does: three bloons of a model cleaned and gone, then the win test.</summary>
    public bool ClearTriple(string style)
    {
        var three = Board.Where(b => b.KeyName == style).Take(3).ToList();
        Assert.Equal(3, three.Count);
        foreach (var b in three)
        {
            b.Cleaned = true;
            b.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_DESTROYED, false);
        }
        return Fight.CheckWin();
    }
}
