using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.Services;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.Panel;

// A run ended inside a level costs a life at the next start; the player is told why, in their language.
public class LeftLevelNoticeTests
{
    private static bool Shows => LeftLevelNotice.Instance is { IsShowing: true };

    [Theory]
    [InlineData(LanguageType.EN, "You closed the game during a level, so it cost you one life.")]
    [InlineData(LanguageType.DE, "Du hast das Spiel während eines Levels beendet, das hat dich ein Leben gekostet.")]
    [InlineData(LanguageType.JP, "レベルの途中でゲームを終了したため、ライフを1つ失いました。")]
    public void TheStartAfterARunEndedInALevelSaysTheLifeWentForIt(LanguageType language, string text)
    {
        using var host = TestHost.Start(() => new SkyCluster.Game.Framework.GameEntry());
        // A new player starts in level 1; the run ends there.
        Assert.True(host.RunUntil(() => GameData.CurScene == GameScene.Game && host.Lines.Contains("LoadRes:Finish!"), 600));
        host.RunSeconds(2);
        Assert.True(I18n.SetLanguage(language));
        Assert.False(Shows, "a word before anything cost");
        host.Restart();
        host.Lines.Clear();
        Assert.True(host.RunUntil(() => host.Lines.Contains("LoadRes:Finish!"), 600));
        Assert.Equal(4, EnergyController.Instance.m_nEnergy);
        Assert.True(host.RunUntil(() => Shows, 120), "the start said nothing of the life it took");
        Assert.Equal(text, LeftLevelNotice.Instance!.txtTip!.Content);
        // It stays over what the start opens (a dialog of its queue) for a few seconds, then goes by itself.
        TipDialog.ShowView("A dialog of the start");
        host.RunSeconds(3);
        Assert.True(Shows && LeftLevelNotice.Instance.Transform.Parent!.GetChild(LeftLevelNotice.Instance.Transform.Parent.ChildCount - 1) == LeftLevelNotice.Instance.Transform, "the word went under what opened after it");
        Assert.True(host.RunUntil(() => !Shows, 600), "the word stayed");

        // Ended again away from any level (home after the notice): the next start says nothing.
        host.Restart();
        host.Lines.Clear();
        Assert.True(host.RunUntil(() => host.Lines.Contains("LoadRes:Finish!"), 600));
        host.RunSeconds(3);
        Assert.Equal(4, EnergyController.Instance.m_nEnergy);
        Assert.False(Shows, "a word with no life taken");
    }

    [Fact]
    public void WithUnlimitedLivesARunEndedInALevelCostsNothingAndNothingIsSaid()
    {
        using var host = TestHost.Start(() => new SkyCluster.Game.Framework.GameEntry());
        Assert.True(host.RunUntil(() => GameData.CurScene == GameScene.Game && host.Lines.Contains("LoadRes:Finish!"), 600));
        EnergyController.Instance.AddEnergyVipTime(3600, false);
        host.RunSeconds(2);
        host.Restart();
        host.Lines.Clear();
        Assert.True(host.RunUntil(() => host.Lines.Contains("LoadRes:Finish!"), 600));
        host.RunSeconds(3);
        Assert.Equal(5, EnergyController.Instance.m_nEnergy);
        Assert.False(Shows, "a word with no life taken");
    }

