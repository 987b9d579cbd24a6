using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework;

/// <summary>
/// With home next and the driver's cache warm, the drawing states the screens use are asked for once the
/// loading cover has gone, and drawn over the next frames.
/// </summary>
public class LoadingDrawStatesTests
{
    /// <summary>Notes, each frame after its updates and before its drawing, how many states wait.</summary>
    private sealed class PendingProbe : Behaviour
    {
        public static readonly List<(int Frame, int Pending)> Seen = new();
        protected override void LateUpdate() => Seen.Add((GameTime.FrameCount, DrawStateWarmup.Pending));
    }

    [Fact]
    public void TheStatesAreAskedForAFifthOfASecondAfterTheCoverHasGoneAndDrawnThen()
    {
        using var host = TestHost.Start(() => new GameEntry());
        // A returning player's start: a first start, with level 1 next, draws them behind the cover.
        Assert.True(host.RunUntil(() => !LoadingUIPanel.IsCovering, 1200), "the first start's loading cover stayed");
        host.RunFrames(30);
        host.Restart();
        Assert.False(GameController.bFirstLogin);
        PendingProbe.Seen.Clear();
        var probe = new SceneObject("Pending probe");
        probe.AddComponent<PendingProbe>();
        SceneObject.DontDestroyOnLoad(probe);
        var drawnAt = new List<(int Frame, int Pending)>();
        host.Engine.FrameEnded += () => drawnAt.Add((GameTime.FrameCount, DrawStateWarmup.Pending));
        int coverGone = -1;
        Messenger.AddListener(MessageDefines.LoadingCompleted, () => { if (coverGone < 0) coverGone = GameTime.FrameCount; });

        Assert.True(host.RunUntil(() => coverGone > 0, 300), "the loading cover stayed");
        Assert.True(host.RunUntil(() => PendingProbe.Seen.Any(s => s.Frame > coverGone && s.Pending > 0), 120), "no drawing state was asked for after the cover went");
        Assert.True(host.RunUntil(() => DrawStateWarmup.Pending == 0, 120), $"{DrawStateWarmup.Pending} drawing states were never drawn");

        // Behind the cover only the driver's cache probe and its lead-in (two states) may wait, drawn in the frame
        // that asks for it; nothing waits while the cover's last frames and the first collection
        // run; then every state is asked for at once, 0.2 s on (frames of 1/60 s), and drawn from
        // that frame on.
        var behindCover = PendingProbe.Seen.Where(s => s.Frame <= coverGone).ToList();
        Assert.All(behindCover, s => Assert.InRange(s.Pending, 0, 2));
        Assert.All(drawnAt.Where(d => d.Frame <= coverGone), d => Assert.Equal(0, d.Pending));
        Assert.Equal(0, behindCover[^1].Pending);
        var asked = PendingProbe.Seen.First(s => s.Frame > coverGone && s.Pending > 0);
        Assert.InRange(asked.Frame - coverGone, 11, 14);
        Assert.Equal(GameDrawStates.All().Distinct().Count(), asked.Pending);
        Assert.True(drawnAt.Single(d => d.Frame == asked.Frame).Pending < asked.Pending, "none was drawn in the frame that asked for them");
    }
}
