using System.Runtime;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;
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

        // What the game asks for is counted, not the process's collections: the runtime may fold a
        // request into one already running, or add its own, as the load on the machine has it.
        var perFrame = new List<int>();
        int last = GameController.FullCollectionsAsked;
        void Count() { int now = GameController.FullCollectionsAsked; perFrame.Add(now - last); last = now; }
        kit.Host.Engine.FrameEnded += Count;
        try
        {
            kit.Host.Tap(entry.Transform.FindDeep("BtnStart")!.SceneObject);
            kit.RunUntilLevelBuilt();
            kit.Host.RunSeconds(0.5);
        }
        finally { kit.Host.Engine.FrameEnded -= Count; }

        // The start closes home and starts the level, each asking for the unused assets to go, four
        // times in one frame: each still runs its full collection 0.1 s later, but in a frame of its own.
        Assert.True(perFrame.Sum() >= 4, $"{perFrame.Sum()} full collections asked for");
        Assert.True(perFrame.Max() == 1, $"a frame asked for {perFrame.Max()} full collections");
    }

    [Fact]
    public void ReleasedLargeBuffersASweepFindsAreGivenBackByTheNextChangesCollectionNotByOneMore()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilLoadingGone();
        kit.RunUntilMaskGone();
        kit.Host.RunSeconds(1.5);
        // From a large-object heap without room: pixel-sized buffers let go (5 MB of holes before
        // one kept, past what a compaction needs), too few for the runtime to collect by itself
        // first; the unload's collection finds them only by sweeping. The kept one is as large as a
        // hole, so it cannot go into an older gap and leave the holes at the heap's end, where a
        // sweep gives them back to the system instead of keeping them as room.
        // The game's sweeps run in the background, its compactions block: the last full collection of either kind.
        static long LastFull() => Math.Max(GC.GetGCMemoryInfo(GCKind.FullBlocking).Index, GC.GetGCMemoryInfo(GCKind.Background).Index);
        var kept = new List<byte[]>();
        long before = 0;
        var collected = new List<long>();
        void Note()
        {
            long index = LastFull();
            if (index != before && (collected.Count == 0 || collected[^1] != index)) collected.Add(index);
        }
        kit.Host.Engine.FrameEnded += Note;
        try
        {
            // A sweep the game asks for runs in the background. The collector may still make it a blocking
            // compaction of its own when the old generation is fragmented (a long test run leaves it so),
            // and that may give the room back itself: then the holes are made and the change asked again.
            for (int attempt = 0; ; attempt++)
            {
                System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
                for (int i = 0; i < 5; i++) _ = new byte[1024 * 1024];
                kept.Add(new byte[1024 * 1024]);
                before = LastFull();
                long blocked = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
                collected.Clear();
                // A change that asks once (a return home): one collection, and the room stays for now
                // (a second compaction right after the collector's own would double the pause).
                GameController.UnloadUnusedAssets();
                Assert.True(kit.Host.RunUntil(() => collected.Count > 0, TimeSpan.FromSeconds(30)), "no full collection ended");
                kit.Host.RunSeconds(0.5);
                Assert.Single(collected);
                // A blocking collection that only swept is not what the game asked for.
                var blocking = GC.GetGCMemoryInfo(GCKind.FullBlocking);
                bool byCollector = blocking.Index > blocked;
                Assert.False(byCollector && !blocking.Compacted, "the sweep blocked");
                if (byCollector && attempt < 4) continue;
                static string D(GCMemoryInfo i) => $"#{i.Index} heap {i.HeapSizeBytes >> 10} kB compacted {i.Compacted} gen {i.Generation} loh {i.GenerationInfo[3].SizeBeforeBytes >> 10}->{i.GenerationInfo[3].SizeAfterBytes >> 10} frag {i.GenerationInfo[3].FragmentationBeforeBytes >> 10}->{i.GenerationInfo[3].FragmentationAfterBytes >> 10}";
                Assert.True(FullCollection.RoomLeft, $"the large-object heap's room was given back at once; bg {D(GC.GetGCMemoryInfo(GCKind.Background))}; blocking {D(GC.GetGCMemoryInfo(GCKind.FullBlocking))}; any {D(GC.GetGCMemoryInfo(GCKind.Any))}; before {before} blocked {blocked} attempt {attempt}");
                break;
            }
            // The next change (over a second later) gives it back with its own collection.
            kit.Host.RunSeconds(0.6);
            collected.Clear();
            before = LastFull();
            GameController.UnloadUnusedAssets();
            Assert.True(kit.Host.RunUntil(() => collected.Count > 0, TimeSpan.FromSeconds(30)), "no full collection ended");
            kit.Host.RunSeconds(0.5);
        }
        finally { kit.Host.Engine.FrameEnded -= Note; }
        Assert.Single(collected);
        Assert.True(GC.GetGCMemoryInfo(GCKind.FullBlocking).Compacted, "the next change's collection did not compact");
        Assert.False(FullCollection.RoomLeft);
        GC.KeepAlive(kept);
    }
    [Fact]
    public void FromTheLoadingsEndTheCollectorRunsInItsLowLatencyModeAndATestsResetEndsIt()
    {
        using (var kit = HomeKit.AtHome())
        {
            kit.RunUntilLoadingGone();
            kit.Host.RunSeconds(0.2);
            Assert.Equal(System.Runtime.GCLatencyMode.SustainedLowLatency, System.Runtime.GCSettings.LatencyMode);
        }
        EngineReset.ResetAll();
        Assert.Equal(System.Runtime.GCLatencyMode.Interactive, System.Runtime.GCSettings.LatencyMode);
    }

    [Fact]
    public void AStartThatHeldTheCollectorOffAsTheProgramDoesStillEndsInTheLowLatencyMode()
    {
        // As the program starts the game: the collector held off before anything, given back as the
        // loading ends (at the next frame's end). While it is held, the collector keeps its mode and takes no other.
        bool heldToTheEnd = false;
        try
        {
            using var host = TestHost.Start(() =>
            {
                StartCollections.Hold(200L << 20);
                Messenger.AddListener(MessageDefines.LoadingCompleted, () => { heldToTheEnd = GCSettings.LatencyMode == GCLatencyMode.NoGCRegion; });
                Messenger.AddListener(MessageDefines.LoadingCompleted, () => StartCollections.ReleaseAfterNextFrame(GameEngine.Current!));
                return new GameEntry();
            });
            Assert.True(host.RunUntil(() => UIManager.root?.Find("LoadingUIPanel") is not { SceneObject.ActiveInHierarchy: true }, 300), "the loading screen stayed");
            host.RunSeconds(0.2);
            Assert.True(heldToTheEnd, "the start outgrew the hold: it shows nothing here");
            Assert.Equal(GCLatencyMode.SustainedLowLatency, GCSettings.LatencyMode);
        }
        finally { StartCollections.Release(); }
    }
}