    // A start's pop-up open meanwhile (the special offer's title stands high): the word moves down below
    // its frame instead of covering its title for seconds, and goes back under the top bar once it closes.
    [Fact]
    public void OverAnOpenPopUpTheWordStandsClearOfItsFrame()
    {
        using var host = TestHost.Start(() => new SkyCluster.Game.Framework.GameEntry());
        Assert.True(host.RunUntil(() => GameData.CurScene == GameScene.Game && host.Lines.Contains("LoadRes:Finish!"), 600));
        host.RunSeconds(2);
        host.Restart();
        Assert.True(host.RunUntil(() => Shows, 600), "the start said nothing of the life it took");
        host.RunSeconds(ShopNotice.FadeInSeconds + 0.1);
        var pill = (SkyCluster.Engine.Ui.RectTransform)LeftLevelNotice.Instance!.Transform.Find("Bg")!;
        var high = Rect(pill);
        long now = WallClock.UnixSeconds;
        ModelManager.mPurchaseGiftConfig = new PurchaseGiftConfig
        {
            activityId = "notice", startTime = (now - 10).ToString(CultureInfo.InvariantCulture), endTime = (now + 3600).ToString(CultureInfo.InvariantCulture),
            openLevel = 0, maxBuyCount = 1, panelType = 1, popCount = 1, titleKey = "PurchaseGift_Title", discountKey = "", price = "4.99", oldPrice = "9.99",
            itemGroup = new List<ItemProp> { new() { itemID = 99991, itemNum = 500 }, new() { itemID = 10001, itemNum = 1 } },
        };
        UserData.InitPurchaseGiftData();
        bool Apart((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) => a.Max.X <= b.Min.X || a.Min.X >= b.Max.X || a.Max.Y <= b.Min.Y || a.Min.Y >= b.Max.Y;
        // A high one (the offer, its title ribbon high up) and a tall one (the sign-in sheet, nearly the screen's height).
        foreach (Func<SkyCluster.Game.Framework.DialogBase> open in new Func<SkyCluster.Game.Framework.DialogBase>[]
        {
            () => { PurchaseGiftTip.ShowView(null, false); return PurchaseGiftTip.Instance!; },
            () => SkyCluster.Game.LiveOps.DailySign.DailySignPanel.ShowView(null, false)!,
        })
        {
            var dialog = open();
            FadesAcross(host, pill, () => dialog.Interactable, $"{dialog.SceneObject.Name} opening");
            host.RunFrames(2);
            Assert.True(Shows);
            var word = Rect(pill);
            var frame = Rect((SkyCluster.Engine.Ui.RectTransform)dialog.FrameTrans!);
            Assert.True(Apart(word, frame), $"the word ({word.Min}-{word.Max}) covers {dialog.SceneObject.Name} ({frame.Min}-{frame.Max})");
            if (dialog.FrameTrans!.FindDeep("Ribbon") is SkyCluster.Engine.Ui.RectTransform r)
                Assert.True(Apart(word, Rect(r)), $"the word covers {dialog.SceneObject.Name}'s title");
            dialog.Hide();
            FadesAcross(host, pill, () => !dialog.IsOpen && !dialog.IsRunning, $"{dialog.SceneObject.Name} closing");
            Assert.Equal(high, Rect(pill));
        }
    }

    // The word moves between its two places as a dialog opens or closes under it: it fades out where it
    // stood and in where it goes, never seen jumping across the screen at full strength.
    private static void FadesAcross(TestHost host, SkyCluster.Engine.Ui.RectTransform pill, Func<bool> settled, string what)
    {
        float Alpha() => SkyCluster.Engine.Ui.CanvasGroup.StateOf(pill.SceneObject).Alpha;
        var before = Rect(pill);
        float last = Alpha();
        bool moved = false;
        for (int frame = 0; frame < 120 && !(settled() && moved && Alpha() >= 0.99f); frame++)
        {
            host.RunFrames(1);
            var now = Rect(pill);
            if (now == before) { last = Alpha(); continue; }
            Assert.False(moved, $"{what}: the word moved twice");
            moved = true;
            Assert.True(last < 0.1f && Alpha() < 0.1f, $"{what}: the word jumped to its other place at full strength (alpha {last:0.00} before, {Alpha():0.00} after)");
            before = now;
        }
        Assert.True(moved, $"{what}: the word did not move");
        Assert.True(Alpha() >= 0.99f, $"{what}: the word did not come back in ({Alpha():0.00})");
    }

    private static (Vector2 Min, Vector2 Max) Rect(SkyCluster.Engine.Ui.RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return (new(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y)), new(MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y)));
    }
}
