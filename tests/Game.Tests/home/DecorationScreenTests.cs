using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.Tests.HomeScreen;

public class DecorationScreenTests
{
    [Fact]
    public void Probe()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        var view = kit.Home.m_DecorateUI!;
        Assert.NotNull(view);
        Assert.Equal(1, view.m_nCurrentDecoraID);
        foreach (var p in kit.Host.Problems) Console.WriteLine(p);
        Assert.True(view.m_mapDecoraPicDict.Count > 3, string.Join(",", view.m_mapDecoraPicDict.Keys));
        var bg = view.m_mapDecoraPicDict[DecorateConfig.BgName][0];
        Assert.NotNull(bg.m_Image!.Sprite);
        Assert.True(bg.m_Trans.SceneObject.ActiveInHierarchy);
    }
}
