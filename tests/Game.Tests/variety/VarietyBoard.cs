using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tests.Board;

namespace SkyCluster.Game.Tests.Variety;

/// <summary>A hand-built board (the board tests' scene) with the shipped style tables loaded, adding bloons of real styles.</summary>
internal sealed class VarietyBoard : IDisposable
{
    public BoardScene Scene { get; } = new();
    public FightController Fight => Scene.Fight;
    public Engine.Testing.TestHost Host => Scene.Host;
    private int m_next;

    public VarietyBoard()
    {
        ModelManager.LoadLevelConfigs();
        Fight.m_LevelModel = new LevelModel { Level_Id = 1, Bubble_Wave = 1, LevelClass = 1, Level_Time = 120 };
    }

    public void Dispose() => Scene.Dispose();

    /// <summary>A bloon of a shipped style at a place (by default the next place of a loose grid).</summary>
    public BloonController Add(string style, Vector3? at = null)
    {
        var m = ModelManager.GetBloonModel(style) ?? throw new ArgumentException(style);
        var obj = ResourceStore.Instantiate(m.TemplatePath, Scene.BoardRoot)!;
        var b = obj.GetOrAddComponent<BloonController>();
        int i = m_next++;
        var pos = at ?? new Vector3((i % 5 - 2) * 1.1f, (i / 5) * 1.1f - 1f, 0);
        b.InitBloon(obj.Transform, pos, m, 0, "pos", false);
        Fight.m_listBloonControler.Add(b);
        return b;
    }

    public List<BloonController> AddMany(string style, int n) => Enumerable.Range(0, n).Select(_ => Add(style)).ToList();

    /// <summary>A confirmed tap through the bloon's receiver, then the frames of its flight.</summary>
    public void Tap(BloonController b, int frames = 20)
    {
        var e = new PointerEventData();
        b.m_EventTrigger!.OnPointerDown(e);
        b.m_EventTrigger!.OnPointerUp(e);
        Host.RunFrames(frames);
    }

    public string[] BarKeys() => Scene.BarKeys();
}
