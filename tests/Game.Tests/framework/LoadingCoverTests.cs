using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework;

/// <summary>The loading screen covers all that is built behind it until it closes.</summary>
public class LoadingCoverTests
{
    [Fact]
    public void TheLevelPanelBuiltDuringLoadingStaysUnderTheLoadingScreen()
    {
        using var host = TestHost.Start(() => new GameEntry());
        Transform? Loading() => UIManager.root?.Find("LoadingUIPanel") is { } l && l.SceneObject.ActiveInHierarchy ? l : null;
        Transform? Panel() => UIManager.root?.Find("BattleUIPanel") is { } p && p.SceneObject.ActiveInHierarchy ? p : null;
        Assert.True(host.RunUntil(() => Loading() != null && Panel() != null, 600), "the level panel was not built while loading");
        // Drawn later than the level's panel: a higher sorting order, or the same one and a later sibling.
        var loading = Loading()!;
        var panel = Panel()!;
        int Order(Transform t) => t.SceneObject.GetComponentInParent<Canvas>()!.EffectiveSortingOrder;
        bool inFront = Order(loading) > Order(panel) || (Order(loading) == Order(panel) && loading.GetSiblingIndex() > panel.GetSiblingIndex());
        Assert.True(inFront, $"the level panel (order {Order(panel)}) draws over the loading screen (order {Order(loading)})");
        // The tutorial's own canvases too.
        foreach (var c in host.Engine.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<Canvas>()).Where(c => c.IsRootCanvas && c.Transform != UIManager.root))
            Assert.True(Order(loading) > c.EffectiveSortingOrder, $"{c.SceneObject.Name} draws over the loading screen");
    }

    [Fact]
    public void OnceLoadingIsCompleteTheBarFillsAndTheCoverGoesWithinAFewFrames()
    {
        using var host = TestHost.Start(() => new GameEntry());
        Assert.True(host.RunUntil(() => LoadingUIPanel.IsCovering && LoadingUIPanel.Instance.TargetProgress == 1f, 600), "loading did not complete");
        var bar = LoadingUIPanel.Instance;
        // Loading headless is quick: the bar is still far from full when it completes.
        Assert.True(bar.Fill < 0.9f, $"the bar was at {bar.Fill} already");
        int frames = 0;
        while (LoadingUIPanel.IsCovering && frames < 60) { host.RunFrames(1); frames++; }
        Assert.False(LoadingUIPanel.IsCovering);
        Assert.InRange(frames, 1, 4);
        Assert.Equal("Loading...100%", bar.ProgressText);
    }

    [Fact]
    public void LoadingFramesRunBackToBackAndHomeIsPacedAgain()
    {
        using var host = TestHost.Start(() => new GameEntry());
        Assert.True(host.RunUntil(() => LoadingUIPanel.IsCovering, 60), "the loading screen was not shown");
        Assert.True(GameTime.FramesUnpaced, "loading frames wait for the frame rate");
        Assert.True(host.RunUntil(() => LoadingUIPanel.Instance.TargetProgress == 1f, 600), "loading did not complete");
        Assert.True(host.RunUntil(() => !LoadingUIPanel.IsCovering, 60), "the loading screen stayed");
        // A game left unpaced would spin the processor at home.
        Assert.False(GameTime.FramesUnpaced);
        Assert.Equal(60, GameTime.TargetFrameRate);
    }
}
