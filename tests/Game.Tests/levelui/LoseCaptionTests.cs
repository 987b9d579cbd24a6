/*
 * Opens the lose dialog for each of the two loss types and checks that the ad offer and the coin
 * offer carry the expected captions, set level with each other.
 */
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Road;

public class LoseCaptionTests
{
    // Both offers of the lose dialog say under their button what they buy, in the same words.
    [Theory]
    [InlineData(1, "+20 s", "+60 s")]
    [InlineData(2, "Clear the bar", "Clear the bar")]
    public void EachOfferNamesWhatItBuysUnderItsButton(int type, string ad, string coin)
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        SkyCluster.Game.Data.GameConfig.AdBack3 = 0;
        var lose = GameLose.ShowView(type)!;
        kit.Host.RunFrames(2);
        // Type 1 has the ad's words in the Text inside the clock picture, type 2 in the Caption
        // under the ad button.
        string adText = type == 1
            ? RoadKit.Text(lose.m_AdClockImg!.Find("Text"))
            : RoadKit.Text(lose.BtnAdContinue!.Find("Caption"));
        Assert.Equal(ad, adText);
        Assert.Equal(coin, RoadKit.Text(lose.BtnGoldContinue!.Find("Caption")));
        Assert.True(RoadKit.Active(lose.BtnGoldContinue!.Find("Caption")));
        var adCaption = type == 1 ? lose.m_AdClockImg! : lose.BtnAdContinue!.Find("Caption")!;
        Assert.InRange(CentreY(adCaption) - CentreY(lose.BtnGoldContinue!.Find("Caption")!), -2f, 2f);
    }

    private static float CentreY(SkyCluster.Engine.Core.Transform t)
    {
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        ((SkyCluster.Engine.Ui.RectTransform)t).GetWorldCorners(c);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre wherever the pivot
        // is: 10 and 30 give 20.
        return (c[0].Y + c[2].Y) / 2f;
    }
}
