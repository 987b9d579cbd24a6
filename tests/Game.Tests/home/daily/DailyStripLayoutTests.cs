using SkyCluster.Game.LiveOps;

namespace SkyCluster.Game.Tests.HomeDaily;

public sealed class DailyStripLayoutTests
{
    // The month's reward boxes sit by their scores, but never on one another (days 3 and 7 of a
    // long month are close), and never past the strip's ends.
    [Fact]
    public void TheRewardBoxesStandApartAlongTheStrip()
    {
        using var kit = DailyKit.Start();
        var page = DailyKit.OnPage(kit);
        var boxes = page.m_Rewards!.m_Boxes.Where(b => b.SceneObject.ActiveSelf).ToList();
        Assert.True(boxes.Count >= 2);
        var xs = boxes.Select(b => b.Transform.LocalPosition.X).ToList();
        float width = ((Engine.Ui.RectTransform)boxes[0].Transform).Size.X;
        for (int i = 1; i < xs.Count; i++) Assert.True(xs[i] - xs[i - 1] >= width + 8, $"boxes {i - 1} and {i} touch: {xs[i - 1]} and {xs[i]}");
    }

    [Theory]
    [InlineData(new[] { 10f, 20f, 100f }, new[] { 10f, 74f, 138f })]
    [InlineData(new[] { 0f, 300f, 440f, 440f }, new[] { 0f, 300f, 376f, 440f })]
    [InlineData(new[] { 0f, 150f, 300f }, new[] { 0f, 150f, 300f })]
    public void CloseScoresArePushedApartWithinTheStrip(float[] at, float[] expected)
    {
        var got = DailyRewards.Spread(at, 64, 0, 440);
        Assert.Equal(expected, got);
    }
}
