using SkyCluster.Engine.Core;
using SkyCluster.Engine.Resources;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>A start that comes to home before any level: home's effects are there when it asks for them.</summary>
public class HomeEffectsTests
{
    private static readonly string[] HomeEffects = { "Ef_Gold", "Ef_Flower", MainUI_Home.PopEffect };

    [Fact]
    public void AStartRegistersTheEffectsHomeShowsBeforeHomeAsksAndTheyComeWithoutAnError()
    {
        using var kit = new HomeKit();
        kit.RunUntilLevelBuilt();
        // Templates stay registered across runs of one process: stand-ins mark what the next start must replace.
        foreach (var name in HomeEffects) ResourceStore.RegisterTemplate("Effects/" + name, () => new SceneObject("stand-in"));
        kit.Restart(TimeSpan.FromDays(1));
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 240), "home was not shown");
        Assert.Equal(GameScene.Home, GameData.CurScene);
        foreach (var name in HomeEffects)
        {
            var shown = PoolManager.GetOneFromPool<SceneObject>("Effects/" + name, 1, 3);
            Assert.NotNull(shown);
            Assert.Equal(name, shown!.Name);
            Assert.NotNull(shown.GetComponentInChildren<Engine.Effects.ParticleSystem>(true));
        }
        Assert.DoesNotContain(kit.Host.Problems, p => p.Text.Contains("加载预制体失败", StringComparison.Ordinal) || p.Text.Contains("has no object to give", StringComparison.Ordinal));
    }
}
