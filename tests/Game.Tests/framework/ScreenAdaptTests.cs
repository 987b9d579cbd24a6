/*
 * Checks the layout numbers derived from the screen size: the stepped factor for tall screens, the
 * canvas scale and the safe area insets. Screen is static, so a test sets the size before it reads
 * ScreenAdapter.
 */
using System.Numerics;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework;

public class ScreenAdaptTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty();
    public void Dispose() => m_host.Dispose();

    [Theory]
    [InlineData(1080, 1920, 0.5625f)]
    [InlineData(1080, 2160, 1.125f)]
    [InlineData(1080, 2340, 1.125f)]
    [InlineData(1080, 2400, 1.125f)]
    [InlineData(1080, 2052, 0.5625f)]
    [InlineData(720, 2200, 1.6875f)]
    [InlineData(1920, 1080, 0f)]
    public void TallScreenFactorIsStepped(int w, int h, float factor)
    {
        // The rows match the whole part of height / width times 0.5625: 2052 / 1080 = 1.9 gives
        // one step, 2160 / 1080 = 2 gives two.
        Screen.SetSize(w, h);
        Assert.Equal(factor, ScreenAdapter.RealHeightWidthScaleFactor, 4);
    }

    [Theory]
    [InlineData(1080, 2340, 0f, 1.5f)]
    [InlineData(1536, 2048, 1f, 1.6f)]
    [InlineData(720, 1280, 1f, 1f)]
    public void TheScalerFitsTheWholeDesign(int w, int h, float match, float scale)
    {
        var scaler = new SkyCluster.Engine.Core.SceneObject("c").AddComponent<VantorCanvasScaler>();
        scaler.MatchWidthOrHeight = 0.5f;
        // The smaller ratio wins: 1080 / 720 = 1.5 against 2340 / 1280 = 1.83 gives 1.5 and match
        // 0 (width). The call also overwrites the 0.5 set above, so match is read after it.
        Assert.Equal(scale, scaler.ComputeScaleFactor(new Vector2(w, h)), 3);
        Assert.Equal(match, scaler.MatchWidthOrHeight);
    }

    [Fact]
    public void NoNotchMeansNoInsets()
    {
        Screen.SetSize(1080, 1920);
        Screen.SetSafeArea(0, 0, 1080, 1920);
        Assert.Equal((0f, 0f), (ScreenAdapter.SafeAreaOffsetY, ScreenAdapter.SafeAreaBottom));
        Assert.Equal(0.5625f, ScreenAdapter.DesignRatio);
        Assert.Equal(1280f / 1920f, ScreenAdapter.HeightFactor);
    }
}
