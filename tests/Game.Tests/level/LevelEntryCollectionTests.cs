using SkyCluster.Engine.Core;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Level;

public class LevelEntryCollectionTests
{
    [Fact]
    public void EnteringALevelFromHomeFreesAssetsWithOneFullCollectionAFrame()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilLoadingGone();
        kit.RunUntilMaskGone();
        kit.Host.Tap(kit.PlayButton);
        var entry = kit.Fight.m_GameEntry!;
        Assert.True(kit.Host.RunUntil(() => entry.Interactable, 60), "the entry dialog did not open");

        // As the shipped game runs its collector: not in the background (each request a collection).
        var mode = System.Runtime.GCSettings.LatencyMode;
        System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.Batch;
        var perFrame = new List<int>();
        int last = GC.CollectionCount(2);
        void Count() { int now = GC.CollectionCount(2); perFrame.Add(now - last); last = now; }
        kit.Host.Engine.FrameEnded += Count;
        try
        {
            kit.Host.Tap(entry.Transform.FindDeep("BtnStart")!.SceneObject);
            kit.RunUntilLevelBuilt();
            kit.Host.RunSeconds(0.5);
        }
        finally
        {
            kit.Host.Engine.FrameEnded -= Count;
            System.Runtime.GCSettings.LatencyMode = mode;
        }

        // The start closes home and starts the level, each asking for the unused assets to go, four
        // times in one frame: each still runs its full collection 0.1 s later, but in a frame of its own.
        Assert.True(perFrame.Sum() >= 4, $"{perFrame.Sum()} full collections");
        Assert.True(perFrame.Max() == 1, $"a frame ran {perFrame.Max()} full collections");
    }
}
