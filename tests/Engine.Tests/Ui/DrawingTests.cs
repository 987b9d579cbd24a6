/*
 * Draws an opened TestPanel repeatedly into a CountingDevice and checks the steady state: hardly
 * any allocation, few draw calls and no clip pushes.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

[Collection("engine")]
public class DrawingTests
{
    [Fact]
    public void DrawingThePanelBatchesClipsAndAllocatesNothingOnceBuilt()
    {
        using var host = TestHost.StartEmpty();
        TestPanel.Open();
        host.RunFrames(2);
        var device = new CountingDevice();
        // Warm-up frames, so that what is built on first use is not charged to the measured ones.
        for (int i = 0; i < 3; i++) { UiFrame.BeforeDraw(); UiFrame.Draw(null, device); }
        device.Calls = device.Clips = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) { UiFrame.BeforeDraw(); UiFrame.Draw(null, device); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 1024, $"{allocated} bytes allocated over 20 frames");
        // Whole-number division: 799 calls over the 20 frames give 39 and pass, 800 give 40 and
        // fail.
        Assert.True(device.Calls / 20 < 40, $"{device.Calls / 20} draw calls a frame");
        // Its list's rows across the list's edge are cut to it in the batch: no scissor is needed.
        Assert.Equal(0, device.Clips);
    }
}
